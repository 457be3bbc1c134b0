/*
 * Checks that a DestructibleSurface keeps its density mask, its RGBA look, its loose pieces and
 * its outline in step. Each test hands the surface a mask and mostly a look array, cuts with
 * Stamp, then calls Settle where pieces or outlines matter. The surface edits the given mask and
 * look in place, so the tests read the results from their own variables. Settle fills the caller's
 * lists with the pieces that came loose and the outline chunks it traced. Coordinates are pixels
 * with y growing downwards, so row 0 is the top.
 */
using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Destructible;

public class SurfaceTests
{
    /// <summary>
    /// Fills four bytes per pixel with one colour and alpha 255, so a zero alpha found later can
    /// only come from a cut.
    /// </summary>
    private static byte[] OpaqueLook(int width, int height, byte red = 200)
    {
        var look = new byte[width * height * 4];
        for (var i = 0; i < look.Length; i += 4) { look[i] = red; look[i + 1] = 100; look[i + 2] = 50; look[i + 3] = 255; }
        return look;
    }

    /// <summary>
    /// Rows lie one after another at four bytes per pixel, and the fourth byte is alpha: in a look
    /// 8 wide, pixel (3, 4) has its alpha at (4 × 8 + 3) × 4 + 3 = 143.
    /// </summary>
    private static bool Visible(byte[] look, int width, int x, int y) => look[(y * width + x) * 4 + 3] != 0;

    /// <summary>
    /// The scales cover a look as fine as the mask and one with 2 × 2 look pixels for each mask
    /// pixel.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_look_turns_transparent_exactly_where_the_mask_is_cut(int lookScale)
    {
        var mask = MaskArt.Full(12, 8);
        var look = OpaqueLook(12 * lookScale, 8 * lookScale);
        var surface = new DestructibleSurface(mask, look, 12 * lookScale, 8 * lookScale, anchored: true);
        var stamp = MaskArt.Stamp(".##.", "####", ".##.");

        surface.Stamp(stamp, MaskArt.At(stamp, 3, 2), 1f);

        // Integer division maps a look pixel to its mask pixel: at scale 2, look pixels (6, 4) to
        // (7, 5) all belong to mask pixel (3, 2).
        for (var y = 0; y < 8 * lookScale; y++)
        for (var x = 0; x < 12 * lookScale; x++)
            Assert.Equal(mask.IsSolid(x / lookScale, y / lookScale), Visible(look, 12 * lookScale, x, y));
        // The dirty area is in look pixels, not mask pixels: the 4 × 3 stamp at (3, 2) gives (6,
        // 4, 8, 6) at scale 2.
        Assert.Equal(new PixelRect(3 * lookScale, 2 * lookScale, 4 * lookScale, 3 * lookScale), surface.TakeLookDirty());
        // Taking the area also resets it, so a second take without a new cut is empty.
        Assert.True(surface.TakeLookDirty().IsEmpty);
    }

    [Fact]
    public void A_half_hard_stamp_that_leaves_pixels_solid_leaves_the_look_alone()
    {
        // With the threshold at a quarter, a pixel halved from 255 to 127 is still about 0.5 and
        // counts as solid.
        var mask = MaskArt.Full(6, 6, threshold: 0.25f);
        var look = OpaqueLook(6, 6);
        var surface = new DestructibleSurface(mask, look, 6, 6, anchored: true);
        var stamp = MaskArt.Stamp("##", "##");

        surface.Stamp(stamp, MaskArt.At(stamp, 2, 2), 0.5f);

        Assert.Equal(127, mask[2, 2]);
        Assert.True(Visible(look, 6, 2, 2));
        // An empty area shows that a change of density alone, with no pixel turning from solid to
        // cut, asks for no redraw.
        Assert.True(surface.TakeLookDirty().IsEmpty);
    }

