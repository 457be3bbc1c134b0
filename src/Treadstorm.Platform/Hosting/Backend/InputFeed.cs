using System.Numerics;
using Treadstorm.Platform.Input;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>
/// How a host writes the devices into an engine's <see cref="InputState"/> before each frame; behaviours
/// and the user interface only read it.
/// </summary>
public static class InputFeed
{
    extension(InputState input)
    {
        /// <summary>Starts a new frame of input; the previous states become the "was" states.</summary>
        public void NextFrame() => input.NextFrame();

        /// <summary>Sets the window size in pixels.</summary>
        public void SetScreenSize(Vector2 size) => input.ScreenSize = size;

        /// <summary>Sets a key's state for this frame.</summary>
        public void SetKey(Key key, bool down) => input.SetKey(key, down);

        /// <summary>Sets the gamepad for this frame.</summary>
        public void SetGamepad(GamepadState gamepad) => input.SetGamepad(gamepad);

        /// <summary>Sets the pointer (window pixels, origin top left) for this frame.</summary>
        public void SetPointer(Vector2 position, bool down) => input.SetPointer(position, down);
    }
}
