using Treadstorm.Platform.Content;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>
/// A content folder of a test's own: the game's project table and build list, and the template files the test
/// writes (resource path → JSON text), in a fresh temporary folder.
/// </summary>
internal static class ScratchContent
{
    public static string Folder(params (string Path, string Json)[] files)
    {
        var folder = Path.Combine(Path.GetTempPath(), "treadstorm-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(RealContent.Folder, ProjectFile.FileName), Path.Combine(folder, ProjectFile.FileName));
        Directory.CreateDirectory(Path.Combine(folder, "Scenes"));
        File.Copy(Path.Combine(RealContent.Folder, "Scenes", "BuildList.json"), Path.Combine(folder, "Scenes", "BuildList.json"));
        foreach (var (path, json) in files)
        {
            var file = Path.Combine(folder, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        return folder;
    }
}
