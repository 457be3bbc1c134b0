using System.Diagnostics;
using Treadstorm.Platform.Hosting;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// Game ticks measured together with the physics library's own clock of the steps inside them. The
/// library times every step it takes (its diagnostics are compiled in: after a step, the world's
/// <c>UpdateTime</c> holds that step's <see cref="Stopwatch"/> ticks), so each invocation tells how much
/// of the game tick the library's step of that very world took, and what the engine and the game added
/// around it. The bare row steps a copy of the moment that goes quiet as it runs (nothing fires anew,
/// the soldiers nobody drives fall asleep); this is the library's step of the game's world as it plays.
/// </summary>
internal sealed class LibraryStepShare
{
    private readonly List<double> _tickMicros = new(), _libraryMicros = new();

    /// <summary>Runs <paramref name="ticks"/> game ticks of <paramref name="host"/> (one physics step per frame) and records their times.</summary>
    public void Run(HeadlessHost host, int ticks)
    {
        var world = host.Engine.Physics.Aether;
        long library = 0;
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < ticks; i++)
        {
            host.Step();
            library += world.UpdateTime.Ticks;
        }
        var elapsed = Stopwatch.GetTimestamp() - started;
        _tickMicros.Add(Micros(elapsed) / ticks);
        _libraryMicros.Add(Micros(library) / ticks);
    }

    /// <summary>The medians over every invocation recorded, warm-up included, as comment lines of the benchmark's log.</summary>
    public string Report()
    {
        if (_tickMicros.Count == 0) return "// no game ticks recorded";
        var tick = Median(_tickMicros);
        var library = Median(_libraryMicros);
        var ratios = _tickMicros.Select((t, i) => t / _libraryMicros[i]).ToList();
        return $"// {_tickMicros.Count} invocations, medians: game tick {tick:F1} us, of it the library's step {library:F1} us "
               + $"(its own clock), the engine and the game {tick - library:F1} us; game tick / library step of the same world {Median(ratios):F2}x";
    }

    private static double Micros(long stopwatchTicks) => stopwatchTicks * 1e6 / Stopwatch.Frequency;

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
