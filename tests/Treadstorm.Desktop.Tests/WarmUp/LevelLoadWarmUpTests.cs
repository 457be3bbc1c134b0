/*
 * Checks that the first level loads from the real game content, and that the warm-up waits for the
 * menu scene before it runs and logs once.
 */
using Treadstorm.Desktop.WarmUp;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Tests.WarmUp;

public sealed class LevelLoadWarmUpTests
{
    private static readonly string Content = GameContent.FindFolder()!;

    [Fact]
    public void The_first_level_of_the_game_loads_up_to_its_activation()
    {
        Assert.True(LevelLoadWarmUp.Run(Content));
    }

    [Fact]
    public void The_warm_up_starts_once_the_main_menu_runs_and_says_when_it_is_done()
    {
        var log = new MemoryLog();
        // The host gets a log of its own, so engine messages can't upset the checks on the
        // warm-up's log.
        var host = new HeadlessHost(new EngineOptions { Log = new MemoryLog() });
        LevelLoadWarmUp.StartWithMenu(host.Engine, Content, log);

        host.Engine.NewScene("Loading", buildIndex: 0);
        host.RunFrames(3);
        // Real time passes here, so a warm-up wrongly started by scene 0 has a chance to show
        // itself.
        Thread.Sleep(200);
        Assert.Empty(log.Lines);
        host.Engine.NewScene("Menu", buildIndex: 1);
        host.RunFrames(3);
        // Polls every 50 ms and gives up after about 30 s.
        for (var waited = 0; log.Lines.Count == 0 && waited < 30_000; waited += 50) Thread.Sleep(50);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.StartsWith("level load warmed up in", line.Message, StringComparison.Ordinal);
    }
}
