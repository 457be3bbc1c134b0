/*
 * Tests how IslandFinder splits the solid pixels of a mask into connected parts. FindDetached
 * reports the parts that don't reach an anchor row, here the bottom one, and FindAll reports parts
 * without any anchor. Masks are drawn with MaskArt, and results arrive in a list passed in by the
 * caller.
 */
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Destructible;

public class IslandTests
{
    /// <summary>
    /// The areas are listed in the order in which they are found. In the bridge case the column at
    /// x = 2 reaches the bottom row, which leaves the single pixel at x = 0 and the pair at x = 4
    /// and 5: [1, 2].
    /// </summary>
    public static TheoryData<string, string[], int[]> Detached => new()
    {
        { "all connected to the bottom", ["#..#", "####", "#..#"], [] },
        { "a floating block", ["##..", "....", "####"], [2] },
        { "a diagonal touch does not hold", ["#...", ".###", ".###"], [1] },
        { "two islands and a bridge", ["#.#.##", "..#...", "###..."], [1, 2] },
        { "held only through a long way round", ["#####", "#.#.#", "#.#.#", "#.#..", "..#.."], [] },
    };

    [Theory]
    [MemberData(nameof(Detached))]
    public void Parts_not_connected_to_the_anchor_row_are_found_with_their_area(string _, string[] art, int[] areas)
    {
        var mask = MaskArt.Mask(art);
        var found = new List<Island>();
        new IslandFinder().FindDetached(mask, mask.Height - 1, mask.Bounds, found);
        Assert.Equal(areas, found.Select(i => i.Area));
    }

    [Fact]
    public void A_search_of_a_small_region_still_follows_a_part_beyond_it()
    {
        var mask = MaskArt.Mask(
            "#####.",
            "......",
            "######");
        var found = new List<Island>();
        new IslandFinder().FindDetached(mask, 2, new PixelRect(0, 0, 1, 1), found);
        // The search region holds one pixel, yet the bounds and area must cover all five. The
        // label is copied from the result because its value is not part of the contract tested
        // here.
        Assert.Equal(new Island(found[0].Label, new PixelRect(0, 0, 5, 1), 5), Assert.Single(found));
    }

    [Fact]
    public void Labels_of_one_search_do_not_leak_into_the_next_on_another_mask()
    {
        var finder = new IslandFinder();
        var found = new List<Island>();
        finder.FindAll(MaskArt.Full(6, 6), found);
        found.Clear();

        // This mask is smaller than the first, so labels left from the full 6 by 6 search would
        // lie under its pixels and could hide or join the four corners.
        finder.FindAll(MaskArt.Mask("#.#", "...", "#.#"), found);

        Assert.Equal([1, 1, 1, 1], found.Select(i => i.Area));
        Assert.Equal(4, found.Select(i => i.Label).Distinct().Count());
    }
}
