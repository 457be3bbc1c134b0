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

    /// <summary>A pixel of the 64 × 64 picture and the colour it should show.</summary>
    public readonly record struct Pixel(int X, int Y, XnaColor Colour);

    public static TheoryData<string, float, WrapMode, Pixel[]> Mappings => new()
    {
        // v = 1 on the top vertices: the texture's top row (red, green) shows at the top of the square.
        { "once, the right way up", 1f, WrapMode.Clamp, [new(24, 24, Red), new(40, 24, Green), new(24, 40, Blue), new(40, 40, Yellow), new(10, 32, XnaColor.Black)] },
        // Each 16-pixel quadrant of the square holds the whole 2 × 2 texture.
        { "repeat tiles the texture", 2f, WrapMode.Repeat, [new(20, 20, Red), new(28, 20, Green), new(36, 20, Red), new(44, 28, Yellow), new(36, 44, Blue)] },
        // The whole texture sits in the lower left quarter, right way up; past 1 the right column
        // stretches to the right and the top row stretches up.
        { "clamp stretches the edge texels", 2f, WrapMode.Clamp, [new(20, 36, Red), new(28, 36, Green), new(20, 44, Blue), new(28, 44, Yellow), new(44, 44, Yellow), new(20, 20, Red), new(44, 20, Green)] },
    };

    [GpuTheory]
    [MemberData(nameof(Mappings))]
    public void Texture_coordinates_and_the_wrap_mode_place_the_texels(string _, float repeat, WrapMode wrap, Pixel[] expected)
    {
        var picture = Draw(Square(repeat), wrap);

        foreach (var (x, y, colour) in expected) picture.AssertPixel(x, y, colour);
    }

    [GpuFact]
    public void Material_colour_tints_the_mesh()
    {
        var picture = Draw(Square(1f), WrapMode.Clamp, new Color(0.5f, 0.5f, 0.5f));

        picture.AssertPixel(40, 40, new XnaColor(128, 128, 0), tolerance: 3);
    }
}
