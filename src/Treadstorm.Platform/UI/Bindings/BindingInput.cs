using System.Diagnostics.CodeAnalysis;
using Treadstorm.Platform.Input;

namespace Treadstorm.Platform.UI.Bindings;

/// <summary>
/// One input that can be bound to a control: a key, a gamepad button or one direction of a gamepad
/// axis. Written as the key's name ("D", "Right", "Space"), "Pad." and a button ("Pad.A", "Pad.Start")
/// or "Pad." and an axis direction ("Pad.RightTrigger", "Pad.LeftStickUp").
/// </summary>
public readonly record struct BindingInput
{
    private const string PadPrefix = "Pad.";

    private BindingInput(Key key, GamepadButtons button, GamepadAxis? axis)
    {
        Key = key;
        Button = button;
        Axis = axis;
    }

    /// <summary>The key, or <see cref="Input.Key.None"/>.</summary>
    public Key Key { get; }

    /// <summary>The gamepad button, or none.</summary>
    public GamepadButtons Button { get; }

    /// <summary>The gamepad axis direction, or null.</summary>
    public GamepadAxis? Axis { get; }

    /// <summary>A key.</summary>
    public static BindingInput Of(Key key) => new(key, GamepadButtons.None, null);

    /// <summary>A gamepad button.</summary>
    public static BindingInput Of(GamepadButtons button) => new(Key.None, button, null);

    /// <summary>A direction of a gamepad axis.</summary>
    public static BindingInput Of(GamepadAxis axis) => new(Key.None, GamepadButtons.None, axis);

    /// <summary>How far the input is pushed this frame: 0 or 1 for keys and buttons, 0 to 1 for axes.</summary>
    public float Value(InputState input)
    {
        if (Key != Key.None) return input.IsDown(Key) ? 1f : 0f;
        var pad = input.Gamepad;
        if (!pad.IsConnected) return 0f;
        if (Button != GamepadButtons.None) return pad.IsDown(Button) ? 1f : 0f;
        var v = Axis switch
        {
            GamepadAxis.LeftTrigger => pad.LeftTrigger,
            GamepadAxis.RightTrigger => pad.RightTrigger,
            GamepadAxis.LeftStickUp => pad.LeftStick.Y,
            GamepadAxis.LeftStickDown => -pad.LeftStick.Y,
            GamepadAxis.LeftStickLeft => -pad.LeftStick.X,
            GamepadAxis.LeftStickRight => pad.LeftStick.X,
            GamepadAxis.RightStickUp => pad.RightStick.Y,
            GamepadAxis.RightStickDown => -pad.RightStick.Y,
            GamepadAxis.RightStickLeft => -pad.RightStick.X,
            GamepadAxis.RightStickRight => pad.RightStick.X,
            _ => 0f,
        };
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    }

    /// <summary>Reads an input from its written name (case-sensitive).</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out BindingInput? input)
    {
        input = null;
        var s = text.Trim();
        if (s.Length == 0) return false;
        if (s.StartsWith(PadPrefix, StringComparison.Ordinal))
        {
            var name = s[PadPrefix.Length..];
            if (name.Length == 0 || !char.IsAsciiLetter(name[0])) return false;
            if (Enum.TryParse<GamepadAxis>(name, ignoreCase: false, out var axis) && Enum.IsDefined(axis)) input = Of(axis);
            else if (Enum.TryParse<GamepadButtons>(name, ignoreCase: false, out var button) && button != GamepadButtons.None
                     && Enum.IsDefined(button)) input = Of(button);
        }
        else if (char.IsAsciiLetter(s[0]) && Enum.TryParse<Key>(s, ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key)) input = Of(key);
        return input is not null;
    }

    /// <inheritdoc />
    public override string ToString() =>
        Key != Key.None ? Key.ToString() : Axis is { } a ? PadPrefix + a : PadPrefix + Button;
}
