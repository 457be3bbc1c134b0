using System.Numerics;

namespace ZuduzUzuzara2D;

/// <summary>
/// The vertex, texture-coordinate, triangle and collider arithmetic of a ground layer. A line of N
/// points gives 2N vertices: 0 … N−1 the upper row left to right, N … 2N−1 the lower row right to
/// left, so that vertex 2N−1−k lies under vertex k.
/// </summary>
public static class MeshGeometry
{
    /// <summary>Index of the lower partner of upper vertex k.</summary>
    public static int lower(int n, int k) => 2 * n - 1 - k;

    /// <summary>A band floating above the line: its lower edge <paramref name="gap"/> above it, <paramref name="thickness"/> high.</summary>
    public static void top_shape(ReadOnlySpan<Vector3> line, float thickness, float gap, Span<Vector3> vertices)
    {
        int n = line.Length;
        for (int k = 0; k < n; k++)
        {
            var p = line[k];
            vertices[k] = new Vector3(p.X, p.Y + gap + thickness, 0);
            vertices[lower(n, k)] = new Vector3(p.X, p.Y + gap, 0);
        }
    }

    /// <summary>Solid ground: the line itself over a lower row <paramref name="thickness"/> below it.</summary>
    public static void basic_shape(ReadOnlySpan<Vector3> line, float thickness, Span<Vector3> vertices)
    {
        int n = line.Length;
        for (int k = 0; k < n; k++)
        {
            var p = line[k];
            vertices[k] = p;
            vertices[lower(n, k)] = new Vector3(p.X, p.Y - thickness, 0);
        }
    }

    /// <summary>
    /// A band of constant thickness following the line's direction. Where the line continues a
    /// neighbour's road at one point, the joint's lower vertex is computed across the joint and written
    /// into the neighbour's vertices too; returns whether that happened.
    /// </summary>
    public static bool road_shape(ReadOnlySpan<Vector3> line, float thickness, Span<Vector3> vertices, RoadNeighbour? neighbour, bool right)
    {
        int n = line.Length;
        bool connected = neighbour is { } joint && joint.joins(line, right);

        vertices[0] = line[0];
        vertices[lower(n, 0)] = connected && right
            ? rope_vertex(line[0], neighbour!.Value.point_from_end(2), line[1], thickness)
            : drop(line[0], thickness);

        for (int k = 1; k < n - 1; k++)
        {
            vertices[k] = line[k];
            vertices[lower(n, k)] = rope_vertex(line[k], line[k - 1], line[k + 1], thickness);
        }

        vertices[n - 1] = line[n - 1];
        vertices[n] = connected && !right
            ? rope_vertex(line[n - 1], line[n - 2], neighbour!.Value.point_from_start(1), thickness)
            : drop(line[n - 1], thickness);

        if (connected)
        {
            var nb = neighbour!.Value;
            int m = nb.vertices.Length;
            if (right)
            {
                nb.vertices[m / 2 - 1] = vertices[0] + nb.to_neighbour_frame;
                nb.vertices[m / 2] = vertices[lower(n, 0)] + nb.to_neighbour_frame;
            }
            else
            {
                nb.vertices[0] = vertices[n - 1] + nb.to_neighbour_frame;
                nb.vertices[m - 1] = vertices[n] + nb.to_neighbour_frame;
            }
        }
        return connected;
    }

    /// <summary>
    /// <paramref name="v"/> pushed by <paramref name="d"/> to the right of the direction a→b (below it
    /// for a line running to the right). A zero direction leaves the point in place.
    /// </summary>
    public static Vector3 rope_vertex(Vector3 v, Vector3 a, Vector3 b, float d)
    {
        var normal = new Vector2(-(b.Y - a.Y), b.X - a.X);
        float length = normal.Length();
        normal = length > 1e-5f ? normal / length * d : Vector2.Zero;
        return new Vector3(v.X - normal.X, v.Y - normal.Y, v.Z);
    }

