using Treadstorm.Platform.Content;
using Treadstorm.Platform.Localization;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Testing;

/// <summary>
/// The game's own content folder, found as the program finds it, with its project table and language
/// tables read once per test run.
/// </summary>
public static class RealContent
{
    /// <summary>The folder of the language tables inside the content folder.</summary>
    public const string LocalesFolder = "Locales";

    private static readonly Lazy<string> FolderPath = new(() => GameContent.FindFolder()
        ?? throw new InvalidOperationException($"no '{GameContent.FolderName}' folder with {ProjectFile.FileName} above {AppContext.BaseDirectory}"));

    private static readonly Lazy<string> ProjectText = new(() => File.ReadAllText(System.IO.Path.Combine(Folder, ProjectFile.FileName)));

    private static readonly Lazy<IReadOnlyList<LocaleTable>> Tables = new(() =>
        LocaleTableReader.ReadFolder(System.IO.Path.Combine(Folder, LocalesFolder), new MemoryLog()));

    /// <summary>The full path of the content folder.</summary>
    public static string Folder => FolderPath.Value;

    /// <summary>The full path of the project file.</summary>
    public static string ProjectPath => System.IO.Path.Combine(Folder, ProjectFile.FileName);

    /// <summary>A fresh copy of the project table of content/Project.json, which the caller may change.</summary>
    public static ProjectTable Project() => ProjectTable.Parse(ProjectText.Value, ProjectFile.FileName);

    /// <summary>The language tables of content/Locales.</summary>
    public static IReadOnlyList<LocaleTable> LocaleTables => Tables.Value;
}
