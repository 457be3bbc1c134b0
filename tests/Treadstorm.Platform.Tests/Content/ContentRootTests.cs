/*
 * Checks ContentRoot.Open, directly or through ContentStore.Load, against paths refused for their
 * text and paths refused for where a symbolic link really leads. Each test builds its own
 * temporary ContentFolder, plants files or links in or beside it, then compares the whole
 * ContentException message or sees the content open. The link tests need an account that may
 * create symbolic links.
 */
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>Resource paths never reach outside the content folder, by their form or through symbolic links.</summary>
public class ContentRootTests
{
    /// <summary>
    /// A "." part is refused with the same reason as "..", though "Data/./Red.json" would stay
    /// inside the folder.
    /// </summary>
    [Theory]
    [InlineData("", "the path is empty")]
    [InlineData("../secret.json", "the path leaves the content folder")]
    [InlineData("Data/../../secret.json", "the path leaves the content folder")]
    [InlineData("Data/./Red.json", "the path leaves the content folder")]
    [InlineData("/etc/passwd", "the path is not relative to the content folder")]
    [InlineData("C:/Windows/win.ini", "the path is not relative to the content folder")]
    [InlineData("Data//Red.json", "the path has an empty part")]
    [InlineData("Data\\..\\..\\secret.json", "the path contains a backslash or a control character")]
    [InlineData("Data/Red\0.json", "the path contains a backslash or a control character")]
    public void Paths_of_the_wrong_form_are_refused(string path, string reason)
    {
        // With the fixtures in place Data/Red.json exists, so a refusal comes from the form of the
        // path and not from a missing file.
        using var folder = new ContentFolder(withFixtures: true);
        var root = new ContentRoot(folder.Path);

        var e = Assert.Throws<ContentException>(() => root.Open(path));

        Assert.Equal($"'{path}': {reason}", e.Message);
    }

    [Theory]
    [InlineData("Fonts & Materials/BrontaxeFont Blue.json")]
    [InlineData("Sprites/redstar.png")]
    public void Paths_with_spaces_and_punctuation_are_fine(string path)
    {
        using var folder = new ContentFolder();
        // Open does not look at what a file holds, so "{}" will do even for a .png.
        folder.Write(path, "{}");
        // Using declarations are disposed in reverse order, so the stream is closed before the
        // folder under it goes away.
        using var stream = new ContentRoot(folder.Path).Open(path);
        Assert.NotNull(stream);
    }

    [Fact]
    public void A_symbolic_link_out_of_the_folder_is_refused_and_one_within_it_is_followed()
    {
        using var folder = new ContentFolder(withFixtures: true);
        // The text is a well-formed palette, so only the path check can make the load of
        // "Data/Leak" fail.
        File.WriteAllText(Path.Combine(folder.Outside, "secret.json"), """{ "Colors": [] }""");
        Directory.CreateDirectory(Path.Combine(folder.Outside, "elsewhere"));
        File.CreateSymbolicLink(Path.Combine(folder.Path, "Data", "Leak.json"), Path.Combine(folder.Outside, "secret.json"));
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "Out"), Path.Combine(folder.Outside, "elsewhere"));
        // A relative link target counts from the link's own directory, so this one leads to
        // Data/Red.json.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "Data", "Alias.json"), "Red.json");
        var store = folder.Store();

        Assert.Equal("'Data/Leak.json': the path leaves the content folder", Assert.Throws<ContentException>(() => store.Load<Palette>("Data/Leak")).Message);
        // The linked directory is empty: the path is refused for leaving the folder, not reported
        // as a missing file.
        Assert.Equal("'Out/Any.json': the path leaves the content folder", Assert.Throws<ContentException>(() => store.Load<Palette>("Out/Any")).Message);
        Assert.Single(store.Load<Palette>("Data/Alias").Colors);
    }

    [Fact]
    public void Dot_dot_after_a_link_climbs_from_the_links_target_as_the_file_system_does()
    {
        // "Deep" points two levels down outside; "Trick" = "Deep/../secret.json" looks like a file inside
        // the folder when read as text, but the file system reads the one beside the link's target.
        using var folder = new ContentFolder();
        var deep = Path.Combine(folder.Outside, "a", "b");
        Directory.CreateDirectory(deep);
        File.WriteAllText(Path.Combine(folder.Outside, "a", "secret.json"), "{}");
        // This is the file a purely textual reading of "Deep/../secret.json" would reach. It
        // exists, so such a reading would open it and the test would fail, whereas the file system
        // goes to a/b, up to a, and reads a/secret.json.
        folder.Write("secret.json", "{}");
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "Deep"), deep);
        File.CreateSymbolicLink(Path.Combine(folder.Path, "Trick.json"), "Deep/../secret.json");

        var e = Assert.Throws<ContentException>(() => new ContentRoot(folder.Path).Open("Trick.json"));

        Assert.Equal("'Trick.json': the path leaves the content folder", e.Message);
    }

    [Fact]
    public void A_content_folder_reached_through_a_link_works()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var link = Path.Combine(folder.Outside, "linked");
        // The root itself is the link here. Files below it really lie in folder.Path, so a check
        // comparing their resolved place with the unresolved "linked" path would refuse them all.
        Directory.CreateSymbolicLink(link, folder.Path);

        var store = new ContentStore(link, RealContent.Project(), folder.Store().Types);

        Assert.Single(store.Load<Palette>("Data/Red").Colors);
    }
}
