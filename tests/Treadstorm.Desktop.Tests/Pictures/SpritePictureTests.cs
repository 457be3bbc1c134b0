/*
 * Renders small scenes of sprites and checks single pixels for placement, flipping, tint, rotation
 * in 3D, sorting, batching, texture updates and the placeholder picture. The tests share one
 * scale: the picture is 64 × 64, a world unit covers 16 pixels, world (0, 0) falls on pixel (32,
 * 32), and world y rises while pixel rows go down. Most sprites are 4 texels wide at 4 pixels per
 * unit, so they cover one unit, or 16 screen pixels. Sample points stay a little way inside or
 * outside an edge, so that rounding at the border does not decide the result.
 */
using System.Numerics;
using Treadstorm.Desktop.Tests.Gpu;
using Treadstorm.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Treadstorm.Desktop.Tests.Pictures;

public sealed class SpritePictureTests
{
    private static readonly XnaColor Red = new(255, 0, 0);
    private static readonly XnaColor Green = new(0, 255, 0);
    private static readonly XnaColor Black = new(0, 0, 0);

    /// <summary>4 × 4 pixels, left half red, right half green.</summary>
    private static Texture RedGreen() => Textures.Solid(4, 4, (x, _) => x < 2 ? new Color(1, 0, 0) : new Color(0, 1, 0));

    /// <summary>
    /// The second row, traced: world (0.5, -1) is pixel (40, 48). With the pivot at the lower left
    /// corner the square reaches 16 pixels right and up from there, so its top-left pixel is (40,
    /// 32).
    /// </summary>
    public static TheoryData<float, float, float, float, bool, int, int> Placements => new()
    {
        // pivot x, pivot y, world x, world y, flipX → expected top-left pixel of the 16 × 16 square
        { 0.5f, 0.5f, 0f, 0f, false, 24, 24 },
        { 0f, 0f, 0.5f, -1f, false, 40, 32 },
        { 1f, 1f, 0f, 0f, false, 16, 32 },
        { 0.5f, 0.5f, 0f, 0f, true, 24, 24 },
    };

    [GpuTheory]
    [MemberData(nameof(Placements))]
    public void Sprite_lands_on_the_expected_pixels(float pivotX, float pivotY, float x, float y, bool flipX, int left, int top)
    {
        var stage = new Stage();
        stage.Camera();
        var texture = RedGreen();
        var sprite = new Sprite(texture, texture.Bounds, new Vector2(pivotX, pivotY), pixelsPerUnit: 4);
        // In the flipped case the pivot is in the middle, so the square stays where it was and
        // only its two colours change sides.
        stage.Sprite("Sprite", sprite, new Vector3(x, y, 0)).FlipX = flipX;

        var picture = Picture.Render(stage.Engine);

        // Inside: the left half shows the texture's left column colours (swapped when flipped).
        picture.AssertPixel(left + 3, top + 8, flipX ? Green : Red);
        // The square is 16 pixels wide, so offset 3 lies in its left half and offset 12 in its
        // right half.
        picture.AssertPixel(left + 12, top + 8, flipX ? Red : Green);
        // Just outside each edge: background.
        picture.AssertPixel(left - 2, top + 8, Black);
        // Offset 16 is the first pixel outside; 17 leaves one pixel of margin, as -2 does on the
        // other side.
        picture.AssertPixel(left + 17, top + 8, Black);
        picture.AssertPixel(left + 8, top - 2, Black);
        picture.AssertPixel(left + 8, top + 17, Black);
    }

    [GpuFact]
    public void Tint_and_alpha_multiply_the_sprite_over_the_background()
    {
        var stage = new Stage();
        stage.Camera();
        var white = Textures.Solid(4, 4, (_, _) => Color.White);
        var r = stage.Sprite("Sprite", new Sprite(white, 4), Vector3.Zero);
        r.Color = new Color(1f, 0.5f, 0f, 0.5f);

        var picture = Picture.Render(stage.Engine);

        // Half alpha over black halves each channel: red 1 × 0.5 × 255 is about 128, and green 0.5
        // × 0.5 × 255 is about 64.
        picture.AssertPixel(32, 32, new XnaColor(128, 64, 0), tolerance: 3);
    }

    /// <summary>
    /// A rig is mirrored when the sprite's x axis ends up pointing to world -x. For the soldier,
    /// the child's -90° turn takes x to +z, the root's z scale keeps or reverses it, and the root's
    /// 90° turn takes +z to +x. A z scale of -1 therefore mirrors the picture although x is never
    /// scaled.
    /// </summary>
    public static TheoryData<string, Quaternion, Vector3, Quaternion, bool> Rigs => new()
    {
        // rig, root rotation, root scale, child rotation, drawn mirrored
        { "plain", Quaternion.Identity, Vector3.One, Quaternion.Identity, false },
        { "root turned 180° about y", Turn(180), Vector3.One, Quaternion.Identity, true },
        { "turned 180° about y with a compensating child", Turn(180), Vector3.One, Turn(-180), false },
        { "soldier facing +x (z scale +1)", Turn(90), Vector3.One, Turn(-90), false },
        { "soldier facing −x (z scale −1)", Turn(90), new Vector3(1, 1, -1), Turn(-90), true },
        { "negative x scale", Quaternion.Identity, new Vector3(-1, 1, 1), Quaternion.Identity, true },
    };