    [Fact]
    public void A_cut_through_a_walls_foot_drops_its_top_as_a_piece_with_its_look()
    {
        // A wall 4 wide, 12 high, standing on the bottom row.
        var mask = new DensityMask(8, 12);
        for (var y = 0; y < 12; y++)
        for (var x = 2; x < 6; x++)
            mask.Set(x, y, 255);
        var look = OpaqueLook(8, 12);
        var surface = new DestructibleSurface(mask, look, 8, 12, anchored: true) { MinPieceArea = 4 };
        var tools = new SurfaceTools();
        var pieces = new List<SurfacePiece>();
        // The whole wall still reaches the bottom row, which holds an anchored surface, so this
        // first settling must shed nothing.
        surface.Settle(tools, pieces, new List<int>());
        Assert.Empty(pieces);

        var slit = MaskArt.Stamp("########");
        // The slit clears row 9 across the full width. Rows 0 to 8 lose their footing, 4 × 9 = 36
        // pixels, while rows 10 and 11 still stand on the bottom.
        surface.Stamp(slit, MaskArt.At(slit, 0, 9), 1f);
        surface.Settle(tools, pieces, new List<int>());

        var piece = Assert.Single(pieces);
        // The area is cropped to the solid columns 2 to 5. It includes row 0, so touching the top
        // edge does not hold a part up.
        Assert.Equal(new PixelRect(2, 0, 4, 9), piece.MaskArea);
        Assert.Equal(36, piece.Mask.CountSolid(piece.Mask.Bounds));
        Assert.Equal(8, mask.CountSolid(mask.Bounds)); // two rows of the foot stay
        Assert.Equal(new PixelRect(2, 0, 4, 9), piece.LookArea);
        // The piece's look is cropped to LookArea, so indices 0 to 35 are its whole 4 × 9 pixels,
        // and all must have kept their alpha.
        Assert.All(Enumerable.Range(0, 36), i => Assert.Equal(255, piece.Look![i * 4 + 3]));
        Assert.False(Visible(look, 8, 3, 4)); // moved out of the wall's look
    }

    [Fact]
    public void Specks_below_the_minimum_area_vanish_from_mask_and_look()
    {
        var mask = MaskArt.Mask(
            "........",
            "..##....",
            "..##....",
            "........",
            "########");
        var look = OpaqueLook(8, 5);
        // The floating block has 2 × 2 = 4 pixels, one short of the minimum, so it is erased
        // instead of handed out. The bottom row is held and stays.
        var surface = new DestructibleSurface(mask, look, 8, 5, anchored: true) { MinPieceArea = 5 };
        var pieces = new List<SurfacePiece>();

        surface.Settle(new SurfaceTools(), pieces, new List<int>());

        Assert.Empty(pieces);
        Assert.Equal(["........", "........", "........", "........", "########"], MaskArt.Solid(mask));
        Assert.False(Visible(look, 8, 2, 1));
        // FromBounds takes exclusive right and bottom edges: (2, 1, 4, 3) covers columns 2 to 3
        // and rows 1 to 2, just the erased block.
        Assert.Equal(PixelRect.FromBounds(2, 1, 4, 3), surface.TakeLookDirty());
    }

