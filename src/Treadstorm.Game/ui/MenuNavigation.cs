using System.Numerics;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.UI;

/// <summary>
/// Keyboard and gamepad for the menus while this behaviour's object is active: the arrow keys, the
/// D-pad or the left stick move the focus to the nearest control in that direction; Enter, Space or
/// gamepad A press the focused button; on a focused slider left and right change its value. Only
/// controls the pointer could reach take the focus (a control under an open panel does not). The
/// focused control shows its hover tint.
/// </summary>
public class MenuNavigation : Behaviour
{
    private const float StickOn = 0.5f;
    private const float SliderStep = 0.1f;
    private const float SideWeight = 2f;

    [NotCloned] private readonly List<Selectable> _controls = new();
    [NotCloned] private Selectable? _focus;
    [NotCloned] private GamepadButtons _padHeld;
    [NotCloned] private Vector2 _stickHeld;

    /// <summary>The control that has the focus, or null.</summary>
    public Selectable? Focus => _focus;

    /// <inheritdoc />
    protected override void OnDisable() => SetFocus(null);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = LiveEngine.Input;
        var pad = input.Gamepad;
        var padPressed = pad.IsConnected ? pad.Buttons & ~_padHeld : GamepadButtons.None;
        _padHeld = pad.IsConnected ? pad.Buttons : GamepadButtons.None;
        var stick = pad.IsConnected ? pad.LeftStick : Vector2.Zero;
        var stickStep = StickEdge(stick);
        _stickHeld = stick;

        if (_focus is not null && !IsReachable(_focus)) SetFocus(null);
        var step = Vector2.Zero;
        if (input.WasPressed(Key.Up) || (padPressed & GamepadButtons.DPadUp) != 0) step = Vector2.UnitY;
        else if (input.WasPressed(Key.Down) || (padPressed & GamepadButtons.DPadDown) != 0) step = -Vector2.UnitY;
        else if (input.WasPressed(Key.Left) || (padPressed & GamepadButtons.DPadLeft) != 0) step = -Vector2.UnitX;
        else if (input.WasPressed(Key.Right) || (padPressed & GamepadButtons.DPadRight) != 0) step = Vector2.UnitX;
        else step = stickStep;

        if (step != Vector2.Zero)
        {
            if (_focus is Slider slider && step.Y == 0f) slider.Value += step.X * SliderStep * (slider.MaxValue - slider.MinValue);
            else SetFocus(_focus is null ? First() : Nearest(_focus, step) ?? _focus);
        }
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || (padPressed & GamepadButtons.A) != 0)
            (_focus as Button)?.Click();
    }

    private Vector2 StickEdge(Vector2 stick)
    {
        if (stick.Y >= StickOn && _stickHeld.Y < StickOn) return Vector2.UnitY;
        if (stick.Y <= -StickOn && _stickHeld.Y > -StickOn) return -Vector2.UnitY;
        if (stick.X <= -StickOn && _stickHeld.X > -StickOn) return -Vector2.UnitX;
        if (stick.X >= StickOn && _stickHeld.X < StickOn) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private void SetFocus(Selectable? control)
    {
        if (ReferenceEquals(control, _focus)) return;
        var data = new PointerEventData();
        if (_focus is { IsDestroyed: false } old) old.OnPointerExit(data);
        _focus = control;
        _focus?.OnPointerEnter(data);
    }

    /// <summary>The reachable control highest on the screen, leftmost among equals.</summary>
    private Selectable? First()
    {
        Collect();
        Selectable? best = null;
        var bestPoint = Vector2.Zero;
        foreach (var c in _controls)
        {
            var p = UiSystem.CenterOf(c.SceneObject);
            if (best is null || p.Y > bestPoint.Y + 1f || (MathF.Abs(p.Y - bestPoint.Y) <= 1f && p.X < bestPoint.X)) (best, bestPoint) = (c, p);
        }
        return best;
    }

    /// <summary>The reachable control nearest to <paramref name="from"/> in <paramref name="direction"/>, sideways distance counting double.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Collect();
        var origin = UiSystem.CenterOf(from.SceneObject);
        var side = new Vector2(-direction.Y, direction.X);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _controls)
        {
            if (ReferenceEquals(c, from)) continue;
            var offset = UiSystem.CenterOf(c.SceneObject) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var score = along + SideWeight * MathF.Abs(Vector2.Dot(offset, side));
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    private void Collect()
    {
        _controls.Clear();
        Scene!.FindComponents(_controls);
        for (var i = _controls.Count - 1; i >= 0; i--)
            if (!IsReachable(_controls[i])) _controls.RemoveAt(i);
    }

    /// <summary>True when the control is live, interactable, and the pointer at its centre would reach it.</summary>
    private bool IsReachable(Selectable control)
    {
        if (control.IsDestroyed || !control.IsActiveAndEnabled || !control.Interactable) return false;
        var hit = UiSystem.For(LiveEngine).Raycast(UiSystem.CenterOf(control.SceneObject), out _);
        for (var o = hit; o is not null; o = o.Parent)
            if (ReferenceEquals(o, control.SceneObject)) return true;
        return false;
    }
}
