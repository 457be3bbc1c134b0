/*
 * Tests the pure geometry functions on short hand-made lines, without a terrain. They share one
 * vertex layout: for n line points, vertices 0 to n - 1 run along the upper side from left to
 * right, and n to 2n - 1 return along the lower side from right to left. Shape functions write
 * into an array supplied by the caller, sized 2n, and the UV, triangle and collider functions then
 * rely on that order. road_shape can also rewrite the end vertices of a neighbour's array, so the
 * joint tests compare both arrays after the call.
 */
using System.Numerics;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Meshes;

public class MeshGeometryTests
{
    static Vector3[] Line(int n, Func<int, Vector3> point) => Enumerable.Range(0, n).Select(point).ToArray();

    [Fact]
    public void A_line_of_41_points_gives_82_vertices_80_triangles_and_a_41_point_top_edge()
    {
        var line = Line(41, i => new Vector3(i * 0.5f, MathF.Sin(i), 0));
        var vertices = new Vector3[82];
        MeshGeometry.basic_shape(line, 5, vertices);
        // 40 segments make 40 quads of two triangles, with three indices per triangle.
        Assert.Equal(80 * 3, MeshGeometry.triangles(41).Length);
        Assert.Equal(41, MeshGeometry.collider_points(GeneratedMesh.ColliderType.edge_top, vertices)!.Length);
    }

    [Fact]
    public void Basic_and_top_shapes_hang_below_and_float_above_the_line()
    {
        Vector3[] line = [new(3, 2, 0), new(4, 2, 0)];
        var basic = new Vector3[4];
        MeshGeometry.basic_shape(line, 5, basic);
        // Vertex 0 is the left line point itself and vertex 3 lies 5 below it: 2 - 5 = -3.
        Assert.Equal(new Vector3(3, 2, 0), basic[0]);
        Assert.Equal(new Vector3(3, -3, 0), basic[3]);
        var top = new Vector3[4];
        // The band's lower side floats 10 above the line, at 2 + 10 = 12, and its upper side is
        // the thickness of 1 higher, at 13.
        MeshGeometry.top_shape(line, 1, 10, top);
        Assert.Equal(new Vector3(3, 13, 0), top[0]);
        Assert.Equal(new Vector3(3, 12, 0), top[3]);
    }

    [Fact]
    public void Road_on_a_45_degree_line_puts_interior_lower_vertices_one_right_and_one_below()
    {
        var line = Line(5, i => new Vector3(i, i, 0));
        var vertices = new Vector3[10];
        // The perpendicular of a 45 degree line, pointing right and down, is (1, -1) / √2. Scaled
        // by a thickness of √2, it gives exactly (1, -1).
        MeshGeometry.road_shape(line, MathF.Sqrt(2), vertices, null, true);
        for (int k = 1; k < 4; k++)
        {
            // lower(n, k) finds the vertex paired with upper vertex k, counting back from the end:
            // for n = 5 and k = 1 it is 8.
            var offset = vertices[MeshGeometry.lower(5, k)] - vertices[k];
            Assert.Equal(1, offset.X, 5);
            Assert.Equal(-1, offset.Y, 5);
        }
        // Unjoined ends are cut straight down.
        Assert.Equal(new Vector3(0, -MathF.Sqrt(2), 0), vertices[9]);
        Assert.Equal(new Vector3(4, 4 - MathF.Sqrt(2), 0), vertices[5]);
    }

    public static TheoryData<bool> Sides => new() { true, false };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Road_layers_meeting_at_one_point_share_the_joint_lower_vertex(bool right)
    {
        // Neighbour at world x 0, the new block at world x 4 (right) or −4 (left), both rising at 45°.
        var neighbourLine = Line(5, i => new Vector3(i, i, 0));
        var neighbourVertices = new Vector3[10];
        MeshGeometry.road_shape(neighbourLine, 1, neighbourVertices, null, true);
        // Each block's vertices are local to it. Here o places the new block in the neighbour's
        // space, so -o passed below places the neighbour in the new block's space.
        var o = new Vector3(right ? 4 : -4, 0, 0);
        var line = Line(5, i => new Vector3(i, i + (right ? 4 : -4), 0));
        var vertices = new Vector3[10];
        var joined = MeshGeometry.road_shape(line, 1, vertices, new RoadNeighbour(neighbourLine, -o, neighbourVertices), right);
        Assert.True(joined);
        // Blocks meet at opposite ends: a block on the right joins with its left end, vertices 0
        // and 9, to the neighbour's right end, 4 and 5. On the left the pairs swap.
        int upper = right ? 0 : 4, lower = right ? 9 : 5;
        int theirUpper = right ? 4 : 0, theirLower = right ? 5 : 9;
        Assert.Equal(vertices[upper] + o, neighbourVertices[theirUpper]);
        // The neighbour was first built with a vertical end, so on the right its lower corner
        // stood at (4, 3). The joint moves it to about (4.71, 3.29), and both arrays must agree on
        // it.
        Assert.Equal(vertices[lower] + o, neighbourVertices[theirLower]);
        // Across a straight joint the shared lower vertex is the plain perpendicular offset.
        Assert.Equal(MeshGeometry.rope_vertex(line[upper], line[upper] - Vector3.One, line[upper] + Vector3.One, 1), vertices[lower]);
    }

