using Treadstorm.Platform.Services;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// A log that keeps nothing: a benchmark's engine runs many thousands of ticks, and a log that kept
/// its lines (the game's lines a bunker writes three times a second, say) would grow its store and
/// show that growth as allocations of the game's own.
/// </summary>
internal sealed class DiscardLog : ILog
{
    public static readonly DiscardLog Instance = new();

    /// <inheritdoc />
    public void Write(LogLevel level, string message) { }
}