    [GpuTheory]
    [MemberData(nameof(Rigs))]
    public void A_rig_projects_its_3D_placement_onto_the_screen(string rig, Quaternion rootRotation, Vector3 rootScale, Quaternion childRotation, bool mirrored)
    {
        var stage = new Stage();
        stage.Camera();
        var root = stage.Scene.CreateObject(rig);
        root.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        root.Transform.LocalRotation = rootRotation;
        root.Transform.LocalScale = rootScale;
        var texture = RedGreen();
        // Pivot at the left edge: the sprite extends to the right of the root unless mirrored.
        var body = stage.Sprite("Body", new Sprite(texture, texture.Bounds, new Vector2(0f, 0.5f), 4), Vector3.Zero, root);
        // The child turns about its own pivot, which sits on the root, so the pivot stays at pixel
        // x 40 in every rig.
        body.Transform.LocalRotation = childRotation;

        var picture = Picture.Render(stage.Engine);

        // Root at pixel x 40; unmirrored the square spans x 40..56 (red then green), mirrored x 24..40 (green then red).
        if (mirrored)
        {
            // Mirrored, green covers x 24..32 and red 32..40, and x 50 lies where the unmirrored
            // square would be.
            picture.AssertPixel(27, 32, Green);
            picture.AssertPixel(36, 32, Red);
            picture.AssertPixel(50, 32, Black);
        }
        else
        {
            picture.AssertPixel(43, 32, Red);
            picture.AssertPixel(52, 32, Green);
            picture.AssertPixel(30, 32, Black);
        }
    }

    [GpuFact]
    public void Order_in_layer_and_sorting_layer_decide_what_is_on_top()
    {
        var stage = new Stage();
        stage.Camera();
        var red = Textures.Solid(4, 4, (_, _) => new Color(1, 0, 0));
        var green = Textures.Solid(4, 4, (_, _) => new Color(0, 1, 0));
        var blue = Textures.Solid(4, 4, (_, _) => new Color(0, 0, 1));
        // The squares span x 16..32 (green), 24..40 (red) and 32..48 (blue), so each neighbouring
        // pair overlaps by 8 pixels. Green and red are created before the squares they must cover,
        // so drawing in creation order would fail.
        stage.Sprite("Green, foreground", new Sprite(green, 4), new Vector3(-0.5f, 0, 0)).SortingLayer = "Foreground";
        stage.Sprite("Red, order 5", new Sprite(red, 4), Vector3.Zero).OrderInLayer = 5;
        stage.Sprite("Blue, order 1", new Sprite(blue, 4), new Vector3(0.5f, 0, 0)).OrderInLayer = 1;

        var picture = Picture.Render(stage.Engine);

        picture.AssertPixel(26, 32, Green);            // foreground over red
        picture.AssertPixel(36, 32, Red);              // red (order 5) over blue (order 1)
        // Only blue reaches x 46, which shows that it was drawn at all and not just hidden.
        picture.AssertPixel(46, 32, new XnaColor(0, 0, 255));
    }

    [GpuFact]
    public void Sprites_of_one_sheet_draw_in_one_call()
    {
        var stage = new Stage();
        stage.Camera();
        var sheet = Textures.Solid(8, 4, (x, _) => x < 4 ? new Color(1, 0, 0) : new Color(0, 1, 0));
        // The sprites alternate between two regions of one texture: a change of source rectangle
        // alone must not start a new call.
        var left = new Sprite(sheet, new PixelRect(0, 0, 4, 4), new Vector2(0.5f), 16);
        var right = new Sprite(sheet, new PixelRect(4, 0, 4, 4), new Vector2(0.5f), 16);
        for (var i = 0; i < 100; i++)
            stage.Sprite($"S{i}", i % 2 == 0 ? left : right, new Vector3(-1.8f + i * 0.036f, (i % 10) * 0.3f - 1.5f, 0));

        var picture = Picture.Render(stage.Engine);

        Assert.Equal(1, picture.DrawCalls);
    }

    [GpuFact]
    public void Changed_pixels_reach_the_screen_on_the_next_frame()
    {
        var stage = new Stage();
        stage.Camera();
        var texture = Textures.Solid(4, 4, (_, _) => new Color(1, 0, 0));
        stage.Sprite("Sprite", new Sprite(texture, 4), Vector3.Zero);
        // The first render makes the renderer use the texture before it changes, so the second one
        // has to notice the new pixels and not reuse the old picture.
        Picture.Render(stage.Engine).AssertPixel(32, 32, Red);

        // Cut the right half, as a crater would.
        for (var y = 0; y < 4; y++) { texture.SetPixel(2, y, Color.Clear); texture.SetPixel(3, y, Color.Clear); }
        var after = Picture.Render(stage.Engine);

        after.AssertPixel(28, 32, Red);
        // The cleared texels are transparent, so the black background shows through.
        after.AssertPixel(36, 32, Black);
    }

    [GpuFact]
    public void A_missing_sprite_shows_a_magenta_checker()
    {
        var stage = new Stage();
        stage.Camera();
        // Scaled by 2, the placeholder covers pixels 16 to 48 in both directions.
        stage.Sprite("Missing", Sprite.CreatePlaceholder("Sprites/none"), Vector3.Zero).Transform.LocalScale = new Vector3(2, 2, 1);

        var picture = Picture.Render(stage.Engine);

        // The scan stays 2 pixels inside the square: 28 × 28 is 784 pixels, and half of them is
        // 392, well within the accepted range.
        var magenta = 0;
        for (var y = 18; y < 46; y++)
        for (var x = 18; x < 46; x++)
            if (picture.Is(x, y, new XnaColor(255, 0, 255))) magenta++;
        Assert.InRange(magenta, 300, 500); // about half of the 32 × 32 square
    }

    /// <summary>
    /// Turns about the vertical axis; 90° takes +z to +x, and 180° takes +x to -x.
    /// </summary>
    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