    [Fact]
    public void A_loose_surface_keeps_its_largest_part_and_sheds_the_rest()
    {
        var mask = MaskArt.Mask(
            "######..##",
            "######..##",
            "######..##");
        // Nothing holds a loose surface, so size decides: the left part has 6 × 3 = 18 pixels and
        // stays, the right one has 2 × 3 = 6 and leaves. The surface also works without a look,
        // given as null with size 0.
        var surface = new DestructibleSurface(mask, null, 0, 0, anchored: false) { MinPieceArea = 1 };
        var pieces = new List<SurfacePiece>();
        // Simplifying hardly at all keeps the traced corners, so the parts' area is the traced area.
        var tools = new SurfaceTools { Simplifier = { Tolerance = 0.01f } };

        surface.Settle(tools, pieces, new List<int>());

        Assert.Equal(new PixelRect(8, 0, 2, 3), Assert.Single(pieces).MaskArea);
        Assert.Equal(18, mask.CountSolid(mask.Bounds));
        // The outline's area is half a pixel under the 18 solid pixels, which fits four corners
        // each bevelled by a triangle of 0.5 × 0.5 / 2 = 0.125.
        Assert.Equal(18f - 0.5f, surface.ConvexParts.Sum(p => MaskArt.SignedArea(p)), 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fully_cut_surface_has_no_outline(bool anchored)
    {
        var mask = MaskArt.Full(10, 10);
        var surface = new DestructibleSurface(mask, OpaqueLook(10, 10), 10, 10, anchored);
        var tools = new SurfaceTools();
        var chunks = new List<int>();
        // Settling the full square first gives the surface an outline, so the later check shows
        // that it is removed and not merely never built.
        surface.Settle(tools, new List<SurfacePiece>(), chunks);

        // The one-pixel stamp is stretched to 12 × 12 around (5, 5), so it spans -1 to 11 on both
        // axes and overshoots every edge of the 10 × 10 mask.
        surface.Stamp(MaskArt.Stamp("#"), StampPlacement.Centred(new Vector2(5f, 5f), new Vector2(12f, 12f)), 1f);
        chunks.Clear();
        surface.Settle(tools, new List<SurfacePiece>(), chunks);

        Assert.True(surface.IsEmpty);
        Assert.Empty(surface.ConvexParts);
        // The edge outline is read for the anchored case only; every chunk that the second Settle
        // reported must have no lines left.
        if (anchored) Assert.All(chunks, c => Assert.Equal(0, surface.Edges!.Chunk(c).Count));
    }

    [Fact]
    public void After_a_crater_only_the_touched_chunks_are_traced_again_and_the_outline_follows_the_floor()
    {
        var mask = MaskArt.Full(256, 64);
        var surface = new DestructibleSurface(mask, null, 0, 0, anchored: true, chunkSize: 32);
        var tools = new SurfaceTools();
        var chunks = new List<int>();
        surface.Settle(tools, new List<SurfacePiece>(), chunks);
        // The first settling has no earlier outline to keep, so it reports every chunk.
        Assert.Equal(surface.Edges!.ChunkCount, chunks.Count);

        chunks.Clear();
        // A crater 20 pixels wide cut into the top edge at x = 100: its floor is 10 pixels down.
        surface.Stamp(MaskArt.Disc(32), StampPlacement.Centred(new Vector2(100f, 0f), new Vector2(20f, 20f)), 1f);
        surface.Settle(tools, new List<SurfacePiece>(), chunks);

        // Chunks are 32 cells wide, so 90 / 32 = 2 and 111 / 32 = 3, and rows 0 to 11 stay within
        // the top row of chunks.
        Assert.Equal([2, 3], chunks.Order()); // cells 90 to 111 across, 0 to 11 down
        // The traced floor lies at y = 10, between the last cut row and the first solid one; simplified within a pixel.
        var floor = LowestCrossing(surface.Edges, 100.5f);
        Assert.InRange(floor, 8.99f, 11.01f);
    }

    /// <summary>The deepest point where the outline crosses the vertical line x.</summary>
    private static float LowestCrossing(ChunkedOutline edges, float x)
    {
        // Stays at negative infinity when nothing crosses x, which makes the caller's range check
        // fail instead of passing by accident.
        var deepest = float.NegativeInfinity;
        for (var c = 0; c < edges.ChunkCount; c++)
        {
            var lines = edges.Chunk(c);
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                // A closed line has one segment more than an open one, from its last point back to
                // its first; the modulo below makes that step.
                var n = lines.IsClosed(i) ? line.Length : line.Length - 1;
                for (var k = 0; k < n; k++)
                {
                    var a = line[k];
                    var b = line[(k + 1) % line.Length];
                    // Skips segments with both ends on the same side of x, and vertical ones,
                    // which would divide by zero in the interpolation.
                    if ((a.X - x) * (b.X - x) > 0f || a.X == b.X) continue;
                    // Interpolates along the segment: from (99, 8) to (103, 12) at x = 100.5 it
                    // gives 8 + 1.5 / 4 × 4 = 9.5.
                    var y = a.Y + (x - a.X) / (b.X - a.X) * (b.Y - a.Y);
                    // Larger y is deeper, so the limit of 30 keeps out crossings near the bottom
                    // of the 64-pixel mask, which would otherwise win over the crater floor.
                    if (y < 30f) deepest = MathF.Max(deepest, y);
                }
            }
        }
        return deepest;
    }
}
