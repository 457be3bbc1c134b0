using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content;

/// <summary>Reads the project table (layer names, tags, layer collision matrix) from "Project.json" in the content folder.</summary>
public static class ProjectFile
{
    /// <summary>The file's path in the content folder.</summary>
    public const string FileName = "Project.json";

    /// <summary>Reads the project table of a content folder.</summary>
    /// <exception cref="ContentException">The file is missing or is not a valid table.</exception>
    public static ProjectTable Load(ContentRoot root)
    {
        using var stream = root.Open(FileName) ?? throw new ContentException(FileName, null, "no such file");
        using var reader = new StreamReader(stream);
        try
        {
            return ProjectTable.Parse(reader.ReadToEnd(), FileName);
        }
        catch (FormatException e)
        {
            throw new ContentException(e.Message, e);
        }
    }
}
