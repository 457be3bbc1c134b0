using System.Numerics;
using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Tanks, drawn upright and facing right from <see cref="TankRig"/>: hull, turret and gun with its
/// mantlet for the player (olive), the enemy (grey and rust) and the enemy's heavy tank (dark
/// asphalt and red), and the running gear both share —
/// road wheel, drive sprocket, idler and the track band around them. Hull, turret and track put the
/// tank's origin on their pivot, so their objects sit at the tank's origin; wheels pivot on their hub
/// and the gun on its trunnion.
/// </summary>
internal static class VehicleSheet
{
    public static SheetBuilder Build()
    {
        var sheet = new SheetBuilder("Sprites/Vehicles", TankRig.PixelsPerUnit);
        sheet.AddFramed("hull", TankRig.HullBox, f => Hull(f, Palette.Olive, Palette.OliveDeep));
        sheet.AddFramed("enemyHull", TankRig.HullBox, f => Hull(f, Palette.Grey, Palette.Rust));
        sheet.AddFramed("heavyHull", TankRig.HullBox, f => Hull(f, Palette.Asphalt, Palette.Red));
        sheet.AddFramed("track", TankRig.TrackBox, Track);
        sheet.AddFramed("turret", TankRig.TurretBox, f => Turret(f, Palette.Olive, Palette.OliveDeep));
        sheet.AddFramed("enemyTurret", TankRig.TurretBox, f => Turret(f, Palette.Grey, Palette.Rust));
        sheet.AddFramed("heavyTurret", TankRig.TurretBox, f => Turret(f, Palette.Asphalt, Palette.Red));
        var gunBox = (Left: -0.55f, Bottom: -0.36f, Right: TankRig.BarrelLength + 0.05f, Top: 0.36f);
        sheet.AddFramed("gun", gunBox, f => Gun(f, Palette.OliveDeep));
        sheet.AddFramed("enemyGun", gunBox, f => Gun(f, Palette.Rust));
        sheet.AddFramed("heavyGun", gunBox, f => Gun(f, Palette.Red));
        var wheel = TankRig.RoadWheelRadius;
        sheet.AddFramed("wheel", (-wheel - 0.03f, -wheel - 0.03f, wheel + 0.03f, wheel + 0.03f), f => RoadWheel(f, wheel));
        var end = TankRig.EndWheelRadius;
        sheet.AddFramed("sprocket", (-end - 0.12f, -end - 0.12f, end + 0.12f, end + 0.12f), f => Sprocket(f, end));
        sheet.AddFramed("idler", (-end - 0.03f, -end - 0.03f, end + 0.03f, end + 0.03f), f => RoadWheel(f, end));
        return sheet;
    }

    private static void Hull(Frame f, Tone body, Tone trim)
    {
        // The fender over the track's top run, with its bolts.
        f.RoundRect(-4.98f, -0.64f, 4.98f, -0.28f, 0.12f, trim);
        for (var x = -4.4f; x < 4.6f; x += 0.88f) f.Dot(x, -0.46f, 0.06f, Palette.Steel.Light);
        // The upper hull: a sloped glacis at the front, a short slope at the rear.
        f.Shape(body, 0.5f, (-4.55f, -0.3f), (4.2f, -0.3f), (4.85f, 0.2f), (3.35f, 0.98f), (-4.3f, 0.98f), (-4.8f, 0.36f));
        f.Line(-4.62f, 0.36f, 4.48f, 0.36f, 2f);
        f.Line(3.9f, 0.36f, 3.35f, 0.98f, 2f);
        // Stowage box and exhaust at the rear, driver's hatch and headlight at the front.
        f.RoundRect(-4.15f, 0.48f, -3.05f, 0.9f, 0.06f, trim);
        f.RoundRect(-4.95f, 0.5f, -4.45f, 0.66f, 0.05f, Palette.Steel);
        f.RoundRect(2.55f, 0.9f, 3.2f, 1.02f, 0.05f, trim);
        f.Circle(4.45f, 0.5f, 0.12f, Palette.Gold);
        for (var x = -2.6f; x < 2.8f; x += 0.9f) f.Dot(x, 0.66f, 0.05f, Palette.OliveDeep.Dark);
    }

    private static void Turret(Frame f, Tone body, Tone trim)
    {
        f.Shape(body, 0.45f, (-2.7f, 0.8f), (1.3f, 0.8f), (1.45f, 1.35f), (1.1f, 1.92f), (0.25f, 2.22f), (-2.15f, 2.22f), (-2.8f, 1.55f));
        f.Line(-2.62f, 1.2f, 1.35f, 1.2f, 1.6f);
        // The commander's cupola with its periscope, and a hatch.
        f.RoundRect(-1.45f, 2.12f, -0.35f, 2.42f, 0.1f, trim);
        f.RoundRect(-1.15f, 2.38f, -0.7f, 2.55f, 0.04f, Palette.Steel);
        f.Circle(-2.05f, 1.55f, 0.16f, trim);
        for (var x = -2.2f; x < 0.9f; x += 0.62f) f.Dot(x, 1.0f, 0.05f, trim.Dark);
    }

