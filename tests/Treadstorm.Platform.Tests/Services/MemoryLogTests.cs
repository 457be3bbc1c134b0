/*
 * Checks that MemoryLog keeps lines in order with their levels, hands out snapshots and loses
 * nothing under parallel writes.
 */
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Services;

public class MemoryLogTests
{
    [Fact]
    public void Keeps_lines_in_order_with_their_levels()
    {
        var memory = new MemoryLog();
        ILog log = memory;

        log.Info("NO MORE FUEL");
        log.Warning("hit: Player");
        log.Error("broken");
        log.Write(LogLevel.Debug, "yop");

        Assert.Equal(
            [new LogLine(LogLevel.Info, "NO MORE FUEL"), new LogLine(LogLevel.Warning, "hit: Player"),
             new LogLine(LogLevel.Error, "broken"), new LogLine(LogLevel.Debug, "yop")],
            memory.Lines);
        Assert.Equal("warning: hit: Player", memory.Lines[1].ToString());

        memory.Clear();
        Assert.Empty(memory.Lines);
    }

    [Fact]
    public void Lines_are_a_snapshot()
    {
        var log = new MemoryLog();
        log.Write(LogLevel.Info, "one");
        // The list must be a copy: a live view would grow to two lines with the next write and
        // fail the check below.
        IReadOnlyList<LogLine> snapshot = log.Lines;

        log.Write(LogLevel.Info, "two");

        Assert.Single(snapshot);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Writes_from_many_threads_are_all_kept()
    {
        var log = new MemoryLog();

        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 1000; i++)
                log.Write(LogLevel.Info, $"{thread}:{i}");
        });

        // 8 threads of work times 1000 lines. Unsynchronised adds to a list could overwrite one
        // another or throw, so a lower count points to missing locking.
        Assert.Equal(8000, log.Lines.Count);
    }
}