    [Fact]
    public void Road_ends_a_tenth_apart_are_cut_straight_down()
    {
        var neighbourLine = Line(3, i => new Vector3(i, 0, 0));
        var neighbourVertices = new Vector3[6];
        MeshGeometry.road_shape(neighbourLine, 1, neighbourVertices, null, true);
        // The neighbour's array may be changed in place, so without a copy the final comparison
        // would compare the array with itself.
        var before = (Vector3[])neighbourVertices.Clone();
        var line = Line(3, i => new Vector3(i, 0.1f, 0));
        var vertices = new Vector3[6];
        // In the new block's space the neighbour ends at (0, 0) while the new line starts at (0,
        // 0.1). That gap is too wide to join, so the lower vertex is 0.1 - 1 = -0.9 and the
        // neighbour stays untouched.
        var joined = MeshGeometry.road_shape(line, 1, vertices, new RoadNeighbour(neighbourLine, new Vector3(-2, 0, 0), neighbourVertices), true);
        Assert.False(joined);
        Assert.Equal(new Vector3(0, -0.9f, 0), vertices[5]);
        Assert.Equal(before, neighbourVertices);
    }

    [Fact]
    public void Rope_vertex_of_a_zero_direction_stays_in_place()
    {
        var p = new Vector3(2, 3, 0);
        // Coincident points give no direction, and normalising a zero vector would yield NaN; the
        // point itself must be returned instead.
        Assert.Equal(p, MeshGeometry.rope_vertex(p, p, p, 1));
    }

    [Theory]
    [InlineData(7.25f, 0.25f)]
    [InlineData(-3.75f, -0.75f)]
    [InlineData(0f, 0f)]
    public void Seam_fraction_keeps_the_sign(float seam, float fraction)
    {
        Assert.Equal(fraction, MeshGeometry.seam_fraction(seam));
    }

    [Fact]
    public void Path_coordinates_run_along_the_band_from_either_end()
    {
        var line = Line(3, i => new Vector3(i * 2, 0, 0));
        var vertices = new Vector3[6];
        MeshGeometry.basic_shape(line, 1, vertices);
        var uv = new Vector2[6];
        MeshGeometry.path_uv(vertices, 2, 0.25f, true, uv);
        // The band is 4 long with tiles of 2, so u grows by 2 from 0.25 to 2.25. The lower row
        // repeats these values in reverse, with v at 0 instead of 1.
        Assert.Equal([new(0.25f, 1), new(1.25f, 1), new(2.25f, 1), new(2.25f, 0), new(1.25f, 0), new(0.25f, 0)], uv);
        // With false the start value belongs to the right end, and u falls toward the left: -0.75
        // - 2 = -2.75.
        MeshGeometry.path_uv(vertices, 2, -0.75f, false, uv);
        Assert.Equal(new Vector2(-0.75f, 1), uv[2]);
        Assert.Equal(new Vector2(-2.75f, 1), uv[0]);
        Assert.Equal(new Vector2(-2.75f, 0), uv[5]);
    }

    [Fact]
    public void Projected_coordinates_repeat_every_tile_and_start_from_an_integer_base()
    {
        var line = Line(5, i => new Vector3(i, 3, 0));
        var vertices = new Vector3[10];
        MeshGeometry.basic_shape(line, 1, vertices);
        var uv = new Vector2[10];
        MeshGeometry.projected_uv(vertices, new Vector3(100, 1, 0), 2, uv);
        for (int k = 0; k < 5; k++)
            Assert.Equal(new Vector2(0.5f * k, 2), uv[k]);
        // Vertex 9 lies under point 0, one unit lower, so v is (2 + 1) / 2 = 1.5.
        Assert.Equal(new Vector2(0, 1.5f), uv[9]);
    }

    [Fact]
    public void Triangles_are_clockwise_and_listed_from_the_right()
    {
        var line = Line(3, i => new Vector3(i, 0, 0));
        var vertices = new Vector3[6];
        MeshGeometry.basic_shape(line, 1, vertices);
        var triangles = MeshGeometry.triangles(3);
        // The first six indices are the right quad, made of vertices 1, 2, 3 and 4; the left quad
        // follows.
        Assert.Equal([3, 4, 1, 2, 3, 1, 4, 5, 0, 1, 4, 0], triangles);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            // With x to the right and y up, a negative z in the cross product means clockwise
            // winding. A reversed triangle would face away and could be culled.
            Assert.True(Vector3.Cross(b - a, c - a).Z < 0, $"triangle {t / 3} is not clockwise");
        }
    }

    [Fact]
    public void Collider_outlines_follow_the_vertex_layout()
    {
        Vector3[] line = [new(0, 0, 0), new(1, 1, 0), new(2, 0, 0)];
        var v = new Vector3[6];
        MeshGeometry.basic_shape(line, 2, v);
        // Center points are the midpoints of paired vertices: (0, 0) and (0, -2) give (0, -1).
        Assert.Equal([new(0, -1), new(1, 0), new(2, -1)], MeshGeometry.collider_points(GeneratedMesh.ColliderType.edge_center, v)!);
        // The bottom edge keeps the order of the lower row, so it runs from right to left, unlike
        // top and center.
        Assert.Equal([new(2, -2), new(1, -1), new(0, -2)], MeshGeometry.collider_points(GeneratedMesh.ColliderType.edge_bottom, v)!);
        var perimeter = MeshGeometry.collider_points(GeneratedMesh.ColliderType.edge_perimeter, v)!;
        Assert.Equal(7, perimeter.Length);
        Assert.Equal(perimeter[0], perimeter[^1]);
        Assert.Equal(6, MeshGeometry.collider_points(GeneratedMesh.ColliderType.polygon, v)!.Length);
        // No collider is expressed as null, not as an empty array, so callers must test for it.
        Assert.Null(MeshGeometry.collider_points(GeneratedMesh.ColliderType.none, v));
    }
}