    /// <summary>
    /// Projected texture coordinates: one repeat every <paramref name="tile_size"/> world units both ways,
    /// lined up across blocks; u is kept small by an integer base taken at the first vertex.
    /// </summary>
    public static void projected_uv(ReadOnlySpan<Vector3> vertices, Vector3 o, float tile_size, Span<Vector2> uv)
    {
        float origin = MathF.Truncate((o.X + vertices[0].X) / tile_size);
        for (int k = 0; k < vertices.Length; k++)
            uv[k] = new Vector2((o.X + vertices[k].X) / tile_size - origin, (o.Y + vertices[k].Y) / tile_size);
    }

    /// <summary>
    /// Path texture coordinates along the band: u advances by path length / <paramref name="tile_size"/>
    /// over the upper row, from <paramref name="start"/> at the left end (or at the right end, running
    /// right to left); v is 1 on the upper edge and 0 on the lower one.
    /// </summary>
    public static void path_uv(ReadOnlySpan<Vector3> vertices, float tile_size, float start, bool left_to_right, Span<Vector2> uv)
    {
        int n = vertices.Length / 2;
        if (left_to_right)
        {
            float u = start;
            set_path_column(uv, n, 0, u);
            for (int k = 1; k < n; k++)
            {
                u += Vector3.Distance(vertices[k], vertices[k - 1]) / tile_size;
                set_path_column(uv, n, k, u);
            }
        }
        else
        {
            float u = start;
            set_path_column(uv, n, n - 1, u);
            for (int k = n - 2; k >= 0; k--)
            {
                u -= Vector3.Distance(vertices[k], vertices[k + 1]) / tile_size;
                set_path_column(uv, n, k, u);
            }
        }
    }

    /// <summary>The fractional part of a seam, keeping its sign (truncation toward zero).</summary>
    public static float seam_fraction(float seam) => seam - MathF.Truncate(seam);

    /// <summary>
    /// Two clockwise triangles per column pair, listed from the rightmost pair down to the leftmost:
    /// 2(N−1) triangles for a line of N points.
    /// </summary>
    public static int[] triangles(int n)
    {
        var list = new int[6 * (n - 1)];
        int i = 0;
        for (int k = n - 2; k >= 0; k--)
        {
            int below = lower(n, k), belowNext = lower(n, k + 1);
            list[i++] = belowNext;
            list[i++] = below;
            list[i++] = k;
            list[i++] = k + 1;
            list[i++] = belowNext;
            list[i++] = k;
        }
        return list;
    }

    /// <summary>The collider outline of a layer's vertices (z dropped), or none for <c>none</c>.</summary>
    public static Vector2[]? collider_points(GeneratedMesh.ColliderType type, ReadOnlySpan<Vector3> vertices)
    {
        int n = vertices.Length / 2;
        switch (type)
        {
            case GeneratedMesh.ColliderType.edge_top:
                return flat(vertices[..n]);
            case GeneratedMesh.ColliderType.edge_center:
            {
                var points = new Vector2[n];
                for (int k = 0; k < n; k++)
                    points[k] = (flat(vertices[k]) + flat(vertices[lower(n, k)])) / 2;
                return points;
            }
            case GeneratedMesh.ColliderType.edge_bottom:
                return flat(vertices[n..]);
            case GeneratedMesh.ColliderType.edge_perimeter:
            {
                var points = new Vector2[vertices.Length + 1];
                flat(vertices).CopyTo(points, 0);
                points[^1] = flat(vertices[0]);
                return points;
            }
            case GeneratedMesh.ColliderType.polygon:
                return flat(vertices);
            default:
                return null;
        }
    }

    static Vector3 drop(Vector3 p, float thickness) => new(p.X, p.Y - thickness, p.Z);

    static void set_path_column(Span<Vector2> uv, int n, int k, float u)
    {
        uv[k] = new Vector2(u, 1);
        uv[lower(n, k)] = new Vector2(u, 0);
    }

    static Vector2 flat(Vector3 v) => new(v.X, v.Y);

    static Vector2[] flat(ReadOnlySpan<Vector3> vertices)
    {
        var points = new Vector2[vertices.Length];
        for (int k = 0; k < points.Length; k++)
            points[k] = flat(vertices[k]);
        return points;
    }
}
