/*
 * Checks how SpriteLibrary turns a path such as "Sprites/Tank#hull" into a sprite, and how it
 * answers missing or broken files with a placeholder and a warning. No disk is used: the
 * constructor gives the library an opener that looks paths up in _files and records them in
 * _opened. Tests add files through Sheet or directly, and must do so before the first load,
 * because both sprites and failures are remembered. The results are then compared with _log and,
 * for reading ahead, with _opened.
 */
using System.Text;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Rendering;

public sealed class SpriteLibraryTests
{
    /// <summary>
    /// Keys are full paths with their extension, and the ordinal comparer makes case matter.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly MemoryLog _log = new();
    /// <summary>
    /// A concurrent queue, because Prefetch may call the opener from another thread.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _opened = new();
    private readonly SpriteLibrary _library;

    public SpriteLibraryTests()
    {
        // Each request is recorded even when the file does not exist, and a missing file is
        // reported by returning null.
        _library = new SpriteLibrary(path =>
        {
            _opened.Enqueue(path);
            return _files.TryGetValue(path, out var bytes) ? new MemoryStream(bytes) : null;
        }, _log);
    }

    /// <summary>A transparent PNG of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    private static byte[] Png(int width, int height)
    {
        var texture = new Texture(width, height);
        return PngWriter.Encode(texture);
    }

    /// <summary>
    /// Passing null for json leaves the description out altogether, which is how a plain picture
    /// without a sheet is set up.
    /// </summary>
    private void Sheet(string path, int width, int height, string? json)
    {
        _files[path + ".png"] = Png(width, height);
        if (json is not null) _files[path + SpriteSheetFile.Extension] = Encoding.UTF8.GetBytes(json);
    }

