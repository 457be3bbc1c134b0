using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Hosting;

namespace Treadstorm.Desktop.Rendering;

/// <summary>
/// A graphics device for drawing into render targets only (picture tests, benchmarks): a small
/// MonoGame window that is initialised but never run, on SDL's offscreen driver when there is no
/// display. GL contexts belong to their thread: use the device on the thread that created it.
/// </summary>
internal sealed class OffscreenDevice : IDisposable
{
    private readonly HiddenGame _game;

    private OffscreenDevice(HiddenGame game) => _game = game;

    /// <summary>The device.</summary>
    public GraphicsDevice Device => _game.GraphicsDevice;

    /// <summary>Makes the device; throws when no OpenGL context can be made.</summary>
    public static OffscreenDevice Create()
    {
        DisplayEnvironment.Apply(headless: false);
        var game = new HiddenGame();
        game.RunOneFrame();
        return new OffscreenDevice(game);
    }

    /// <inheritdoc />
    public void Dispose() => _game.Dispose();

    private sealed class HiddenGame : Microsoft.Xna.Framework.Game
    {
        public HiddenGame()
        {
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 64,
                PreferredBackBufferHeight = 64,
                GraphicsProfile = GraphicsProfile.HiDef,
                SynchronizeWithVerticalRetrace = false,
            };
        }
    }
}
