using System.Numerics;

namespace Treadstorm.Platform.Input;

/// <summary>Buttons of a standard gamepad.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1, B = 2, X = 4, Y = 8,
    Start = 16, Back = 32,
    LeftShoulder = 64, RightShoulder = 128,
    DPadUp = 256, DPadDown = 512, DPadLeft = 1024, DPadRight = 2048,
}

/// <summary>One frame of the first connected gamepad: sticks −1 to 1 (y up), triggers 0 to 1, buttons.</summary>
public readonly record struct GamepadState(
    bool IsConnected,
    Vector2 LeftStick,
    Vector2 RightStick,
    float LeftTrigger,
    float RightTrigger,
    GamepadButtons Buttons)
{
    /// <summary>No gamepad.</summary>
    public static readonly GamepadState Disconnected = default;

    /// <summary>True while every button in <paramref name="buttons"/> is held.</summary>
    public bool IsDown(GamepadButtons buttons) => buttons != GamepadButtons.None && (Buttons & buttons) == buttons;
}
