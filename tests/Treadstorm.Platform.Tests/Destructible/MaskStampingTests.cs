/*
 * Tests how MaskStamper.Apply lowers the density of a mask under a placed stamp, and what it
 * reports as changed. A test fills a mask with 255, places a stamp with StampPlacement or
 * MaskArt.At, applies it and compares densities or the solid picture. Hardness scales how much is
 * taken, and the threshold of the mask decides when a pixel stops being solid. The last test
 * checks the same threshold rule for a mask made from RGBA pixels.
 */
using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Destructible;

public class MaskStampingTests
{
    private static readonly StampShape Pattern = MaskArt.Stamp(
        "#..#",
        ".##.",
        "#+..");

    /// <summary>
    /// Expected values are 255 minus alpha times hardness. At 0.5 an opaque texel takes 127.5 and
    /// 127 is left, while the half texel takes 128 * 0.5 = 64 and leaves 191.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 127)]    // fully hard: opaque texels take everything, the half texel half
    [InlineData(0.5f, 127, 191)] // half hard: opaque texels take half
    [InlineData(0f, 255, 255)]  // no hardness: nothing changes
    public void Density_drops_by_stamp_alpha_times_hardness_exactly_under_the_stamp(float hardness, int underOpaque, int underHalf)
    {
        var mask = MaskArt.Full(8, 6);
        MaskStamper.Apply(mask, Pattern, MaskArt.At(Pattern, 2, 1), hardness);

        for (var y = 0; y < 6; y++)
        for (var x = 0; x < 8; x++)
        {
            // The string is the pattern's three rows joined, indexed relative to the placement at
            // (2, 1). Pixel (3, 2) gives 1 * 4 + 1 = 5, which is the first '#' of the middle row.
            var texel = x is >= 2 and < 6 && y is >= 1 and < 4 ? "#..#.##.#+.."[(y - 1) * 4 + x - 2] : '.';
            var expected = texel switch { '#' => underOpaque, '+' => underHalf, _ => 255 };
            Assert.True(expected == mask[x, y], $"pixel ({x}, {y}) under '{texel}': expected {expected}, got {mask[x, y]}");
        }
    }

    [Fact]
    public void A_half_hard_stamp_leaves_solid_what_a_second_one_cuts()
    {
        var stamp = MaskArt.Disc(6);
        // A threshold of 0.25 lies at 63.75. The first half-hard stamp leaves 127, still solid,
        // and the second brings the pixel below the threshold.
        var mask = MaskArt.Full(10, 10, threshold: 0.25f);
        var place = MaskArt.At(stamp, 2, 2);

        MaskStamper.Apply(mask, stamp, place, 0.5f);
        Assert.Equal(MaskArt.Solid(MaskArt.Full(10, 10)), MaskArt.Solid(mask));

        MaskStamper.Apply(mask, stamp, place, 0.5f);
        var once = MaskArt.Full(10, 10, threshold: 0.25f);
        MaskStamper.Apply(once, stamp, place, 1f);
        Assert.Equal(MaskArt.Solid(once), MaskArt.Solid(mask));
        // Guards against a stamp that cuts nothing, for which the comparison above would hold as
        // well.
        Assert.Contains(MaskArt.Solid(mask), row => row.Contains('.'));
    }

    [Fact]
    public void Stamping_twice_in_the_same_place_changes_nothing_the_second_time()
    {
        var stamp = MaskArt.Disc(7);
        var mask = MaskArt.Full(16, 12);
        // The fractional centre, uneven scale and rotation make sampling matter: both passes must
        // pick the same texels for the same pixels.
        var place = StampPlacement.Centred(new Vector2(7.3f, 5.1f), new Vector2(9f, 6f), 30f);
        var first = MaskStamper.Apply(mask, stamp, place, 1f);
        var afterFirst = MaskArt.Solid(mask);

        // At full hardness an opaque texel takes the whole 255, so the second pass finds those
        // pixels at 0 already. The returned rectangle covers changed pixels and not the area under
        // the stamp, hence empty.
        var second = MaskStamper.Apply(mask, stamp, place, 1f);

        Assert.False(first.IsEmpty);
        Assert.True(second.IsEmpty);
        Assert.Equal(afterFirst, MaskArt.Solid(mask));
    }

