using System.Numerics;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// The visible part of a filled image as a convex polygon in normalised coordinates (0,0 lower left,
/// 1,1 upper right of the image's rectangle).
/// </summary>
internal static class ImageFill
{
    /// <summary>Most points a fill polygon can have (centre, two ends, four corners).</summary>
    public const int MaxPoints = 8;

    /// <summary>Writes the polygon into <paramref name="points"/> and returns how many points it has (0: nothing visible).</summary>
    public static int Polygon(FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        if (amount <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
                return Band(points, origin == 1 ? 1f - amount : 0f, origin == 1 ? 1f : amount, 0f, 1f);
            case FillMethod.Vertical:
                return Band(points, 0f, 1f, origin == 1 ? 1f - amount : 0f, origin == 1 ? 1f : amount);
            default:
                if (amount >= 1f) return Band(points, 0f, 1f, 0f, 1f);
                var (centre, lo, hi) = Sweep(method, origin & 3);
                var span = (hi - lo) * amount;
                return clockwise ? Fan(points, centre, hi - span, hi) : Fan(points, centre, lo, lo + span);
        }
    }

    private static int Band(Span<Vector2> p, float x0, float x1, float y0, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x0, y1);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x1, y0);
        return 4;
    }

    /// <summary>The turning point and the range of angles (degrees, counter-clockwise from +x) a radial fill covers.</summary>
    private static (Vector2 Centre, float Lo, float Hi) Sweep(FillMethod method, int origin) => method switch
    {
        FillMethod.Radial90 => origin switch
        {
            0 => (new Vector2(0f, 0f), 0f, 90f),
            1 => (new Vector2(0f, 1f), -90f, 0f),
            2 => (new Vector2(1f, 1f), 180f, 270f),
            _ => (new Vector2(1f, 0f), 90f, 180f),
        },
        FillMethod.Radial180 => origin switch
        {
            0 => (new Vector2(0.5f, 0f), 0f, 180f),
            1 => (new Vector2(0f, 0.5f), -90f, 90f),
            2 => (new Vector2(0.5f, 1f), 180f, 360f),
            _ => (new Vector2(1f, 0.5f), 90f, 270f),
        },
        _ => origin switch
        {
            0 => (new Vector2(0.5f), -450f, -90f),
            1 => (new Vector2(0.5f), -360f, 0f),
            2 => (new Vector2(0.5f), -270f, 90f),
            _ => (new Vector2(0.5f), -180f, 180f),
        },
    };

    /// <summary>The centre, the edge point at <paramref name="from"/>, the corners strictly between, the edge point at <paramref name="to"/>.</summary>
    private static int Fan(Span<Vector2> p, Vector2 centre, float from, float to)
    {
        var n = 0;
        p[n++] = centre;
        p[n++] = EdgePoint(centre, from);
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 1 or 2 ? 1f : 0f, i >= 2 ? 1f : 0f);
            var d = corner - centre;
            if (d.LengthSquared() < 1e-12f) continue;
            var a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            while (a <= from) a += 360f;
            while (a - 360f > from) a -= 360f;
            if (a >= to) continue;
            var k = count++;
            while (k > 0 && cornerAngles[k - 1] > a) { cornerAngles[k] = cornerAngles[k - 1]; corners[k] = corners[k - 1]; k--; }
            cornerAngles[k] = a;
            corners[k] = corner;
        }
        for (var i = 0; i < count; i++) p[n++] = corners[i];
        p[n++] = EdgePoint(centre, to);
        return n;
    }

    /// <summary>Where a ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 EdgePoint(Vector2 centre, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - centre.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -centre.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - centre.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -centre.Y / d.Y);
        var p = centre + d * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
