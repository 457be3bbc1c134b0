using System.Numerics;

namespace Treadstorm.Platform.Input;

/// <summary>
/// Keys and pointer as the host reported them for the current frame. The host (the window or the
/// headless host) writes it before each frame; behaviours and the UI read it.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _wasDown = new bool[KeyCount];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the primary pointer button (or a touch) is held.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed => PointerDown && !_pointerWasDown;

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerReleased => !PointerDown && _pointerWasDown;

    private bool _pointerWasDown;

    /// <summary>Window size in pixels, for converting pointer positions.</summary>
    public Vector2 ScreenSize { get; internal set; } = new(1280, 720);

    /// <summary>The first connected gamepad this frame, or <see cref="GamepadState.Disconnected"/>.</summary>
    public GamepadState Gamepad { get; private set; }

    /// <summary>True while the key is held.</summary>
    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool WasPressed(Key key) => _down[(int)key] && !_wasDown[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public bool WasReleased(Key key) => !_down[(int)key] && _wasDown[(int)key];

    /// <summary>Host: starts a new frame of input; the previous states become the "was" states.</summary>
    internal void NextFrame()
    {
        Array.Copy(_down, _wasDown, KeyCount);
        _pointerWasDown = PointerDown;
    }

    /// <summary>Host: sets a key's state for this frame.</summary>
    internal void SetKey(Key key, bool down) => _down[(int)key] = down;

    /// <summary>Host: sets the gamepad for this frame.</summary>
    internal void SetGamepad(GamepadState gamepad) => Gamepad = gamepad;

    /// <summary>Host: sets the pointer for this frame.</summary>
    internal void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        PointerDown = down;
    }
}
