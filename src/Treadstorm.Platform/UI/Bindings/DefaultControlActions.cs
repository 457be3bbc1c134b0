using System.Numerics;
using Treadstorm.Platform.Input;

namespace Treadstorm.Platform.UI.Bindings;

/// <summary>
/// The desktop controls of the tank overlay: D/→ forward, A/← backward, W/S or ↑/↓ gun elevation,
/// Space fire, Q rifle or gun, Esc pause; on a gamepad the triggers drive, the left stick aims, A
/// fires, Y switches the weapon and Start pauses.
/// </summary>
public static class DefaultControlActions
{
    /// <summary>Overlay units per second that a held elevation key drags the gun slider.</summary>
    public const float GunDragSpeed = 200f;

    /// <summary>A fresh set of the default actions.</summary>
    public static List<ControlAction> Create() =>
    [
        new("Forward", ControlActionKind.Press, ["Forward"],
            [BindingInput.Of(Key.D), BindingInput.Of(Key.Right), BindingInput.Of(GamepadAxis.RightTrigger)]),
        new("Backward", ControlActionKind.Press, ["Backward"],
            [BindingInput.Of(Key.A), BindingInput.Of(Key.Left), BindingInput.Of(GamepadAxis.LeftTrigger)]),
        new("GunUp", ControlActionKind.Drag, ["gunSlider"],
            [BindingInput.Of(Key.W), BindingInput.Of(Key.Up), BindingInput.Of(GamepadAxis.LeftStickUp)], new Vector2(0f, GunDragSpeed)),
        new("GunDown", ControlActionKind.Drag, ["gunSlider"],
            [BindingInput.Of(Key.S), BindingInput.Of(Key.Down), BindingInput.Of(GamepadAxis.LeftStickDown)], new Vector2(0f, -GunDragSpeed)),
        new("Fire", ControlActionKind.Press, ["TouchScreen"],
            [BindingInput.Of(Key.Space), BindingInput.Of(GamepadButtons.A)]),
        new("SwitchWeapon", ControlActionKind.Press, ["SwitchToRiffle", "SwitchToGun"],
            [BindingInput.Of(Key.Q), BindingInput.Of(GamepadButtons.Y)]),
        new("Pause", ControlActionKind.Press, ["Canvas/Panel/window/Play", "Canvas/Pause"],
            [BindingInput.Of(Key.Escape), BindingInput.Of(GamepadButtons.Start)]),
    ];
}
