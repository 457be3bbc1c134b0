using System.Runtime.InteropServices;
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Hosting;

/// <summary>
/// The scripted side of a run in the window: plays <c>--script</c>, records <c>--record</c> and writes
/// <c>--state-out</c> at the end. With a script or a recording the window steps a fixed 1/60 s a frame,
/// so a replay reaches the same state. A script that runs out without <c>quit</c> hands input back to
/// the devices, or ends a <c>--headless</c> run. While a recording or a state file is to be written, an
/// interrupt or terminate signal ends the run at the next frame like <c>quit</c>, so they are written.
/// </summary>
internal sealed class ScriptedRun : IDisposable
{
    /// <summary>The frame time of scripted and recorded runs.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// The seed of the random source in a played or recorded run that names none, as in the engine's
    /// scripted tests: a script replays the same whether or not <c>--seed</c> is given.
    /// </summary>
    public const int DefaultSeed = 1;

    private readonly LaunchOptions _options;
    private readonly ScriptPlayer? _player;
    private readonly ScriptRecorder? _recorder;
    private readonly List<PosixSignalRegistration> _signals = new();
    private volatile bool _stopRequested;

    private ScriptedRun(LaunchOptions options, ScriptPlayer? player)
    {
        _options = options;
        _player = player;
        if (options.RecordPath is not null) _recorder = new ScriptRecorder(FrameTime);
        if (options.RecordPath is null && options.StateOutPath is null) return;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            _signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>True when frames are a fixed <see cref="FrameTime"/> long: a script is played or input recorded.</summary>
    public bool FixedStep => _player is not null || _recorder is not null;

    /// <summary>The seed of the run's random source: <c>--seed</c>, else <see cref="DefaultSeed"/> in a played or recorded run, else null (a fresh one).</summary>
    public int? Seed => _options.Seed ?? (FixedStep ? DefaultSeed : null);

    /// <summary>True for a script played with <c>--headless</c>: nobody watches, so it runs as fast as it can, like a <c>--frames</c> run.</summary>
    public bool Unwatched => _player is not null && _options.Headless;

    /// <summary>
    /// Reads the script before anything runs (the command line has already checked where the recording
    /// and the state file go). Null after one error line naming the file and the fault.
    /// </summary>
    public static ScriptedRun? Prepare(LaunchOptions options, ILog log)
    {
        if (options.ScriptPath is not { } path) return new ScriptedRun(options, null);
        try
        {
            return new ScriptedRun(options, new ScriptPlayer(InputScript.Load(path), FrameTime));
        }
        catch (ScriptFormatException e)
        {
            log.Error($"--script: {e.Message}");
        }
        catch (FileNotFoundException)
        {
            log.Error($"--script: there is no file '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"--script: cannot read '{path}': {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// Writes this frame's input (after the input's <c>NextFrame</c>): the script's while it plays, else
    /// the devices' through <paramref name="readDevices"/>; the recording takes it either way. A played
    /// or recorded run gives no input, and its script and recording do not start, until
    /// <paramref name="started"/> says the run's starting scene runs, so a script's first frame is the
    /// scene's first frame however many frames the program needed to load it. False when the run ends
    /// before this frame: the script quits here, ran out in a headless run, or a signal came.
    /// </summary>
    public bool FeedFrame(InputState input, Action<InputState> readDevices, bool started)
    {
        if (_stopRequested) return false;
        if (!started && FixedStep) return true;
        if (_player is { } player)
        {
            if (!player.IsFinished && player.NextFrame()) player.WriteTo(input);
            else if (player.QuitReached || _options.Headless) return false;
            else readDevices(input);
        }
        else
        {
            readDevices(input);
        }
        _recorder?.Capture(input);
        return true;
    }

    /// <summary>
    /// Writes the recording and the state file as asked, durably. Returns <paramref name="exitCode"/>, or
    /// 1 after an error line when a file could not be written.
    /// </summary>
    public int Finish(Engine engine, ILog log, int exitCode)
    {
        if (_recorder is not null && _options.RecordPath is { } record)
            exitCode = Save("recording", record, () => DurableFile.Write(record, System.Text.Encoding.UTF8.GetBytes(_recorder.ToScript(record).ToText(ReplayHint()))), log, exitCode);
        if (_options.StateOutPath is { } state)
            exitCode = Save("state", state, () => RunState.Write(engine, state), log, exitCode);
        return exitCode;
    }

    /// <summary>Gives the signals back their default handling.</summary>
    public void Dispose()
    {
        foreach (var registration in _signals) registration.Dispose();
        _signals.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The second signal is not held back, so a run that hangs can still be stopped.
        context.Cancel = !_stopRequested;
        _stopRequested = true;
    }

    private string ReplayHint()
    {
        var start = _options.Level is { } level ? $"--level {level}" : _options.Scene is { } scene ? $"--scene {scene}" : "";
        var seed = _options.Seed is { } s ? $"--seed {s}" : "";
        return $"recorded at 1/60 s per frame; replay with: {string.Join(' ', new[] { start, seed, "--script <this file>" }.Where(a => a.Length > 0))}";
    }

    private static int Save(string what, string path, Action write, ILog log, int exitCode)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            write();
            log.Info($"{what} written: {Path.GetFullPath(path)}");
            return exitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write the {what} to {path}: {e.Message}");
            return exitCode == 0 ? 1 : exitCode;
        }
    }
}
