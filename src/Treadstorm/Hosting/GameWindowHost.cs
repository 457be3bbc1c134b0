using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// The MonoGame window: reads the devices, runs the engine once per frame and draws its scene, handles
/// F11 (fullscreen) and F5 (reload the scene), holds the frame rate to its cap and, in a
/// <c>--frames</c> run, exits after the last frame. Frames are drawn straight to the screen, or into an
/// offscreen target that is then shown when a screenshot is asked for; the screenshot is saved when
/// the run ends. A <c>--frames</c> run counts its frames from the first one that shows the starting
/// scene (a scene from a file goes live at the end of the first frame); a played or recorded script
/// likewise starts with the first frame of the starting scene, as it does in the headless host. Each
/// engine frame is ended after it is drawn, or, when the window skipped the drawing (it updates once
/// before it shows), before the next one begins.
/// </summary>
internal sealed class GameWindowHost : Microsoft.Xna.Framework.Game
{
    private const float FixedFrameTime = ScriptedRun.FrameTime;
    private const float MaxFrameTime = 0.1f;

    /// <summary>Frames a <c>--frames</c> run waits for its starting scene before it counts them anyway.</summary>
    private const int MaxFramesBeforeScene = 60;

    private readonly LaunchOptions _options;
    private readonly ScriptedRun _scripted;
    private readonly ILog _log;
    private readonly FontLibrary _fonts;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DeviceInput _devices = new();
    private readonly Action<InputState> _readDevices;
    private readonly FrameTimer? _timer;
    private readonly Platform.SceneGraph.Scene _startupScene;
    private FrameLimiter? _limiter;
    private SpriteBatch? _present;
    private RenderTarget2D? _frame;
    private int _framesDrawn;
    private int _framesBeforeScene;
    private int _updatesBeforeScene;
    private bool _frameOpen;

    /// <summary>Creates the window for <paramref name="engine"/> as the options say, playing or recording input as <paramref name="scripted"/> says.</summary>
    public GameWindowHost(Engine engine, LaunchOptions options, ScriptedRun scripted, ILog log, FontLibrary fonts)
    {
        Engine = engine;
        _startupScene = engine.Scene;
        _options = options;
        _scripted = scripted;
        _readDevices = input => _devices.Read(input, IsActive);
        _log = log;
        _fonts = fonts;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            IsFullScreen = options.Fullscreen,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            // A capped run must not wait on a display's refresh.
            SynchronizeWithVerticalRetrace = options.Frames is null,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Treadstorm";
        Window.ClientSizeChanged += OnResized;
        if (options.Frames is { } frames) _timer = new FrameTimer(frames);
        engine.App.ReportWindowMode(options.Fullscreen);
    }

    /// <summary>The engine this window runs.</summary>
    public Engine Engine { get; }

    /// <summary>Draws each frame; created with the graphics device. Overlay drawers are added to its <see cref="FrameRenderer.Overlays"/>.</summary>
    public FrameRenderer? Renderer { get; private set; }

    /// <summary>Called once the renderer exists (to add overlay drawers).</summary>
    public event Action<FrameRenderer>? RendererReady;

    /// <summary>Rebuilds the running scene (F5); null when the scene cannot be reloaded.</summary>
    public Action? ReloadScene { get; set; }

    /// <summary>The exit code once the window has closed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Frames drawn so far, counted from the first that shows the starting scene.</summary>
    public int FramesDrawn => _framesDrawn;

    /// <inheritdoc />
    protected override void LoadContent()
    {
        if (_options.ScreenshotPath is not null) _present = new SpriteBatch(GraphicsDevice);
        Renderer = new FrameRenderer(GraphicsDevice, _fonts);
        RendererReady?.Invoke(Renderer);
        var refresh = DisplayRefresh.Of(Window.Handle);
        if (FrameRateSetting.Resolve(_options.FrameRateCap, _options.Frames is not null || _scripted.Unwatched, Engine.Settings, refresh) is { } cap)
        {
            _limiter = new FrameLimiter(cap);
            _log.Info($"frame rate capped at {cap} a second (display refresh: {(refresh is { } hz ? $"{hz} Hz" : "unknown")})");
        }
    }

