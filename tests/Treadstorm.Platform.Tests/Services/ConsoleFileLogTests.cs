/*
 * Checks that ConsoleFileLog writes to a file and to a console writer, and keeps working when
 * either one fails. Each test gets its own temporary folder, removed in Dispose, and a
 * StringWriter in place of the console. File contents are mostly read after the log has been
 * disposed; one test reads them while it is still open to prove that lines aren't held back.
 */
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Services;

public sealed class ConsoleFileLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Dropping empty entries removes the piece after the last line break, so the array length
    /// equals the number of lines.
    /// </summary>
    private string[] ConsoleLines => _console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Every_line_goes_to_the_file_and_all_but_debug_lines_to_the_console()
    {
        // The block closes the log before the file is read below. FilePath has to be checked
        // inside it, because it is null after Dispose.
        using (var log = new ConsoleFileLog(_folder.Path, _console))
        {
            ILog writer = log;
            writer.Info("NO MORE FUEL");
            writer.Warning("hit: Player");
            writer.Error("cusotm block is not set in 'a' action");
            writer.Debug("Loading... 50%");
            Assert.Equal(_folder.File("treadstorm.log"), log.FilePath);
        }

        string[] expected = ["info: NO MORE FUEL", "warning: hit: Player", "error: cusotm block is not set in 'a' action", "debug: Loading... 50%"];
        // The debug line is put last so that cutting one element leaves exactly what the console
        // should show.
        Assert.Equal(expected[..^1], ConsoleLines);
        string[] fileLines = File.ReadAllLines(_folder.File("treadstorm.log"));
        Assert.Equal(expected.Length, fileLines.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // Each file line starts with its local time, e.g. "2025-01-31 12:00:00.000 ".
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", fileLines[i]);
            Assert.EndsWith(" " + expected[i], fileLines[i]);
        }
    }

    [Fact]
    public void The_previous_runs_file_is_kept()
    {
        // Each log is closed before the next one opens. Opening the second moves the existing file
        // to treadstorm.log.1 and starts an empty one, so each file ends up with a single line.
        using (var first = new ConsoleFileLog(_folder.Path, _console))
            first.Write(LogLevel.Info, "first run");
        using (var second = new ConsoleFileLog(_folder.Path, _console))
            second.Write(LogLevel.Info, "second run");

        Assert.EndsWith("info: second run", Assert.Single(File.ReadAllLines(_folder.File("treadstorm.log"))));
        Assert.EndsWith("info: first run", Assert.Single(File.ReadAllLines(_folder.File("treadstorm.log.1"))));
    }

    [Fact]
    public void A_line_reaches_the_file_before_the_log_is_closed()
    {
        using var log = new ConsoleFileLog(_folder.Path, _console);
        log.Write(LogLevel.Warning, "written at once");

        // The log still holds the file open for writing, so the reader must share write access or
        // opening could fail. Reading before Dispose shows that Write doesn't leave the line in a
        // buffer.
        using var reader = new StreamReader(new FileStream(_folder.File("treadstorm.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("warning: written at once", reader.ReadToEnd().TrimEnd());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_console_only_with_one_notice()
    {
        // A plain file where a parent folder is expected makes it impossible to create the log
        // folder.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");

        using var log = new ConsoleFileLog(Path.Combine(blocker, "treadstorm"), _console);
        log.Write(LogLevel.Info, "still shown");
        log.Write(LogLevel.Info, "and again");

        Assert.Null(log.FilePath);
        string[] lines = ConsoleLines;
        // One notice and two messages: the failure is reported once, ahead of the first message,
        // and not repeated for each write.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("warning: log file disabled", lines[0]);
        Assert.Equal(["info: still shown", "info: and again"], lines[1..]);
    }

    [Fact]
    public void A_broken_console_never_throws()
    {
        var console = new StringWriter();
        // A disposed StringWriter throws ObjectDisposedException on writing; the log must swallow
        // it and still write the line to the file.
        console.Dispose();

        using var log = new ConsoleFileLog(_folder.Path, console);
        log.Write(LogLevel.Error, "nobody sees this on the console");

        Assert.EndsWith("error: nobody sees this on the console", File.ReadAllText(_folder.File("treadstorm.log")).TrimEnd());
    }

    [Fact]
    public void After_dispose_lines_go_to_the_console_only()
    {
        var log = new ConsoleFileLog(_folder.Path, _console);
        log.Dispose();

        log.Write(LogLevel.Info, "late line");

        Assert.Null(log.FilePath);
        Assert.Equal(["info: late line"], ConsoleLines);
        // The file was created when the log opened, so it exists but is empty; the late line
        // reached the console alone.
        Assert.Equal("", File.ReadAllText(_folder.File("treadstorm.log")));
    }
}