    private static void Gun(Frame f, Tone trim)
    {
        f.RoundRect(0.2f, -0.1f, TankRig.BarrelLength - 0.3f, 0.1f, 0.04f, trim);
        f.RoundRect(2.2f, -0.15f, 2.75f, 0.15f, 0.06f, trim);
        f.RoundRect(TankRig.BarrelLength - 0.42f, -0.16f, TankRig.BarrelLength, 0.16f, 0.05f, Palette.Steel);
        f.Line(TankRig.BarrelLength - 0.22f, -0.16f, TankRig.BarrelLength - 0.22f, 0.16f, 1.6f);
        // The mantlet round the trunnion.
        f.RoundRect(-0.5f, -0.32f, 0.4f, 0.32f, 0.16f, trim);
        f.Circle(0f, 0f, 0.08f, Palette.Steel);
    }

    /// <summary>A road wheel (or the idler): rubber tyre, steel disc with lightening holes and a hub; the holes show it turning.</summary>
    private static void RoadWheel(Frame f, float radius)
    {
        f.Circle(0f, 0f, radius, Palette.Rubber);
        f.Circle(0f, 0f, radius * 0.74f, Palette.Steel);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            f.Circle(MathF.Cos(a) * radius * 0.44f, MathF.Sin(a) * radius * 0.44f, radius * 0.12f, Palette.Rubber);
        }
        f.Circle(0f, 0f, radius * 0.2f, Palette.Steel);
    }

    /// <summary>The drive sprocket: a toothed steel ring round a dark hub.</summary>
    private static void Sprocket(Frame f, float radius)
    {
        const int teeth = 10;
        const float step = MathF.Tau / teeth;
        var points = new (float, float)[teeth * 4];
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            points[i * 4] = At(a - step * 0.32f, radius);
            points[i * 4 + 1] = At(a - step * 0.16f, radius + 0.1f);
            points[i * 4 + 2] = At(a + step * 0.16f, radius + 0.1f);
            points[i * 4 + 3] = At(a + step * 0.32f, radius);
        }
        f.Shape(Palette.Steel, 0.45f, points);
        f.Circle(0f, 0f, radius * 0.62f, Palette.Rubber);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.Tau / 4 + 0.4f;
            f.Dot(MathF.Cos(a) * radius * 0.36f, MathF.Sin(a) * radius * 0.36f, 0.05f, Palette.Steel.Light);
        }
    }

    private static (float, float) At(float angle, float radius) => (MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    /// <summary>
    /// The track band: a rubber loop hugging the sprocket, the road wheels and the idler, its links
    /// marked across it, round the hull side in shadow. The wheels are drawn over it, so its inner edge
    /// is their rim.
    /// </summary>
    private static void Track(Frame f)
    {
        var t = TankRig.TrackThickness;
        var wheels = TankRig.RoadWheels.Select(c => (c, TankRig.RoadWheelRadius))
            .Append((TankRig.Sprocket, TankRig.EndWheelRadius)).Append((TankRig.Idler, TankRig.EndWheelRadius)).ToArray();
        var outer = Hull(wheels, t);
        var middle = Hull(wheels, t / 2);
        var inner = Hull(wheels, 0f);
        using (var band = f.Path(outer))
            f.Pen.Shape(band, Palette.Rubber, split: 0.5f, outlined: false);
        // Inside the loop the hull's side lies in shadow.
        using (var inside = f.Path(inner))
            f.Pen.Fill(inside, Palette.Steel.Dark);
        // Link seams every 0.3 units along the band's middle.
        var along = 0f;
        for (var i = 0; i < middle.Length; i++)
        {
            var a = middle[i];
            var b = middle[(i + 1) % middle.Length];
            var length = Vector2.Distance(a, b);
            var normal = new Vector2(b.Y - a.Y, a.X - b.X) / MathF.Max(length, 1e-6f);
            for (; along < length; along += 0.3f)
            {
                var p = Vector2.Lerp(a, b, along / length);
                f.Line(p.X - normal.X * t * 0.5f, p.Y - normal.Y * t * 0.5f, p.X + normal.X * t * 0.5f, p.Y + normal.Y * t * 0.5f, 1.4f, Palette.Steel.Dark);
            }
            along -= length;
        }
        using (var edge = f.Path(outer)) f.Pen.Stroke(edge, 2.2f);
        using (var edge = f.Path(inner)) f.Pen.Stroke(edge, 1.6f);
    }

    /// <summary>The convex hull of the wheels' circles grown by <paramref name="grow"/>, anticlockwise.</summary>
    private static Vector2[] Hull((Vector2 Centre, float Radius)[] circles, float grow)
    {
        var points = new List<Vector2>();
        foreach (var (c, r) in circles)
            for (var i = 0; i < 72; i++)
            {
                var a = i * MathF.Tau / 72;
                points.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r + grow));
            }
        points.Sort((p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new List<Vector2>();
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var p in pass == 0 ? points : Enumerable.Reverse(points))
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.ToArray();
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
