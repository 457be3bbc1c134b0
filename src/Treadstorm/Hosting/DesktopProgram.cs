using Microsoft.Xna.Framework.Audio;
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Hosting;

/// <summary>Starts the game from parsed options: log, engine, audio check, window.</summary>
internal static class DesktopProgram
{
    /// <summary>Runs the game until its window closes; returns the process exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        using var fileLog = new ConsoleFileLog();
        ILog log = fileLog;
        var driver = DisplayEnvironment.Apply(options.Headless);
        if (driver is not null) log.Info($"video driver: {driver}");

        var engine = new Engine(new EngineOptions { Log = log, Seed = options.Seed });
        CheckAudio(log);
        try
        {
            using var window = new GameWindowHost(engine, options, log);
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            log.Error($"could not open a window with OpenGL: {e.Message}");
            return 2;
        }
    }

    /// <summary>Opens the sound device once; without one the game runs muted.</summary>
    private static void CheckAudio(ILog log)
    {
        try
        {
            SoundEffect.MasterVolume = SoundEffect.MasterVolume;
        }
        catch (NoAudioHardwareException e)
        {
            log.Info($"no sound device, running muted ({e.Message})");
        }
    }
}
