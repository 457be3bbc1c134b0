using System.Numerics;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Scripting;

/// <summary>Notes each frame's input as the engine's behaviours see it.</summary>
internal sealed class InputJournal : Behaviour
{
    public readonly List<(int Frame, bool D, bool Space, bool PointerDown, Vector2 Pointer)> Frames = new();

    /// <summary>The first frame (1-based, as the engine counts) in which <paramref name="key"/> went down, or 0.</summary>
    public int FirstPressOf(Key key) => _pressed.TryGetValue(key, out var frame) ? frame : 0;

    private readonly Dictionary<Key, int> _pressed = new();

    protected override void OnFrame()
    {
        var input = Engine!.Input;
        var frame = Engine.Time.FrameCount;
        foreach (var key in new[] { Key.D, Key.Space, Key.Up })
            if (input.WasPressed(key)) _pressed.TryAdd(key, frame);
        Frames.Add((frame, input.IsDown(Key.D), input.IsDown(Key.Space), input.PointerDown, input.PointerPosition));
    }
}