    /// <inheritdoc />
    protected override void Update(GameTime gameTime)
    {
        _limiter?.Wait();
        // An update not followed by a draw left its engine frame open: it ends before the next begins.
        if (_frameOpen) EndEngineFrame();
        var input = Engine.Input;
        var pp = GraphicsDevice.PresentationParameters;
        input.NextFrame();
        input.SetScreenSize(new System.Numerics.Vector2(pp.BackBufferWidth, pp.BackBufferHeight));
        if (!_scripted.FeedFrame(input, _readDevices, StartingSceneRuns()))
        {
            // The run ends before this frame: nothing of it is simulated or drawn.
            SuppressDraw();
            Exit();
            return;
        }
        if (input.WasPressed(Key.F11)) ToggleFullscreen();
        if (input.WasPressed(Key.F5) && ReloadScene is { } reload)
        {
            _log.Info("reloading the scene");
            reload();
        }

        var fixedStep = _options.Frames is not null || _scripted.FixedStep;
        var paused = _options.PauseOnFocusLoss && !IsActive && !fixedStep;
        var dt = fixedStep ? FixedFrameTime : MathF.Min((float)gameTime.ElapsedGameTime.TotalSeconds, MaxFrameTime);
        Engine.Update(paused ? 0f : dt);
        _frameOpen = true;
        base.Update(gameTime);
    }

    /// <inheritdoc />
    protected override void Draw(GameTime gameTime)
    {
        if (_present is null) Renderer!.Render(Engine, null);
        else DrawForCapture();
        var counted = ShowsStartingScene();
        EndEngineFrame();
        base.Draw(gameTime);

        if (!counted) return;
        _framesDrawn++;
        _timer?.FrameEnded();
        if (_options.Frames is { } n && _framesDrawn >= n) FinishCappedRun();
    }

    /// <inheritdoc />
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        base.OnExiting(sender, args);
        // Content is unloaded right after this, so the last frame is saved now.
        if (!args.Cancel && _options.ScreenshotPath is { } path && _frame is { } frame) SaveScreenshot(frame, path);
    }

    private void DrawForCapture()
    {
        var frame = FrameTarget();
        Renderer!.Render(Engine, frame);
        GraphicsDevice.SetRenderTarget(null);
        _present!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
        _present.Draw(frame, Vector2.Zero, Color.White);
        _present.End();
    }

    private void EndEngineFrame()
    {
        _frameOpen = false;
        Engine.EndFrame();
    }

    /// <summary>True once the frame about to run runs a scene started for the run, not the engine's empty start-up scene.</summary>
    private bool StartingSceneRuns() => Engine.Scene != _startupScene || ++_updatesBeforeScene > MaxFramesBeforeScene;

    /// <summary>True once the frame just drawn shows a scene started for the run, not the engine's empty start-up scene.</summary>
    private bool ShowsStartingScene() =>
        Engine.Scene != _startupScene || _options.Frames is null || ++_framesBeforeScene > MaxFramesBeforeScene;

    /// <summary>Switches to fullscreen or to a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void ApplyDisplay(bool fullscreen, int width, int height)
    {
        if (!fullscreen)
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
        }
        _graphics.IsFullScreen = fullscreen;
        _graphics.ApplyChanges();
        Engine.App.ReportWindowMode(fullscreen);
        _log.Info(fullscreen ? "fullscreen" : $"windowed at {width}×{height}");
    }

    private void ToggleFullscreen()
    {
        _graphics.ToggleFullScreen();
        Engine.App.ReportWindowMode(_graphics.IsFullScreen);
        _log.Info(_graphics.IsFullScreen ? "fullscreen" : "windowed");
    }

    private void OnResized(object? sender, EventArgs e)
    {
        var size = Window.ClientBounds;
        if (size.Width <= 0 || size.Height <= 0 || _graphics.IsFullScreen) return;
        if (size.Width == _graphics.PreferredBackBufferWidth && size.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = size.Width;
        _graphics.PreferredBackBufferHeight = size.Height;
        _graphics.ApplyChanges();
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

    private void FinishCappedRun()
    {
        var stats = Renderer!.Context.Stats;
        _log.Info($"{_framesDrawn} frames at {Renderer.Context.Width}×{Renderer.Context.Height}: median frame time {_timer!.Median():0.00} ms; " +
                  $"last frame {stats.DrawCalls} draw calls, {stats.Triangles} triangles");
        Exit();
    }

    private void SaveScreenshot(RenderTarget2D frame, string path)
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

    /// <inheritdoc />
    protected override void UnloadContent()
    {
        Renderer?.Dispose();
        _frame?.Dispose();
        _present?.Dispose();
        base.UnloadContent();
    }
}
