/*
 * Polls the devices through MonoGame's static state calls and copies the result into the engine's
 * input object, keeping nothing between frames but a fixed key table. The table pairs device keys
 * with engine keys by enum name and is built once, when the type is initialised. Each read then
 * goes through keyboard, pointer and gamepad in turn, and the window's focus affects only the keys
 * and the mouse button.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Reads MonoGame's keyboard, mouse, touch panel and first gamepad into the engine's
/// <see cref="InputState"/> once per frame. The pointer is the left mouse button, or the first touch
/// while a finger is down. What keys and buttons mean is the UI's key bindings' business.
/// </summary>
internal sealed class DeviceInput
{
    private static readonly (XnaKeys Device, Key Engine)[] KeyTable = BuildKeyTable();

    /// <summary>Writes this frame's device state into <paramref name="input"/> (after its <c>NextFrame</c>).</summary>
    public void Read(InputState input, bool windowFocused)
    {
        // A default keyboard state has no key down, so losing focus writes every mapped key as up
        // instead of leaving it held.
        var keyboard = windowFocused ? Keyboard.GetState() : default;
        foreach (var (device, engine) in KeyTable) input.SetKey(engine, keyboard.IsKeyDown(device));

        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var t = touches[0];
            // A touch in the Released state still supplies its position but counts as not pressed,
            // so the pointer is let go where the finger lifted.
            input.SetPointer(new System.Numerics.Vector2(t.Position.X, t.Position.Y),
                t.State is TouchLocationState.Pressed or TouchLocationState.Moved);
        }
        else
        {
            var mouse = Mouse.GetState();
            // Without focus the position still follows the mouse; only the press is suppressed.
            input.SetPointer(new System.Numerics.Vector2(mouse.X, mouse.Y), windowFocused && mouse.LeftButton == ButtonState.Pressed);
        }

        input.SetGamepad(ReadGamepad());
    }

    private static GamepadState ReadGamepad()
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        if (!pad.IsConnected) return GamepadState.Disconnected;
        var b = GamepadButtons.None;
        if (pad.Buttons.A == ButtonState.Pressed) b |= GamepadButtons.A;
        if (pad.Buttons.B == ButtonState.Pressed) b |= GamepadButtons.B;
        if (pad.Buttons.X == ButtonState.Pressed) b |= GamepadButtons.X;
        if (pad.Buttons.Y == ButtonState.Pressed) b |= GamepadButtons.Y;
        if (pad.Buttons.Start == ButtonState.Pressed) b |= GamepadButtons.Start;
        if (pad.Buttons.Back == ButtonState.Pressed) b |= GamepadButtons.Back;
        if (pad.Buttons.LeftShoulder == ButtonState.Pressed) b |= GamepadButtons.LeftShoulder;
        if (pad.Buttons.RightShoulder == ButtonState.Pressed) b |= GamepadButtons.RightShoulder;
        if (pad.DPad.Up == ButtonState.Pressed) b |= GamepadButtons.DPadUp;
        if (pad.DPad.Down == ButtonState.Pressed) b |= GamepadButtons.DPadDown;
        if (pad.DPad.Left == ButtonState.Pressed) b |= GamepadButtons.DPadLeft;
        if (pad.DPad.Right == ButtonState.Pressed) b |= GamepadButtons.DPadRight;
        var s = pad.ThumbSticks;
        return new GamepadState(true, new System.Numerics.Vector2(s.Left.X, s.Left.Y), new System.Numerics.Vector2(s.Right.X, s.Right.Y),
            pad.Triggers.Left, pad.Triggers.Right, b);
    }

    private static (XnaKeys, Key)[] BuildKeyTable()
    {
        var table = new List<(XnaKeys, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // Keys pair up by identical, case-sensitive names; Backspace is the exception, as XNA
            // calls it Back. An engine key whose name has no XNA match is left out, so Read never
            // sets it.
            var name = key == Key.Backspace ? nameof(XnaKeys.Back) : key.ToString();
            if (Enum.TryParse<XnaKeys>(name, out var device)) table.Add((device, key));
        }
        return table.ToArray();
    }
}
