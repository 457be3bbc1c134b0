using System.Diagnostics;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.SettingsCrashChild;
using Xunit.Abstractions;

namespace Treadstorm.Platform.Tests.Settings;

/// <summary>
/// Kills a process that saves the store in a loop, at random moments, and reopens the store after
/// every kill: the file must always read, hold one whole save, and never be older than the last save
/// the process reported as completed.
/// </summary>
public sealed class SettingsCrashTests : IDisposable
{
    private const int Kills = 40;
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsCrashTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Kills_during_saves_never_corrupt_the_store_nor_lose_a_completed_save()
    {
        var random = new Random(7);
        int stored = 0;
        int killedMidSave = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            (int firstReport, int lastReport) = await RunAndKill(delayMilliseconds: random.Next(0, 25));

            // The child went on from the store as the test last read it.
            Assert.Equal(stored + 1, firstReport);
            if (File.Exists(_folder.File("settings.json.tmp")))
                killedMidSave++;

            var log = new MemoryLog();
            var store = new SettingsStore(_folder.Path, log);

            Assert.Empty(log.Lines);
            stored = store.GetInt(CrashSave.CounterKey);
            // The last report may be lost with the kill, never the save before it.
            Assert.InRange(stored, lastReport, lastReport + 1);
            Assert.Null(CrashSave.Mismatch(store, stored));
        }

        _output.WriteLine($"{Kills} kills, {killedMidSave} of them while a save was being written; {stored} saves in all");
        Assert.DoesNotContain(_folder.FileNames(), name => name.Contains("corrupt"));
        Assert.True(killedMidSave > 0, "no kill landed while a save was being written");
    }

    /// <summary>Starts the child, lets it save for a while after its first report, kills it and reads its reports.</summary>
    private async Task<(int First, int Last)> RunAndKill(int delayMilliseconds)
    {
        using Process child = StartChild();
        string? first;
        try
        {
            first = await child.StandardOutput.ReadLineAsync().WaitAsync(ChildTimeout);
            if (first is null)
                Assert.Fail($"the child reported no save: {await child.StandardError.ReadToEndAsync()}");
            await Task.Delay(delayMilliseconds);
        }
        finally
        {
            child.Kill();
            await child.WaitForExitAsync().WaitAsync(ChildTimeout);
        }

        string output = first + "\n" + await child.StandardOutput.ReadToEndAsync();
        // A line without its line end was cut by the kill and is not a report.
        string[] reports = output[..(output.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(reports[0]), int.Parse(reports[^1]));
    }

    private Process StartChild()
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Treadstorm.SettingsCrashChild.dll"));
        info.ArgumentList.Add(_folder.Path);
        return Process.Start(info) ?? throw new InvalidOperationException("the crash child did not start");
    }
}
