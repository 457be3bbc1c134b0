using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// The MonoGame window: runs the engine once per frame, draws its scene into an offscreen target that
/// is then shown, handles F11 (fullscreen) and, in a <c>--frames</c> run, saves the last frame and exits.
/// </summary>
internal sealed class GameWindowHost : Game
{
    private const float FixedFrameTime = 1f / 60f;
    private const float MaxFrameTime = 0.1f;

    private readonly LaunchOptions _options;
    private readonly ILog _log;
    private readonly GraphicsDeviceManager _graphics;
    private SpriteBatch? _present;
    private RenderTarget2D? _frame;
    private int _framesDrawn;

    /// <summary>Creates the window for <paramref name="engine"/> as the options say.</summary>
    public GameWindowHost(Engine engine, LaunchOptions options, ILog log)
    {
        Engine = engine;
        _options = options;
        _log = log;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            IsFullScreen = options.Fullscreen,
            GraphicsProfile = GraphicsProfile.HiDef,
            // A capped run must not wait on a display's refresh.
            SynchronizeWithVerticalRetrace = options.Frames is null,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Treadstorm";
    }

    /// <summary>The engine this window runs.</summary>
    public Engine Engine { get; }

    /// <summary>The exit code once the window has closed.</summary>
    public int ExitCode { get; private set; }

    /// <inheritdoc />
    protected override void LoadContent()
    {
        _present = new SpriteBatch(GraphicsDevice);
    }

    /// <inheritdoc />
    protected override void Update(GameTime gameTime)
    {
        var input = Engine.Input;
        input.NextFrame();
        input.ScreenSize = new System.Numerics.Vector2(GraphicsDevice.PresentationParameters.BackBufferWidth,
            GraphicsDevice.PresentationParameters.BackBufferHeight);
        var paused = _options.PauseOnFocusLoss && !IsActive && _options.Frames is null;
        var dt = _options.Frames is not null ? FixedFrameTime : MathF.Min((float)gameTime.ElapsedGameTime.TotalSeconds, MaxFrameTime);
        Engine.Update(paused ? 0f : dt);
        base.Update(gameTime);
    }

    /// <inheritdoc />
    protected override void Draw(GameTime gameTime)
    {
        var frame = FrameTarget();
        GraphicsDevice.SetRenderTarget(frame);
        GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(0.45f, 0.65f, 0.85f));
        GraphicsDevice.SetRenderTarget(null);
        _present!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
        _present.Draw(frame, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        _present.End();
        Engine.EndFrame();
        base.Draw(gameTime);

        _framesDrawn++;
        if (_options.Frames is { } n && _framesDrawn >= n) FinishCappedRun(frame);
    }

    private RenderTarget2D FrameTarget()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (_frame is null || _frame.Width != pp.BackBufferWidth || _frame.Height != pp.BackBufferHeight)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false,
                SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        return _frame;
    }

    private void FinishCappedRun(RenderTarget2D frame)
    {
        if (_options.ScreenshotPath is { } path)
        {
            try
            {
                FrameCapture.SavePng(frame, path);
                _log.Info($"screenshot saved: {Path.GetFullPath(path)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"could not save the screenshot to {path}: {e.Message}");
                ExitCode = 1;
            }
        }
        Exit();
    }

    /// <inheritdoc />
    protected override void UnloadContent()
    {
        _frame?.Dispose();
        _present?.Dispose();
        base.UnloadContent();
    }
}
