/*
 * Checks that sprites, sheets, textures and materials loaded through ContentStore come from one
 * SpriteLibrary and share its objects. The constructor writes a small content folder to disk,
 * makes the store over it, and registers the library with the store, which has to happen before
 * the typed Load calls. The warnings are read back from _log.
 */
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Rendering;

public sealed class RenderingContentTests : IDisposable
{
    private readonly TempFolder _folder = new("treadstorm-render-content-");
    private readonly MemoryLog _log = new();
    private readonly ContentStore _store;
    private readonly SpriteLibrary _library;

    public RenderingContentTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "Sprites"));
        Directory.CreateDirectory(Path.Combine(_folder.Path, "Materials"));
        // The picture's content does not matter; its 64 by 32 size does, as both rects of the
        // description have to fit inside it.
        File.WriteAllBytes(Path.Combine(_folder.Path, "Sprites", "Tank.png"), PngWriter.Encode(new Texture(64, 32)));
        File.WriteAllText(Path.Combine(_folder.Path, "Sprites", "Tank.sprites.json"),
            """{ "pixelsPerUnit": 16, "sprites": { "hull": { "rect": [0, 0, 32, 16] }, "wheel": { "rect": [32, 0, 16, 16] } } }""");
        File.WriteAllText(Path.Combine(_folder.Path, "Materials", "Ground.json"),
            """{ "Texture": "Sprites/Tank", "Color": "#80FF00FF", "WrapMode": "Repeat" }""");
        _store = new ContentStore(_folder.Path);
        // The log is handed to the library here, so faults in a sheet arrive in _log as warnings.
        _library = RenderingContent.LibraryFor(_store, _log);
        RenderingContent.Register(_store, _library);
    }

    /// <summary>
    /// xUnit calls this after each test, and each test has its own folder, so a test may overwrite
    /// files without disturbing the others.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Sprites_textures_and_sheets_by_path_share_one_atlas()
    {
        var hull = _store.Load<Sprite>("Sprites/Tank#hull");
        var wheel = _store.Load<Sprite>("Sprites/Tank#wheel");
        var texture = _store.Load<Texture>("Sprites/Tank");
        var sheet = _store.Load<SpriteSheet>("Sprites/Tank");

        Assert.Same(hull.Texture, wheel.Texture);
        Assert.Same(hull.Texture, texture);
        Assert.Same(sheet.Sprites["hull"], hull);
        // The library returns the very object the store gave out, so a sprite reached by either
        // way is loaded once.
        Assert.Same(hull, _library.LoadSprite("Sprites/Tank#hull"));
        // The rect of 32 by 16 pixels at 16 pixels per unit gives 2 by 1 units.
        Assert.Equal((2f, 1f), (hull.Size.X, hull.Size.Y));
    }

    [Fact]
    public void A_material_file_names_its_texture_by_path()
    {
        var material = _store.Load<Material>("Materials/Ground");

        Assert.Same(_store.Load<Texture>("Sprites/Tank"), material.Texture);
        Assert.Equal(WrapMode.Repeat, material.WrapMode);
        // The hex digits are read as red, green, blue, alpha: 80 is 128 of 255, then full green,
        // no blue and full alpha.
        Assert.Equal(new Color(128 / 255f, 1f, 0f, 1f), material.Color);
    }

    [Theory]
    [InlineData("""{ "sprites": { "hull": null } }""", "sprite 'hull': the entry is null")]
    [InlineData("""{ "sprites": { "hull": { "rect": null } } }""", "sprite 'hull': needs a rect of 4 numbers")]
    [InlineData("""{ "sprites": null }""", "\"sprites\" is null")]
    public void A_broken_description_gives_a_placeholder_naming_the_description_not_a_content_error(string description, string fault)
    {
        // Replaces the good description from the constructor. This works because the sheet is
        // first read when a sprite is loaded, so the overwrite has to stay ahead of the Load call.
        File.WriteAllText(Path.Combine(_folder.Path, "Sprites", "Tank.sprites.json"), description);

        var hull = _store.Load<Sprite>("Sprites/Tank#hull");

        Assert.True(hull.IsPlaceholder);
        // The message must name the description file and then the fault, so that whoever edits the
        // content knows which file to open.
        Assert.Contains($"'Sprites/Tank.sprites.json': {fault}", Assert.Single(_log.Lines).Message);
    }

    [Fact]
    public void A_sprite_missing_from_its_sheet_is_a_placeholder_with_a_warning()
    {
        // The sheet itself is sound and describes only hull and wheel, so this fault lies in the
        // name asked for.
        var missing = _store.Load<Sprite>("Sprites/Tank#turret");

        Assert.True(missing.IsPlaceholder);
        Assert.Contains("'turret' is not in sheet", Assert.Single(_log.Lines).Message);
    }
}
