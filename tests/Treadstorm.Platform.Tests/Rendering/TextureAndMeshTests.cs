/*
 * Exercises textures, sprites and meshes as plain data, with no engine or host started. The facts
 * build their own objects and assert on dirty regions, stored pixels, sprite corners and refused
 * arguments. The mesh theory takes its rows from Meshes, which pairs a mesh with a fragment of the
 * problem text expected of it.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Rendering;

public sealed class TextureAndMeshTests
{
    [Fact]
    public void Pixel_changes_widen_one_dirty_rectangle_that_is_taken_once()
    {
        var t = new Texture(32, 16);
        Assert.True(t.TakeDirtyRegion(out var initial));
        Assert.Equal(t.Bounds, initial);

        t.SetPixel(3, 4, Color.White);
        t.SetPixel(10, 2, Color.Black);
        t.MarkDirty(new PixelRect(30, 14, 10, 10));

        Assert.True(t.TakeDirtyRegion(out var region));
        // The marked rectangle is cut at the 32 x 16 bounds, so the union runs from (3, 2) to (32,
        // 16), which is 29 wide and 14 high.
        Assert.Equal(new PixelRect(3, 2, 29, 14), region);
        Assert.False(t.TakeDirtyRegion(out _));
    }

    [Fact]
    public void Pixels_round_trip_and_out_of_range_pixels_are_refused()
    {
        var t = new Texture(2, 2);
        t.SetPixel(1, 1, new Color(1f, 0.5f, 0f, 0.25f));

        var c = t.GetPixel(1, 1);
        // Half and a quarter have no exact value in a byte (128/255 is about 0.502), hence the
        // rounding to two places.
        Assert.Equal((1f, 0.5f, 0f, 0.25f), (c.R, MathF.Round(c.G, 2), c.B, MathF.Round(c.A, 2)));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(2, 0, Color.White));
        Assert.Throws<ArgumentException>(() => new Texture(2, 2, new byte[15]));
    }

    [Fact]
    public void Sprite_size_and_corners_follow_pixels_per_unit_and_pivot()
    {
        var sprite = new Sprite(new Texture(64, 32), new PixelRect(0, 0, 32, 16), new Vector2(0.25f, 0f), pixelsPerUnit: 16);

        // 32 x 16 pixels at 16 per unit make 2 x 1 units; the pivot at a quarter of the width puts
        // the left edge at -0.25 * 2 = -0.5.
        Assert.Equal(new Vector2(2, 1), sprite.Size);
        Assert.Equal(new Vector2(-0.5f, 0), sprite.Min);
        Assert.Equal(new Vector2(1.5f, 1), sprite.Max);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(new Texture(8, 8), new PixelRect(4, 4, 8, 8), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(new Texture(8, 8), 0f));
    }

    /// <summary>
    /// A null text marks the valid mesh; the other rows each break one rule, so the fragment
    /// identifies the check that answered.
    /// </summary>
    public static TheoryData<Mesh, string?> Meshes => new()
    {
        { new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] }, null },
        { new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1] }, "multiple of 3" },
        { new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 3] }, "outside" },
        { new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2], Uv = [Vector2.Zero] }, "texture coordinates" },
        { new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2], Colors = [Color.White] }, "colours" },
        { new Mesh { Vertices = [Vector3.Zero, new(float.NaN, 0, 0), Vector3.UnitY], Triangles = [0, 1, 2] }, "finite" },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_mesh_names_what_is_wrong_with_it(Mesh mesh, string? problem)
    {
        if (problem is null) Assert.Null(mesh.Problem);
        else Assert.Contains(problem, mesh.Problem);
    }
}
