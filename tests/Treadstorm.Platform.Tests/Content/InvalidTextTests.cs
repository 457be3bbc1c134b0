/*
 * Feeds broken text to scene and template files and checks the resulting error, both from a direct
 * build and from a scene load on a running stage. WriteBytes turns the readable marker in the test
 * strings into the real invalid byte, since a C# string written as UTF-8 could not yield it.
 */
using System.Text;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Tests.Scenes;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>
/// Text that is not valid UTF-8 (written "&lt;FF&gt;" below, one 0xFF byte in the file) or an escape
/// that is half a surrogate pair is a content error naming the file and the place, wherever it stands.
/// </summary>
public class InvalidTextTests
{
    /// <summary>
    /// The column is that of the opening quote of the string or property name, counted from 1 on
    /// its own line, not that of the bad byte. In the first case the quote is at column 21 while
    /// the byte sits at 26. The last case holds no bad byte: a raw literal keeps the backslash, so
    /// the file contains the escape itself.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { """{"objects":[{"name":"Tank<FF>"}]}""", "line 1, column 21 holds bytes that are not UTF-8 (save the file as UTF-8)" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gau<FF>ge"}]}]}""", "line 1, column 48 holds bytes that are not UTF-8 (save the file as UTF-8)" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","_am<FF>ount":1}]}]}""", "line 1, column 56 holds bytes that are not UTF-8 (save the file as UTF-8)" },
        { "{\"objects\":[\n  {\"name\":\"A\",\"components\":[{\"$type\":\"Gauge\",\"Label\":\"<FF>\"}]}]}", "line 2, column 54 holds bytes that are not UTF-8 (save the file as UTF-8)" },
        { """{"objects":[{"name":"Tank\uD800"}]}""", "line 1, column 21 has a \\u escape that is half of a surrogate pair" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Invalid_text_in_a_scene_is_refused_with_the_file_and_the_place(string scene, string expected)
    {
        using var folder = new ContentFolder(withFixtures: true);
        WriteBytes(folder, "Scenes/Bad.json", scene);

        var e = Assert.Throws<ContentException>(() => ContentFolder.BuildScene(folder.Store(), "Scenes/Bad"));

        Assert.Equal("Scenes/Bad.json: the text at " + expected, e.Message);
        Assert.Equal("Scenes/Bad.json", e.File);
    }

    [Fact]
    public void Invalid_text_in_a_template_names_the_template_under_the_instance()
    {
        using var folder = new ContentFolder();
        WriteBytes(folder, "Prefabs/Odd.json", """{"name":"Odd<FF>"}""");
        // The instance has no name of its own, yet the message still places it as "/Odd" before
        // naming the template file.
        folder.Write("Scenes/Bad.json", """{"objects":[{"template":"Prefabs/Odd"}]}""");

        var e = Assert.Throws<ContentException>(() => ContentFolder.BuildScene(folder.Store(), "Scenes/Bad"));

        Assert.StartsWith("Scenes/Bad.json: /Odd: template: Prefabs/Odd.json: the text at line 1, column 9 holds bytes", e.Message);
    }

    /// <summary>
    /// Runs once with reading on the calling side and once in the background; both must report the
    /// error through the load operation instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_load_with_invalid_text_fails_with_the_file_and_the_running_scene_goes_on(bool inBackground)
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        WriteBytes(folder, "Scenes/Level1.json", """{"objects":[{"name":"Tank<FF>"}]}""");
        stage.StartCodeScene("Menu");
        stage.Scenes.ReadInBackground = inBackground;

        var load = stage.Scenes.LoadSceneAsync("Level1");
        // GiveTheReaderTime is evaluated only while the load is not done, and its false result
        // keeps the frames running.
        stage.RunUntil(() => load.IsDone || GiveTheReaderTime());

        Assert.True(load.Failed);
        Assert.StartsWith("Scenes/Level1.json: the text at line 1, column 21 holds bytes that are not UTF-8", load.Error);
        Assert.Equal("Menu", stage.Scene.Name);
    }

    /// <summary>A background read finishes in its own time: each frame waits a little for it.</summary>
    private static bool GiveTheReaderTime()
    {
        Thread.Sleep(1);
        return false;
    }

    /// <summary>
    /// Splitting at the marker gives one more part than there are markers, so a 0xFF goes before
    /// each part but the first: "Tank&lt;FF&gt;" becomes the four bytes of "Tank", 0xFF, and an
    /// empty last part.
    /// </summary>
    private static void WriteBytes(ContentFolder folder, string relativeFile, string text)
    {
        var parts = text.Split("<FF>");
        var bytes = new List<byte>();
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0) bytes.Add(0xFF);
            bytes.AddRange(Encoding.UTF8.GetBytes(parts[i]));
        }
        var file = Path.Combine(folder.Path, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes.ToArray());
    }
}
