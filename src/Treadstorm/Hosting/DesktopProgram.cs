using Treadstorm.Desktop.Audio;
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Desktop.Scenes;
using Treadstorm.Desktop.Ui;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Starts the game from parsed options: log, content, fonts, settings, engine with sound and user
/// interface, first scene, window.
/// </summary>
internal static class DesktopProgram
{
    /// <summary>Exit code when the command line names something that does not exist.</summary>
    public const int ExitBadArguments = 2;

    /// <summary>Exit code when the machine lacks what the game needs (OpenGL, a font, the content folder).</summary>
    public const int ExitMissingSystemSupport = 3;

    /// <summary>Runs the game until its window closes; returns the process exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        using var fileLog = new ConsoleFileLog();
        ILog log = fileLog;
        var driver = DisplayEnvironment.Apply(options.Headless);
        if (driver is not null) log.Info($"video driver: {driver}");

        if (ContentFolder.Find() is not { } contentRoot)
        {
            log.Error($"the '{ContentFolder.Name}' folder was not found beside the program or in the working folder");
            return ExitMissingSystemSupport;
        }
        var sprites = new SpriteLibrary(path => ContentFolder.Open(contentRoot, path), log);
        var catalog = new SceneCatalog(sprites);
        var sceneName = options.Scene ?? SceneCatalog.DefaultScene;
        if (!catalog.TryGet(sceneName, out var loadScene))
        {
            log.Error($"unknown scene '{sceneName}'; known scenes: {string.Join(", ", catalog.Names)}");
            return ExitBadArguments;
        }

        using var fonts = new FontLibrary(log, new SystemFontLocator());
        try
        {
            fonts.LoadDefault();
        }
        catch (FontNotFoundException e)
        {
            log.Error(e.Message);
            return ExitMissingSystemSupport;
        }

        var settings = OpenSettings(options.SettingsDirectory, log);
        var app = new AppServices(log);
        var engine = new Engine(new EngineOptions { Log = log, Seed = options.Seed, Settings = settings, App = app });
        AudioSystem.For(engine).Device = MonoGameAudioDevice.Open(log);
        UiSetup.Install(engine, settings, contentRoot, app.SystemLanguage, options.Language, log);
        try
        {
            using var window = new GameWindowHost(engine, options, log, fonts);
            window.RendererReady += UiSetup.AddOverlay;
            app.QuitRequested += window.Exit;
            loadScene(engine);
            window.ReloadScene = () => loadScene(engine);
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            log.Error($"could not open a window with OpenGL: {e.Message}");
            return ExitMissingSystemSupport;
        }
    }

    /// <summary>The settings store in the given folder or the user's config folder; in memory when neither can be used.</summary>
    private static SettingsStore OpenSettings(string? folder, ILog log)
    {
        try
        {
            return new SettingsStore(folder ?? SettingsStore.DefaultFolder(), log);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings cannot be stored ({e.Message}); this run keeps them in memory only");
            return new SettingsStore(log);
        }
    }
}
