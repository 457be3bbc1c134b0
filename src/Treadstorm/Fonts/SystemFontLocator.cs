using System.Diagnostics;

namespace Treadstorm.Desktop.Fonts;

/// <summary>
/// Finds TrueType files among the system's fonts: the default face (DejaVu Sans, Noto Sans or
/// Liberation Sans, at their usual Debian paths, else whatever <c>fc-match</c> offers for Russian
/// text) and faces by family name through <c>fc-match</c>.
/// </summary>
internal sealed class SystemFontLocator
{
    /// <summary>The message given when no usable font exists.</summary>
    public const string NoFontMessage =
        "No TrueType font with Latin and Cyrillic letters was found. Install one of the Debian packages " +
        "fonts-dejavu-core, fonts-noto-core or fonts-liberation2 (for example: apt-get install fonts-dejavu-core).";

    private static readonly string[] KnownDefaultFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    private static readonly string[] DefaultFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans"];

    private const string FileFormat = "%{file}";
    private const string FamilyFormat = "%{family}";

    private readonly Func<string, bool> _fileExists;
    private readonly Func<string, string, string?> _fcMatch;

    /// <summary>A locator over the real file system and <c>fc-match</c>.</summary>
    public SystemFontLocator()
        : this(File.Exists, RunFcMatch)
    {
    }

    /// <summary>A locator with replaceable file checks and <c>fc-match</c> (pattern, output format → answer; tests).</summary>
    public SystemFontLocator(Func<string, bool> fileExists, Func<string, string, string?> fcMatch)
    {
        _fileExists = fileExists;
        _fcMatch = fcMatch;
    }

    /// <summary>The default face's file; throws <see cref="FontNotFoundException"/> with <see cref="NoFontMessage"/> when there is none.</summary>
    public string FindDefault()
    {
        foreach (var path in KnownDefaultFiles)
            if (_fileExists(path)) return path;
        foreach (var family in DefaultFamilies)
            if (FindFamily(family) is { } path) return path;
        if (Usable(_fcMatch("sans-serif:lang=ru", FileFormat)) is { } any) return any;
        throw new FontNotFoundException(NoFontMessage);
    }

    /// <summary>The file of a face of <paramref name="family"/>, or null when the system has none by that name.</summary>
    public string? FindFamily(string family)
    {
        var pattern = $"{family}:lang=ru";
        var path = Usable(_fcMatch(pattern, FileFormat));
        if (path is null) return null;
        // fc-match always answers with its nearest face; accept it only when the family is the one asked for.
        var families = _fcMatch(pattern, FamilyFormat) ?? "";
        return families.Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase)) ? path : null;
    }

    private string? Usable(string? path) =>
        path is not null
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && _fileExists(path)
            ? path
            : null;

    private static string? RunFcMatch(string pattern, string format)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(format);
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // fc-match is not installed
        }
    }
}
