using System.Numerics;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Hosting;

/// <summary>
/// Runs an engine with no window: frames at a fixed frame time, scripted keys and pointer, and a log
/// that can be read back. Behaviour tests, benchmarks and soak runs use it.
/// </summary>
public sealed class HeadlessHost
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private Vector2 _pointer;
    private bool _pointerDown;
    private GamepadState _gamepad;

    /// <summary>A host with an in-memory log; callback exceptions propagate unless the options say otherwise.</summary>
    public HeadlessHost(EngineOptions? options = null)
    {
        Log = options?.Log as MemoryLog ?? new MemoryLog();
        Engine = new Engine(new EngineOptions
        {
            Project = options?.Project ?? SceneGraph.ProjectTable.Default,
            Log = options?.Log ?? Log,
            Seed = options?.Seed ?? 1,
            Settings = options?.Settings,
            Content = options?.Content,
            App = options?.App,
            RethrowCallbackExceptions = options?.RethrowCallbackExceptions ?? true,
        });
    }

    /// <summary>The engine being run.</summary>
    public Engine Engine { get; }

    /// <summary>The log lines written so far (when the host made the log).</summary>
    public MemoryLog Log { get; }

    /// <summary>Seconds per frame; 1/60 unless set.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Called where a windowed host would draw, once per frame.</summary>
    public event Action<Engine>? Drawing;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        var input = Engine.Input;
        input.NextFrame();
        foreach (var k in AllKeys) input.SetKey(k, _held.Contains(k));
        input.SetPointer(_pointer, _pointerDown);
        input.SetGamepad(_gamepad);
        Engine.Update(FrameTime);
        Drawing?.Invoke(Engine);
        Engine.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Holds a key from the next frame on.</summary>
    public void Press(Key key) => _held.Add(key);

    /// <summary>Releases a key from the next frame on.</summary>
    public void Release(Key key) => _held.Remove(key);

    /// <summary>Presses a key for one frame, then releases it for one frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Step();
        Release(key);
        Step();
    }

    /// <summary>Moves the pointer (window pixels) from the next frame on.</summary>
    public void MovePointer(Vector2 position) => _pointer = position;

    /// <summary>Puts the pointer down at a position from the next frame on.</summary>
    public void PointerDown(Vector2 position) { _pointer = position; _pointerDown = true; }

    /// <summary>Lifts the pointer from the next frame on.</summary>
    public void PointerUp() => _pointerDown = false;

    /// <summary>Sets the gamepad from the next frame on.</summary>
    public void SetGamepad(GamepadState gamepad) => _gamepad = gamepad;
}