    /// <summary>
    /// The description holds a comment and a trailing comma after the last sprite, and the empty
    /// log shows that both are accepted.
    /// </summary>
    [Fact]
    public void Sprites_of_a_sheet_share_its_texture_and_take_its_description()
    {
        Sheet("Sprites/Tank", 64, 32, """
            // a comment is fine
            { "pixelsPerUnit": 16, "filter": "point",
              "sprites": { "hull": { "rect": [0, 0, 32, 16], "pivot": [0.5, 0] }, "wheel": { "rect": [32, 0, 16, 16] }, } }
            """);

        var hull = _library.LoadSprite("Sprites/Tank#hull");
        var wheel = _library.LoadSprite("Sprites/Tank#wheel");

        Assert.Same(hull.Texture, wheel.Texture);
        Assert.Equal(new PixelRect(0, 0, 32, 16), hull.Rect);
        Assert.Equal((2f, 1f), (hull.Size.X, hull.Size.Y));
        // The wheel gives no pivot, so it gets the centre.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), wheel.Pivot);
        Assert.Equal(TextureFilter.Point, hull.Texture.Filter);
        Assert.Same(hull, _library.LoadSprite("Sprites/Tank#hull"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// A path without '#' first looks for a sprite named like the last part of the path, so
    /// "Sprites/redstar" gives the rect of 6 by 6. Without a description the sprite covers the
    /// whole picture, here 10 by 4.
    /// </summary>
    [Fact]
    public void A_sheet_path_alone_is_its_whole_picture_or_its_own_named_sprite()
    {
        Sheet("Sprites/redstar", 8, 8, """{ "pixelsPerUnit": 8, "sprites": { "redstar": { "rect": [1, 1, 6, 6] } } }""");
        Sheet("UI/Plain", 10, 4, json: null);

        Assert.Equal(new PixelRect(1, 1, 6, 6), _library.LoadSprite("Sprites/redstar").Rect);
        var plain = _library.LoadSprite("UI/Plain");
        Assert.Equal(new PixelRect(0, 0, 10, 4), plain.Rect);
        Assert.Same(plain, _library.LoadSprite("UI/Plain"));
    }

    /// <summary>
    /// Each row holds the path to load, the description text and a part of the expected warning.
    /// "Sprites/Own" has no '#': it reaches its broken entry through the sheet's own name, so the
    /// fault must be reported and not hidden behind the whole picture.
    /// </summary>
    public static TheoryData<string, string?, string> Failures => new()
    {
        { "Sprites/Missing#hull", null, "file not found" },
        { "Sprites/Broken#a", "{ not json", "Broken.sprites.json" },
        { "Sprites/Outside#a", """{ "sprites": { "a": { "rect": [0, 0, 99, 99] } } }""", "not inside" },
        { "Sprites/Unknown#a", """{ "sprits": {} }""", "sprits" },
        { "Sprites/Short#a", """{ "sprites": { "a": { "rect": [0, 0] } } }""", "'Sprites/Short.sprites.json': sprite 'a': needs a rect of 4 numbers" },
        { "Sprites/NullEntry#a", """{ "sprites": { "a": null } }""", "'Sprites/NullEntry.sprites.json': sprite 'a': the entry is null" },
        { "Sprites/NullRect#a", """{ "sprites": { "a": { "rect": null } } }""", "'Sprites/NullRect.sprites.json': sprite 'a': needs a rect of 4 numbers" },
        { "Sprites/NullPivot#a", """{ "sprites": { "a": { "rect": [0, 0, 4, 4], "pivot": null } } }""", "'Sprites/NullPivot.sprites.json': sprite 'a': needs a pivot of 2 numbers" },
        { "Sprites/NullSprites#a", """{ "sprites": null }""", "'Sprites/NullSprites.sprites.json': \"sprites\" is null" },
        { "Sprites/NoScale#a", """{ "pixelsPerUnit": 0, "sprites": { "a": { "rect": [0, 0, 4, 4] } } }""", "\"pixelsPerUnit\" must be a positive number" },
        { "Sprites/Own", """{ "sprites": { "Own": null } }""", "sprite 'Own': the entry is null" },
        { "Sprites/Good#absent", """{ "sprites": { "a": { "rect": [0, 0, 4, 4] } } }""", "'absent' is not in sheet" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Anything_missing_or_broken_is_a_placeholder_with_one_warning(string path, string? json, string reason)
    {
        // Only the Missing row gets no files. The others get an 8 by 8 picture, which the rect of
        // 99 by 99 does not fit, stored under the part of the path before '#'.
        if (!path.StartsWith("Sprites/Missing", StringComparison.Ordinal)) Sheet(path.Split('#')[0], 8, 8, json);

        var first = _library.LoadSprite(path);
        var again = _library.LoadSprite(path);

        Assert.True(first.IsPlaceholder);
        // The same placeholder comes back the second time, so the failure is remembered and the
        // one log line covers both loads.
        Assert.Same(first, again);
        var warning = Assert.Single(_log.Lines);
        Assert.Contains(reason, warning.Message);
    }

    [Fact]
    public void A_broken_entry_is_warned_about_once_with_its_file_and_the_rest_of_the_sheet_loads()
    {
        Sheet("Sprites/Tank", 64, 32, """{ "sprites": { "hull": { "rect": [0, 0, 32, 16] }, "turret": null, "wheel": { "rect": [32, 0, 16, 16] } } }""");

        var hull = _library.LoadSprite("Sprites/Tank#hull");
        var turret = _library.LoadSprite("Sprites/Tank#turret");

        Assert.False(hull.IsPlaceholder);
        // One null entry must not spoil its neighbours: hull, listed before it, and wheel, listed
        // after it, both load.
        Assert.False(_library.LoadSprite("Sprites/Tank#wheel").IsPlaceholder);
        Assert.True(turret.IsPlaceholder);
        Assert.Same(turret, _library.LoadSprite("Sprites/Tank#turret"));
        Assert.Contains("'Sprites/Tank.sprites.json': sprite 'turret': the entry is null", Assert.Single(_log.Lines).Message);
    }

    [Fact]
    public void A_file_that_is_not_an_image_is_a_placeholder()
    {
        // The file is found, so this takes the route of failed decoding and not that of a missing
        // file.
        _files["Sprites/Text.png"] = Encoding.UTF8.GetBytes("hello");

        Assert.True(_library.LoadSprite("Sprites/Text").IsPlaceholder);
        Assert.Contains("not a readable image", Assert.Single(_log.Lines).Message);
    }

    /// <summary>
    /// The cuts follow the PNG layout. The signature takes 8 bytes and the IHDR chunk 25 more, so
    /// IDAT starts at byte 33. The closing IEND chunk is 12 bytes long, so −12 removes just that
    /// and leaves the picture data whole.
    /// </summary>
    [Theory]
    [InlineData(8, "ends after 8 bytes, before its end chunk")]
    [InlineData(20, "cut short: chunk IHDR at byte 8 needs 13 bytes of data, 0 remain")]
    [InlineData(60, "cut short: chunk IDAT at byte 33")]
    [InlineData(-12, "before its end chunk (IEND)")]
    public void A_cut_short_png_is_a_placeholder_whose_warning_says_so_in_words(int keep, string reason)
    {
        var whole = Png(32, 32);
        // A positive number keeps that many bytes from the start; a negative one drops that many
        // from the end.
        _files["Sprites/Cut.png"] = whole[..(keep > 0 ? keep : whole.Length + keep)];

        Assert.True(_library.LoadSprite("Sprites/Cut").IsPlaceholder);
        var warning = Assert.Single(_log.Lines).Message;
        Assert.Contains("'Sprites/Cut' is not a readable image: the file", warning);
        Assert.Contains(reason, warning);
        // The warning has to stay on one printable line, without line breaks or raw bytes from the
        // file.
        Assert.DoesNotContain(warning, char.IsControl);
    }

    [Fact]
    public async Task A_sheet_read_ahead_on_another_thread_is_the_one_loaded_and_its_files_are_read_once()
    {
        Sheet("Sprites/Tank", 64, 32, """{ "sprites": { "hull": { "rect": [0, 0, 32, 16] }, "turret": null } }""");
        _files["Sprites/Text.png"] = Encoding.UTF8.GetBytes("hello");

        // Runs on a pool thread and is awaited, so both sheets are fully read before the loads
        // below begin.
        await Task.Run(() =>
        {
            _library.Prefetch("Sprites/Tank");
            _library.Prefetch("Sprites/Text");
        });
        Assert.Empty(_log.Lines); // warnings wait for the load, on the main thread
        var hull = _library.LoadSprite("Sprites/Tank#hull");
        var turret = _library.LoadSprite("Sprites/Tank#turret");
        var text = _library.LoadSprite("Sprites/Text");
        // Reading ahead after the load must do nothing; another read would add entries to _opened.
        _library.Prefetch("Sprites/Tank");
        _library.Prefetch("Sprites/Text");

        Assert.False(hull.IsPlaceholder);
        Assert.Equal(new PixelRect(0, 0, 32, 16), hull.Rect);
        Assert.True(turret.IsPlaceholder);
        Assert.True(text.IsPlaceholder);
        // Sorted, so the test does not depend on the order in which the files were opened. Three
        // entries mean one read per file, and no description was asked for beside the unreadable
        // picture.
        Assert.Equal(["Sprites/Tank.png", "Sprites/Tank.sprites.json", "Sprites/Text.png"], _opened.Order());
        // One warning belongs to the null turret entry and one to the unreadable picture; the
        // calls to Prefetch add none of their own.
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains(_log.Lines, l => l.Message.Contains("sprite 'turret': the entry is null"));
        Assert.Contains(_log.Lines, l => l.Message.Contains("'Sprites/Text' is not a readable image"));
    }
}
