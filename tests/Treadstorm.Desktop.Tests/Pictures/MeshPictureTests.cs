using System.Numerics;
using Treadstorm.Desktop.Tests.Gpu;
using Treadstorm.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Treadstorm.Desktop.Tests.Pictures;

public sealed class MeshPictureTests
{
    private static readonly XnaColor Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), Yellow = new(255, 255, 0);

    /// <summary>2 × 2 texels: red, green on top; blue, yellow below.</summary>
    private static Texture Quadrants() => Textures.Solid(2, 2, (x, y) => (x, y) switch
    {
        (0, 0) => new Color(1, 0, 0),
        (1, 0) => new Color(0, 1, 0),
        (0, 1) => new Color(0, 0, 1),
        _ => new Color(1, 1, 0),
    });

    /// <summary>
    /// A square from world (−1, −1) to (1, 1) — pixels 16 to 48 — with texture coordinates 0 to
    /// <paramref name="repeat"/>, v rising with the world: 0 along the bottom edge, <paramref name="repeat"/> along the top.
    /// </summary>
    private static Mesh Square(float repeat) => new()
    {
        Vertices = [new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0), new(-1, -1, 0)],
        Uv = [new(0, repeat), new(repeat, repeat), new(repeat, 0), new(0, 0)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    private static Picture Draw(Mesh mesh, WrapMode wrap, Color? tint = null)
    {
        var stage = new Stage();
        stage.Camera();
        var r = stage.Scene.CreateObject("Mesh").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material { Texture = Quadrants(), WrapMode = wrap, Color = tint ?? Color.White };
        return Picture.Render(stage.Engine);
    }

    [GpuFact]
    public void Texture_coordinates_map_the_texture_onto_the_triangles_the_right_way_up()
    {
        var picture = Draw(Square(1f), WrapMode.Clamp);

        // v = 1 on the top vertices: the texture's top row (red, green) shows at the top of the square.

        picture.AssertPixel(24, 24, Red);
        picture.AssertPixel(40, 24, Green);
        picture.AssertPixel(24, 40, Blue);
        picture.AssertPixel(40, 40, Yellow);
        picture.AssertPixel(10, 32, XnaColor.Black);
    }

    [GpuFact]
    public void Repeat_wrap_tiles_the_texture()
    {
        var picture = Draw(Square(2f), WrapMode.Repeat);

        // Each 16-pixel quadrant of the square now holds the whole 2 × 2 texture.
        picture.AssertPixel(20, 20, Red);
        picture.AssertPixel(28, 20, Green);
        picture.AssertPixel(36, 20, Red);
        picture.AssertPixel(44, 28, Yellow);
        picture.AssertPixel(36, 44, Blue);
    }

    [GpuFact]
    public void Clamp_wrap_stretches_the_edge_texels()
    {
        var picture = Draw(Square(2f), WrapMode.Clamp);

        // The whole texture sits in the lower left quarter, right way up; past 1 the right column
        // stretches to the right and the top row stretches up.
        picture.AssertPixel(20, 36, Red);
        picture.AssertPixel(28, 36, Green);
        picture.AssertPixel(20, 44, Blue);
        picture.AssertPixel(28, 44, Yellow);
        picture.AssertPixel(44, 44, Yellow);
        picture.AssertPixel(20, 20, Red);
        picture.AssertPixel(44, 20, Green);
    }

    [GpuFact]
    public void Material_colour_tints_the_mesh()
    {
        var picture = Draw(Square(1f), WrapMode.Clamp, new Color(0.5f, 0.5f, 0.5f));

        picture.AssertPixel(40, 40, new XnaColor(128, 128, 0), tolerance: 3);
    }
}
