/*
 * Builds each shape as vertex, colour and index lists, which the shared Build step turns into a
 * mesh. Every vertex gets its colour at the same moment, so the two lists stay index-aligned. All
 * points lie at z = 0, so where parts overlap only their order in the triangle list sets them
 * apart.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Demos.Physics;

/// <summary>Flat-coloured meshes for the demonstration's bodies: boxes, wheels and a ground band.</summary>
internal static class ShapeMeshes
{
    /// <summary>A box of <paramref name="size"/> centred on the origin, with a darker rim.</summary>
    public static Mesh Box(Vector2 size, Color fill, Color rim)
    {
        var h = size * 0.5f;
        // The rim is 0.06 wide, but the core keeps at least half the box: a side of 1 gives 0.44
        // from a half of 0.5, while a side of 0.1 gives 0.025 instead of a negative extent.
        var inner = Vector2.Max(h - new Vector2(0.06f), h * 0.5f);
        Vector2[] outer = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        Vector2[] core = [new(-inner.X, -inner.Y), new(inner.X, -inner.Y), new(inner.X, inner.Y), new(-inner.X, inner.Y)];
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach (var p in outer) { vertices.Add(new Vector3(p, 0f)); colors.Add(rim); }
        foreach (var p in core) { vertices.Add(new Vector3(p, 0f)); colors.Add(fill); }
        // Vertices 0 to 3 are the full rim-coloured box and 4 to 7 the core, listed last to lie
        // over it.
        triangles.AddRange([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
        return Build("box", vertices, colors, triangles);
    }

    /// <summary>A wheel: a disc with a hub and one spoke, so that its turning shows.</summary>
    public static Mesh Wheel(float radius, Color tyre, Color hub)
    {
        const int segments = 24;
        var vertices = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { tyre };
        var triangles = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            vertices.Add(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f));
            colors.Add(tyre);
            // The remainder closes the disc: the last segment, i = 23, gives 0, 24, 1.
            triangles.AddRange([0, 1 + i, 1 + (i + 1) % segments]);
        }
        var w = radius * 0.15f;
        var first = vertices.Count;
        // Reaches 0.8 of the radius to one side only, so the wheel looks different at every angle.
        Vector2[] spoke = [new(-w, -w), new(radius * 0.8f, -w), new(radius * 0.8f, w), new(-w, w)];
        foreach (var p in spoke) { vertices.Add(new Vector3(p, 0f)); colors.Add(hub); }
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        return Build("wheel", vertices, colors, triangles);
    }

    /// <summary>The ground below a line: a band from each point down to <paramref name="bottom"/>.</summary>
    public static Mesh GroundBand(IReadOnlyList<Vector2> line, float bottom, Color top, Color deep)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (var i = 0; i < line.Count; i++)
        {
            vertices.Add(new Vector3(line[i], 0f));
            colors.Add(top);
            vertices.Add(new Vector3(line[i].X, bottom, 0f));
            colors.Add(deep);
            if (i == 0) continue;
            // Point i owns vertices 2i (top) and 2i + 1 (bottom). For i = 1 the quad back to point
            // 0 is 0, 2, 3 and 0, 3, 1; a single point yields no triangles.
            var k = 2 * i;
            triangles.AddRange([k - 2, k, k + 1, k - 2, k + 1, k - 1]);
        }
        return Build("ground", vertices, colors, triangles);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<Color> colors, List<int> triangles) => new()
    {
        Path = name,
        Vertices = vertices.ToArray(),
        Colors = colors.ToArray(),
        Triangles = triangles.ToArray(),
    };
}