    [Fact]
    public void A_quarter_turn_maps_texels_onto_the_turned_pixels()
    {
        var stamp = MaskArt.Stamp(
            "##.",
            "...");
        // Turned, the stamp is 2 wide and 3 high and spans x = 1.5 to 3.5 and y = 1 to 4. Its top
        // row becomes the right-hand strip, and the two opaque texels fall on rows 1 and 2 of
        // column 3.
        var mask = MaskArt.Full(5, 5);
        // Centred on pixel (2, 2); +90° turns +x towards +y (down the rows).
        MaskStamper.Apply(mask, stamp, StampPlacement.Centred(new Vector2(2.5f, 2.5f), new Vector2(3f, 2f), 90f), 1f);

        // The stamp's top row lands on the right, its left end at the top: turned clockwise on screen.
        Assert.Equal(["#####", "###.#", "###.#", "#####", "#####"], MaskArt.Solid(mask));
    }

    [Fact]
    public void A_stamp_scaled_up_covers_each_texel_with_a_block_of_pixels()
    {
        var stamp = MaskArt.Stamp(
            "#.",
            ".#");
        var mask = MaskArt.Full(4, 4);
        MaskStamper.Apply(mask, stamp, StampPlacement.Centred(new Vector2(2f, 2f), new Vector2(4f, 4f)), 1f);

        Assert.Equal(["..##", "..##", "##..", "##.."], MaskArt.Solid(mask));
    }

    /// <summary>
    /// The corner case covers -1 to 1 on both axes, so just pixel (0, 0) is left after clipping.
    /// Sizes that are zero or infinite must give an empty rectangle and leave the mask alone.
    /// </summary>
    public static TheoryData<string, StampPlacement, PixelRect> ChangedRects => new()
    {
        { "inside", MaskArt.At(MaskArt.Stamp("##", "##"), 3, 2), new PixelRect(3, 2, 2, 2) },
        { "over the top-left corner", StampPlacement.Centred(Vector2.Zero, new Vector2(2f, 2f)), new PixelRect(0, 0, 1, 1) },
        { "outside", StampPlacement.Centred(new Vector2(-5f, 3f), new Vector2(2f, 2f)), PixelRect.Empty },
        { "zero size", StampPlacement.Centred(new Vector2(3f, 3f), Vector2.Zero), PixelRect.Empty },
        { "infinite size", StampPlacement.Centred(new Vector2(3f, 3f), new Vector2(float.PositiveInfinity, 2f)), PixelRect.Empty },
    };

    [Theory]
    [MemberData(nameof(ChangedRects))]
    public void The_changed_rectangle_bounds_exactly_the_changed_pixels(string _, StampPlacement place, PixelRect expected)
    {
        var mask = MaskArt.Full(8, 6);
        var changed = MaskStamper.Apply(mask, MaskArt.Stamp("##", "##"), place, 1f);
        Assert.Equal(expected, changed);
        // Works in both directions because the stamp is fully opaque and not rotated: a pixel
        // inside the rectangle must have changed, and one outside must still be 255.
        for (var y = 0; y < 6; y++)
        for (var x = 0; x < 8; x++)
            Assert.Equal(changed.Contains(x, y), mask[x, y] != 255);
    }

    [Fact]
    public void A_mask_from_rgba_is_solid_where_alpha_is_above_the_threshold()
    {
        // The threshold of 0.5 falls between 127 and 128, which pins the boundary from both sides.
        // The colour bytes are 9 throughout to show that alpha alone counts, and it is stored
        // unscaled.
        byte[] rgba = [9, 9, 9, 0, 9, 9, 9, 127, 9, 9, 9, 128, 9, 9, 9, 255];
        var mask = DensityMask.FromRgba(rgba, 4, 1, 0.5f);
        Assert.Equal(["..##"], MaskArt.Solid(mask));
        Assert.Equal(128, mask[2, 0]);
    }
}
