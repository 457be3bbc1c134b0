using Treadstorm.Desktop.Audio;
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Desktop.Ui;
using Treadstorm.Game.UI;
using Treadstorm.Desktop.WarmUp;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// Starts the game from parsed options: log, content, fonts, settings, engine with scenes, sound and
/// user interface, first scene, window.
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
        _ = HotPathWarmUp.Start(log);
        var driver = DisplayEnvironment.Apply(options.Headless);
        if (driver is not null) log.Info($"video driver: {driver}");
        using var scripted = ScriptedRun.Prepare(options, log);
        if (scripted is null) return ExitBadArguments;

        if (OpenContent(log) is not { } content) return ExitMissingSystemSupport;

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
        var app = new AppServices(log, BuildSettings.Of(typeof(DesktopProgram).Assembly));
        var engine = new Engine(new EngineOptions { Log = log, Seed = scripted.Seed, Settings = settings, App = app, Project = content.Project, Content = content });
        var manager = OpenScenes(engine, log);
        // A played or recorded run counts its time in fixed frames, so its scenes load within the frame
        // that asks for them, never after however long a background read happens to take.
        if (scripted.FixedStep) manager.ReadInBackground = false;
        var scenes = new SceneStarter(engine, manager);
        LevelLoadWarmUp.StartWithMenu(engine, content.Root.FullPath, log);
        if (FirstScene(options, manager, scenes, log) is not { } first) return ExitBadArguments;

        AudioSystem.For(engine).Device = MonoGameAudioDevice.Open(log);
        UiSetup.Install(engine, settings, content.Root.FullPath, app.SystemLanguage, options.Language, log);
        if (!options.DisplayGiven && DisplayOptions.IsStored(settings))
        {
            var (width, height) = DisplayOptions.Size(settings);
            options = options with { Fullscreen = DisplayOptions.Fullscreen(settings), Width = width, Height = height };
        }
        try
        {
            using var window = new GameWindowHost(engine, options, scripted, log, fonts);
            window.RendererReady += UiSetup.AddOverlay;
            app.QuitRequested += window.Exit;
            app.DisplaySettingsChanged += () =>
            {
                var (width, height) = DisplayOptions.Size(settings);
                window.ApplyDisplay(DisplayOptions.Fullscreen(settings), width, height);
            };
            window.ReloadScene = scenes.Reload;
            scenes.Start(first);
            window.Run();
            return scripted.Finish(engine, log, window.ExitCode);
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            log.Error($"could not open a window with OpenGL: {e.Message}");
            return ExitMissingSystemSupport;
        }
    }

    /// <summary>The content store over the content folder, with the game's component types allowed; null (after an error line) without one.</summary>
    private static ContentStore? OpenContent(ILog log)
    {
        if (GameContent.FindFolder() is not { } folder)
        {
            log.Error($"the '{GameContent.FolderName}' folder with {ProjectFile.FileName} was not found beside the program or in the working folder");
            return null;
        }
        try
        {
            return OpenStore(folder, log);
        }
        catch (ContentException e)
        {
            log.Error($"content folder '{folder}': {e.Message}");
            return null;
        }
    }

    /// <summary>A store over <paramref name="folder"/> that allows the component types of the game, the terrain and the demonstrations.</summary>
    /// <exception cref="ContentException">The project file cannot be read.</exception>
    internal static ContentStore OpenStore(string folder, ILog log)
    {
        var types = new ContentTypes();
        types.RegisterAssembly(typeof(Treadstorm.Game.Vehicle.MobileCarController).Assembly);
        types.RegisterAssembly(typeof(ZuduzUzuzara2D.ZuduzUzuzara).Assembly);
        types.RegisterAssembly(Treadstorm.Demos.DemoScenes.Assembly);
        return GameContent.Open(folder, log, types);
    }

    /// <summary>
    /// The scene manager over the build list of the engine's content (an empty one, after an error line,
    /// when the list cannot be read) with the scenes built in code registered, added to the engine.
    /// </summary>
    internal static SceneManager OpenScenes(Engine engine, ILog log)
    {
        SceneManager manager;
        try
        {
            manager = SceneManager.Attach(engine);
        }
        catch (ContentException e)
        {
            log.Error($"scenes from files are unavailable: {e.Message}");
            manager = new SceneManager(engine, new BuildList());
            engine.AddSystem(manager);
        }
        manager.RegisterBuilder(ZuduzUzuzara2D.TerrainDemoScene.Name, ZuduzUzuzara2D.TerrainDemoScene.Build);
        Treadstorm.Demos.DemoScenes.Register(manager);
        return manager;
    }

    /// <summary>The scene named by <c>--scene</c> or <c>--level</c>, or the default; null (after an error line) for an unknown one.</summary>
    private static string? FirstScene(LaunchOptions options, SceneManager manager, SceneStarter scenes, ILog log)
    {
        if (options.Level is { } level)
        {
            if (scenes.LevelName(level) is { } levelScene) return levelScene;
            log.Error($"there is no level {level}");
            return null;
        }
        var name = options.Scene ?? scenes.DefaultName();
        if (name is not null && manager.Knows(name)) return name;
        log.Error($"unknown scene '{name}' (names match exactly); known scenes: {string.Join(", ", manager.Names)}");
        return null;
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
