using System.Diagnostics;

namespace Treadstorm.Desktop.Tests.Hosting;

/// <summary>The desktop program run as its own process, with its log and settings kept in a given folder.</summary>
internal static class ProgramProcess
{
    /// <summary>Starts the program in <paramref name="folder"/> with <paramref name="args"/>, its output redirected and silent audio.</summary>
    public static Process Start(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Treadstorm.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        return Process.Start(start)!;
    }

    /// <summary>Runs the program to its end: the exit code and the lines it wrote.</summary>
    public static (int Code, string[] Lines) Run(string folder, params string[] args)
    {
        using var process = Start(folder, args);
        return Finish(process);
    }

    /// <summary>Waits for a started program to end: the exit code and the lines it wrote.</summary>
    public static (int Code, string[] Lines) Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not end");
        var lines = (output.Result + errors.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (process.ExitCode, lines);
    }
}
