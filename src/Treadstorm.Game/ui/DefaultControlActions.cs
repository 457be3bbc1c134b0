using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.UI.Bindings;

namespace Treadstorm.Game.UI;

/// <summary>
/// The desktop controls of the tank overlay, bound to its on-screen controls: D/→ forward, A/←
/// backward, W/S or ↑/↓ gun elevation, Space fire, Q rifle or gun, Esc pause, Enter next level on the
/// win screen or replay on the loss screen; on a gamepad the triggers drive, the left stick aims, A
/// fires, Y switches the weapon and Start pauses.
/// </summary>
public static class DefaultControlActions
{
    /// <summary>Overlay units per second that a held elevation key drags the gun slider.</summary>
    public const float GunDragSpeed = 200f;

    /// <summary>A fresh set of the default actions.</summary>
    public static List<ControlAction> Create() =>
    [
        new("Forward", ControlActionKind.Press, [Names.Objects.Forward],
            [BindingInput.Of(Key.D), BindingInput.Of(Key.Right), BindingInput.Of(GamepadAxis.RightTrigger)]),
        new("Backward", ControlActionKind.Press, [Names.Objects.Backward],
            [BindingInput.Of(Key.A), BindingInput.Of(Key.Left), BindingInput.Of(GamepadAxis.LeftTrigger)]),
        new("GunUp", ControlActionKind.Drag, [Names.Objects.GunSlider],
            [BindingInput.Of(Key.W), BindingInput.Of(Key.Up), BindingInput.Of(GamepadAxis.LeftStickUp)], new Vector2(0f, GunDragSpeed)),
        new("GunDown", ControlActionKind.Drag, [Names.Objects.GunSlider],
            [BindingInput.Of(Key.S), BindingInput.Of(Key.Down), BindingInput.Of(GamepadAxis.LeftStickDown)], new Vector2(0f, -GunDragSpeed)),
        new("Fire", ControlActionKind.Press, [Names.Objects.TouchScreen],
            [BindingInput.Of(Key.Space), BindingInput.Of(GamepadButtons.A)]),
        new("SwitchWeapon", ControlActionKind.Press, [Names.Objects.SwitchToRiffle, Names.Objects.SwitchToGun],
            [BindingInput.Of(Key.Q), BindingInput.Of(GamepadButtons.Y)]),
        new("Pause", ControlActionKind.Press,
            [$"{Names.Objects.Canvas}/{Names.Objects.Panel}/{Names.Objects.Window}/{Names.Objects.Play}", $"{Names.Objects.Canvas}/{Names.Objects.Pause}"],
            [BindingInput.Of(Key.Escape), BindingInput.Of(GamepadButtons.Start)]),
        new("Continue", ControlActionKind.Press,
            [$"{Names.Objects.EndGameWin}/{Names.Objects.Panel}/{Names.Objects.NextLevel}", $"{Names.Objects.EndGame}/{Names.Objects.Panel}/{Names.Objects.Replay}"],
            [BindingInput.Of(Key.Enter)]),
    ];
}
