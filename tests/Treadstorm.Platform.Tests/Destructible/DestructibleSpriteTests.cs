/*
 * Tests a destructible sprite from the stamp call down to its pixels. Most tests build a
 * SpriteFixture, add sprites, run a frame so that they start, stamp through f.Facility and then
 * read the look copy, the solid mask, the colliders or the log. World positions have y pointing up
 * with 16 pixels to a unit, while pixel rows count down from the top, so the numbers in the
 * asserts are converted between the two. The last tests compare a sprite prepared during loading
 * with one built at its start, using Edges and Pieces to turn both into comparable text.
 */
using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Platform.Tests.Destructible;

public class DestructibleSpriteTests
{
    [Fact]
    public void A_crater_cuts_the_look_copy_and_marks_only_its_rectangle_dirty()
    {
        var f = new SpriteFixture();
        var main = Textures.Opaque(64, 32);
        var ground = f.Add("Ground", main, Vector2.Zero);
        f.Frame();
        // Taking the region also clears it, so this drains what the start left dirty. Without it
        // the rectangle checked below could include more than the crater.
        ground.Look!.TakeDirtyRegion(out _);

        // 2 units across at the top edge (y = 2 units): 32 pixels wide, 16 deep.
        var changed = f.Facility.StampAll(Textures.Disc(32), new Vector2(2f, 2f), new Vector2(2f, 2f));

        // The disc is centred on pixel (32, 0) with a radius of 16, so its upper half falls
        // outside the texture and the rest covers columns 16 to 47 and rows 0 to 15. The two alpha
        // checks read column 32 at row 4, inside that depth, and at row 20, below it.
        Assert.Equal(1, changed);
        Assert.True(ground.Look.TakeDirtyRegion(out var dirty));
        Assert.Equal(new PixelRect(16, 0, 32, 16), dirty);
        Assert.Equal(0, ground.Look.Pixels[(4 * 64 + 32) * 4 + 3]);  // inside the crater
        Assert.Equal(255, ground.Look.Pixels[(20 * 64 + 32) * 4 + 3]); // below it
        Assert.All(main.Pixels.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a)); // the asset is untouched

