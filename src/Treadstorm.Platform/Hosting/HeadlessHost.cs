using System.Numerics;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Hosting;

/// <summary>
/// Runs an engine with no window: frames at a fixed frame time, keys and pointer set by the caller or
/// played from an <see cref="InputScript"/> as the window plays it, and a log that can be read back.
/// Behaviour tests, benchmarks and soak runs use it.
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
    public void Step() => Step(null);

    /// <summary>
    /// Plays <paramref name="script"/> from the next frame on, one frame per <see cref="FrameTime"/>,
    /// until it reaches <c>quit</c> (that frame does not run), has nothing more to play, or
    /// <paramref name="maxFrames"/> frames have run. Its keys and pointer replace the ones set on the
    /// host while it plays; the pointer's overlay units become pixels of the engine's screen size.
    /// Returns the number of frames run.
    /// </summary>
    public int RunScript(InputScript script, int maxFrames = int.MaxValue)
    {
        var player = new ScriptPlayer(script, FrameTime);
        var frames = 0;
        while (frames < maxFrames && !player.IsFinished && player.NextFrame())
        {
            Step(player);
            frames++;
        }
        return frames;
    }

    private void Step(ScriptPlayer? player)
    {
        var input = Engine.Input;
        input.NextFrame();
        if (player is not null)
        {
            player.WriteTo(input);
        }
        else
        {
            foreach (var k in AllKeys) input.SetKey(k, _held.Contains(k));
            input.SetPointer(_pointer, _pointerDown);
        }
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
