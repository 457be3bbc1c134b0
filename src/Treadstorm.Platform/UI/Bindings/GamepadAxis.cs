namespace Treadstorm.Platform.UI.Bindings;

/// <summary>One direction of a gamepad's analog input, read as 0 to 1.</summary>
public enum GamepadAxis
{
    /// <summary>The left trigger.</summary>
    LeftTrigger,
    /// <summary>The right trigger.</summary>
    RightTrigger,
    /// <summary>The left stick pushed up.</summary>
    LeftStickUp,
    /// <summary>The left stick pushed down.</summary>
    LeftStickDown,
    /// <summary>The left stick pushed left.</summary>
    LeftStickLeft,
    /// <summary>The left stick pushed right.</summary>
    LeftStickRight,
    /// <summary>The right stick pushed up.</summary>
    RightStickUp,
    /// <summary>The right stick pushed down.</summary>
    RightStickDown,
    /// <summary>The right stick pushed left.</summary>
    RightStickLeft,
    /// <summary>The right stick pushed right.</summary>
    RightStickRight,
}