        // The same crater again finds nothing left to cut.
        f.Frame();
        // A count of 0 means that no sprite changed, not that none was under the stamp: the ground
        // still overlaps this place.
        Assert.Equal(0, f.Facility.StampAll(Textures.Disc(32), new Vector2(2f, 2f), new Vector2(2f, 2f)));
        Assert.False(ground.Look.TakeDirtyRegion(out _));
    }

    [Fact]
    public void Stamp_all_reaches_every_overlapped_sprite_whatever_its_layer()
    {
        var f = new SpriteFixture();
        var a = f.Add("A", Textures.Opaque(32, 32), new Vector2(0f, 0f), layer: 0);
        var b = f.Add("B", Textures.Opaque(32, 32), new Vector2(2f, 0f), layer: 9);
        var far = f.Add("Far", Textures.Opaque(32, 32), new Vector2(40f, 0f), layer: 9);
        f.Frame();

        // A spans x = 0 to 2 and B spans 2 to 4, so a disc from x = 1 to 3 cuts both at their
        // shared edge. Columns 31 of A and 0 of B are the two that meet there.
        var changed = f.Facility.StampAll(Textures.Disc(32), new Vector2(2f, 1f), new Vector2(2f, 2f));

        Assert.Equal(2, changed);
        Assert.False(a.Surface!.Mask.IsSolid(31, 16));
        Assert.False(b.Surface!.Mask.IsSolid(0, 16));
        Assert.Equal(32 * 32, far.Surface!.Mask.CountSolid(far.Surface.Mask.Bounds));
    }

    /// <summary>
    /// Each case names the stamp, its size and a part of the expected log message. NaN gets its own
    /// row because its ordered comparisons are false, so a plain "size &lt;= 0" test would let it
    /// through.
    /// </summary>
    public static TheoryData<string, Texture?, Vector2, string> Refused => new()
    {
        { "no texture", null, new Vector2(2f, 2f), "no stamp texture" },
        { "zero width", Textures.Disc(32), new Vector2(0f, 2f), "has no area" },
        { "not a number", Textures.Disc(32), new Vector2(float.NaN, 2f), "has no area" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_stamp_without_texture_or_size_cuts_nothing_and_says_so_once(string _, Texture? stamp, Vector2 size, string said)
    {
        var f = new SpriteFixture();
        var ground = f.Add("Ground", Textures.Opaque(32, 32), Vector2.Zero);
        f.Frame();

        Assert.Equal(0, f.Facility.StampAll(stamp, new Vector2(1f, 1f), size));
        // The second refusal is there for the log check: two refused calls must leave a single
        // line.
        Assert.Equal(0, f.Facility.StampAll(stamp, new Vector2(1f, 1f), size));

        Assert.Equal(32 * 32, ground.Surface!.Mask.CountSolid(ground.Surface.Mask.Bounds));
        Assert.Single(f.Host.Log.Lines, l => l.Message.Contains(said));
    }

    [Fact]
    public void Textures_assigned_before_start_are_the_ones_used_and_the_density_shapes_the_solid_area()
    {
        var f = new SpriteFixture();
        var obj = f.Scene.CreateObject("Wall");
        var sprite = obj.AddComponent<DestructibleSprite>();
        sprite.MainTexture = Textures.Opaque(16, 16);
        sprite.DensityTexture = Textures.Opaque(8, 8, (x, _) => x < 4); // left half solid, half the resolution
        // The second assignment before the start must win, so the look is 32 wide and not 16. The
        // density texture set in between must survive it.
        sprite.MainTexture = Textures.Opaque(32, 16);
        f.Frame();

        Assert.Equal(32, sprite.Look!.Width);
        // The mask has the size of the density texture, 8 pixels wide, though the look is 32 wide.
        // Mask and look coordinates therefore can't be used for each other here.
        Assert.Equal(["####....", "####...."], MaskArt.Solid(sprite.Surface!.Mask).Take(2));
        Assert.Same(sprite.Look, obj.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
    }

    [Fact]
    public void A_sprite_stamped_before_its_start_is_built_on_the_spot()
    {
        var f = new SpriteFixture();
        var ground = f.Add("Ground", Textures.Opaque(32, 32), Vector2.Zero);

        // No frame has run yet, so the surface has to be built inside this call. The stamp is
        // centred on the top edge at y = 2, which makes (16, 0) its middle pixel.
        Assert.Equal(1, f.Facility.StampAll(Textures.Disc(32), new Vector2(1f, 2f), new Vector2(1f, 1f)));
        Assert.False(ground.Surface!.Mask.IsSolid(16, 0));
    }

    [Fact]
    public void Release_drops_textures_and_colliders_and_takes_no_more_stamps()
    {
        var f = new SpriteFixture();
        var ground = f.Add("Ground", Textures.Opaque(32, 32), Vector2.Zero);
        f.Frame();
        Assert.True(ground.ColliderCount > 0);

        ground.Release();

        Assert.Null(ground.Look);
        Assert.Null(ground.Surface);
        Assert.Equal(0, ground.ColliderCount);
        // The renderer component outlives the release and only loses its sprite, so it can still
        // be fetched here.
        Assert.Null(ground.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(0, f.Facility.StampAll(Textures.Disc(32), new Vector2(1f, 1f), new Vector2(1f, 1f)));
    }

    /// <summary>Ground along the bottom and a block above it that never touched it, which the first settle cuts free.</summary>
    private static Texture GroundWithLooseBlock() =>
        Textures.Opaque(96, 64, (x, y) => y >= 40 || (x >= 20 && x < 44 && y >= 4 && y < 24));

    [Fact]
    public void A_sprite_prepared_while_its_scene_loads_starts_with_the_look_outline_and_pieces_of_one_built_when_it_starts()
    {
        var atStart = new SpriteFixture();
        var built = atStart.Add("Ground", GroundWithLooseBlock(), Vector2.Zero);
        var whileLoading = new SpriteFixture();
        var prepared = whileLoading.Add("Ground", GroundWithLooseBlock(), Vector2.Zero);

        ((IPreparedWhileLoading)prepared).Prepare();
        // Prepare has to come before this first frame, since the frame starts the sprite and would
        // otherwise build it the same way as the other one.
        atStart.Frame();
        whileLoading.Frame();

        Assert.Equal(built.Look!.Pixels, prepared.Look!.Pixels);
        Assert.Equal(MaskArt.Solid(built.Surface!.Mask), MaskArt.Solid(prepared.Surface!.Mask));
        Assert.Equal(Edges(built), Edges(prepared));
        Assert.Equal(Pieces(atStart), Pieces(whileLoading));
        // Two empty lists would also compare equal, so this makes sure that the loose block of 24
        // by 20 pixels really became a piece.
        Assert.Single(Pieces(whileLoading));
    }

    [Fact]
    public void A_sprite_whose_texture_changed_after_its_preparation_is_built_from_the_new_one()
    {
        var f = new SpriteFixture();
        var sprite = f.Add("Ground", GroundWithLooseBlock(), Vector2.Zero);
        ((IPreparedWhileLoading)sprite).Prepare();

        // The new texture differs in size and has no loose block. Stale prepared data would show
        // up as a 96 by 64 look or as an extra piece.
        sprite.MainTexture = Textures.Opaque(32, 16);
        f.Frame();

        Assert.Equal((32, 16), (sprite.Look!.Width, sprite.Look.Height));
        Assert.Empty(Pieces(f));
        Assert.True(sprite.ColliderCount > 0);
    }

    /// <summary>
    /// Writes the enabled edge colliders as text, in component order, so that a comparison covers
    /// their loop flag, their points and their order.
    /// </summary>
    private static List<string> Edges(DestructibleSprite sprite)
    {
        var edges = new List<EdgeCollider>();
        sprite.SceneObject.GetComponents(edges);
        return [.. edges.Where(e => e.Enabled).Select(e => $"{e.Loop}: {string.Join(" ", e.Points)}")];
    }

    /// <summary>
    /// Tells pieces from the source by name, so it works only in tests whose one original sprite is
    /// called "Ground".
    /// </summary>
    private static List<string> Pieces(SpriteFixture f) =>
        [.. f.Facility.Sprites.Where(s => s.Name != "Ground").Select(s => $"{s.Name} at {s.Transform.Position}, {s.Surface!.Mask.CountSolid(s.Surface.Mask.Bounds)} px")];
}
