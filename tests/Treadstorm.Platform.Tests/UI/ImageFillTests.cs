/*
 * Checks how a partly filled image becomes geometry and how the UI draw list is assembled. The
 * first tests call ImageFill.Polygon through a local wrapper and judge the result by its area and
 * by points inside and outside, so they do not depend on vertex order. The others build a scene
 * with UiFixture, call BuildDrawList and inspect the items. Polygon coordinates are normalised
 * with y upwards, while draw list positions are window pixels with y downwards.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Platform.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring corners and halves the result. Abs
    /// drops the sign, so winding direction does not matter. The unit square (0,0), (1,0), (1,1),
    /// (0,1) gives 0 + 1 + 1 + 0 = 2, so area 1.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return MathF.Abs(a) / 2f;
    }

    /// <summary>
    /// ImageFill writes into the caller's span and returns the number of corners used; the slice is
    /// copied because stack memory cannot leave the method. An empty array means nothing is
    /// visible.
    /// </summary>
    private static Vector2[] Polygon(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        Span<Vector2> p = stackalloc Vector2[8];
        var n = Treadstorm.Platform.UI.Controls.ImageFill.Polygon(method, origin, amount, clockwise, p);
        return p[..n].ToArray();
    }

    /// <summary>
    /// Origin picks the starting side: for the linear methods 0 is left or bottom and 1 is right or
    /// top; for Radial360, 0 is bottom, 1 right and 2 top. From the right, 0.75 clockwise passes
    /// lower right, lower left and upper left, so only the upper right quarter is cut away.
    /// </summary>
    public static TheoryData<FillMethod, int, float, bool, float, Vector2, Vector2> Cases => new()
    {
        // method, origin, amount, clockwise → visible area, and a point inside, a point outside (normalised)
        { FillMethod.Horizontal, 0, 0.3f, true, 0.3f, new(0.2f, 0.5f), new(0.4f, 0.5f) },
        { FillMethod.Horizontal, 1, 0.3f, true, 0.3f, new(0.8f, 0.5f), new(0.6f, 0.5f) },
        { FillMethod.Vertical, 0, 0.6f, true, 0.6f, new(0.5f, 0.5f), new(0.5f, 0.7f) },
        { FillMethod.Vertical, 1, 0.25f, true, 0.25f, new(0.5f, 0.9f), new(0.5f, 0.7f) },
        // A full turn from the bottom, clockwise: half covers the left half.
        { FillMethod.Radial360, 0, 0.5f, true, 0.5f, new(0.25f, 0.5f), new(0.75f, 0.5f) },
        { FillMethod.Radial360, 0, 0.5f, false, 0.5f, new(0.75f, 0.5f), new(0.25f, 0.5f) },
        // From the top, clockwise, a quarter: the upper right quarter.
        { FillMethod.Radial360, 2, 0.25f, true, 0.25f, new(0.75f, 0.75f), new(0.25f, 0.75f) },
        { FillMethod.Radial360, 1, 0.75f, true, 0.75f, new(0.25f, 0.75f), new(0.75f, 0.75f) },
        // About the lower left corner, half of the quarter turn clockwise from the top: the triangle above the diagonal.
        { FillMethod.Radial90, 0, 0.5f, true, 0.5f, new(0.3f, 0.7f), new(0.7f, 0.3f) },
        { FillMethod.Radial180, 0, 0.5f, false, 0.5f, new(0.75f, 0.5f), new(0.25f, 0.5f) },
        { FillMethod.Radial360, 3, 1f, true, 1f, new(0.5f, 0.5f), new(2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fill_polygon_covers_the_expected_part(FillMethod method, int origin, float amount, bool clockwise,
        float area, Vector2 inside, Vector2 outside)
    {
        var p = Polygon(method, origin, amount, clockwise);
        // The area alone would accept the right amount on the wrong side; the two points settle
        // which side it is.
        Assert.Equal(area, Area(p), 4);
        Assert.True(Contains(p, inside), $"{inside} should be visible");
        Assert.False(Contains(p, outside), $"{outside} should be cut away");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Nothing_shows_at_no_fill(float amount)
    {
        // NaN needs its own case because comparisons with it are false, so a guard written as
        // amount <= 0 would let it through.
        foreach (var method in Enum.GetValues<FillMethod>()) Assert.Empty(Polygon(method, 0, amount));
    }

    [Fact]
    public void Radial_fill_area_grows_with_the_amount()
    {
        var last = 0f;
        for (var i = 1; i <= 20; i++)
        {
            var a = Area(Polygon(FillMethod.Radial360, 0, i / 20f));
            Assert.True(a > last);
            last = a;
        }
        Assert.Equal(1f, last, 4);
    }

    [Fact]
    public void A_filled_image_draws_its_visible_part_in_window_pixels_with_matching_texture_coordinates()
    {
        // The default window is 1280 × 720 with the canvas centre at (640, 360), so the 200 × 100
        // image spans x 540 to 740 and y 310 to 410. Half filled with the default method, it keeps
        // the left half, up to x 640.
        var f = new UiFixture();
        var texture = new Texture(64, 32);
        var sprite = new Sprite(texture, new PixelRect(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
        var o = f.Add("Fuel", new Vector2(0, 0), new Vector2(200, 100));
        var image = o.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.FillAmount = 0.5f;
        image.Color = new Color(1, 0, 0, 0.5f);

        var list = f.Ui.BuildDrawList();

        var item = Assert.Single(list.Items);
        Assert.Equal(UiDrawKind.Triangles, item.Kind);
        Assert.Same(texture, item.Texture);
        Assert.Equal(6, item.VertexCount);
        var v = list.Vertices.ToArray();
        Assert.Equal(540f, v.Min(x => x.Position.X), 3);
        Assert.Equal(640f, v.Max(x => x.Position.X), 3);
        Assert.Equal(310f, v.Min(x => x.Position.Y), 3);   // window y grows downwards
        Assert.Equal(410f, v.Max(x => x.Position.Y), 3);
        // The texture is cut with the shape, not squeezed into it: half the width shows half the
        // sprite.
        Assert.Equal(0.5f, v.Max(x => x.TexCoord.X), 4);
        var topLeft = v.First(x => x.Position == new Vector2(540, 310));
        Assert.Equal(Vector2.Zero, topLeft.TexCoord);
        Assert.All(v, x => Assert.Equal(image.Color, x.Color));
    }

    [Fact]
    public void Images_of_one_texture_merge_into_one_item_and_text_breaks_the_run()
    {
        var f = new UiFixture();
        var texture = new Texture(8, 8);
        var sprite = new Sprite(texture);
        // The images are 40 wide and 50 apart, so they do not overlap; merged, they hold 3 × 6 =
        // 18 vertices.
        for (var i = 0; i < 3; i++) f.Add($"I{i}", new Vector2(i * 50, 0), new Vector2(40, 40)).GetComponent<Image>()!.Sprite = sprite;
        f.Add("T", Vector2.Zero, new Vector2(100, 40), image: false).AddComponent<TextLabel>().Text = "Fuel";
        f.Add("Hidden", new Vector2(0, 100), new Vector2(40, 40)).SetActive(false);
        // Shares the sprite with the first run but overlaps the label, so it must be drawn after
        // the text and cannot join that run.
        f.Add("Over the text", Vector2.Zero, new Vector2(40, 40)).GetComponent<Image>()!.Sprite = sprite;

        var list = f.Ui.BuildDrawList();

        Assert.Equal([UiDrawKind.Triangles, UiDrawKind.Text, UiDrawKind.Triangles], list.Items.Select(i => i.Kind));
        Assert.Equal(18, list.Items[0].VertexCount);
        Assert.Equal("Fuel", list.Items[1].Text);
    }

    [Fact]
    public void Buttons_with_labels_group_into_one_run_of_images_and_one_of_texts()
    {
        var f = new UiFixture();
        var sprite = new Sprite(new Texture(8, 8));
        // Buttons are 140 wide at steps of 160, so none touches its neighbour's text. The texts
        // can therefore move behind the later images without changing the picture, although the
        // hierarchy alternates image and text.
        for (var i = 0; i < 6; i++)
        {
            var b = f.Add($"B{i}", new Vector2(-500 + i * 160, 0), new Vector2(140, 80));
            b.GetComponent<Image>()!.Sprite = sprite;
            f.Add("Text", Vector2.Zero, new Vector2(120, 40), parent: b, image: false).AddComponent<TextLabel>().Text = $"Button {i}";
        }
        // Has no sprite, hence the null texture below. It covers x -530 to -470, over the first
        // label, so it must stay last.
        f.Add("Panel over B0", new Vector2(-500, 0), new Vector2(60, 60));

        var list = f.Ui.BuildDrawList();

        // Six images, then six texts, then the plain panel that covers the first button's text.
        Assert.Equal(13, list.Items.Count);
        Assert.All(list.Items.Take(6), i => Assert.Same(sprite.Texture, i.Texture));
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"Button {i}"), list.Items.Skip(6).Take(6).Select(i => i.Text));
        Assert.Null(list.Items[12].Texture);
        Assert.Equal(UiDrawKind.Triangles, list.Items[12].Kind);
        Assert.Equal(6, list.Items[12].VertexCount);
    }

    [Fact]
    public void A_text_box_maps_to_window_pixels_with_its_top_left_at_the_rectangles_corner()
    {
        var f = new UiFixture(new Vector2(1920, 1080));
        var label = f.Add("Score", new Vector2(100, 50), new Vector2(300, 60), image: false).AddComponent<TextLabel>();
        label.Text = "200";
        label.FontSize = 40;
        var item = f.Ui.BuildDrawList().Items.Single();
        Assert.Equal(new Vector2(300, 60), item.TextSize);
        var topLeft = Vector2.Transform(Vector2.Zero, item.TextTransform);
        var bottomRight = Vector2.Transform(new Vector2(300, 60), item.TextTransform);
        // Canvas scale 1.5: the box is 450 × 90 pixels, centred 150 right and 75 above the window centre.
        Assert.Equal(new Vector2(960 + 150 - 225, 540 - 75 - 45), topLeft);
        Assert.Equal(new Vector2(960 + 150 + 225, 540 - 75 + 45), bottomRight);
    }

    /// <summary>
    /// Even-odd test: casts a ray from p towards larger x and flips the flag at each edge it
    /// crosses, so an odd count means inside. An empty polygon gives false. A point exactly on an
    /// edge may go either way, so test points must keep clear of edges.
    /// </summary>
    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // The first condition holds only if the edge straddles p.Y, which also keeps the
            // divisor b.Y - a.Y from being zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
