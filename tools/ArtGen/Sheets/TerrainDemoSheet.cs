using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// The terrain demonstration's pictures under "Terrain/Art/": tiling soil and grass textures (the
/// meshes sample them by world position), a road texture laid along its band, and one sheet of
/// sprites at 32 pixels per unit (rock, tree, coin, flag, car body, wheel).
/// </summary>
internal static class TerrainDemoSheet
{
    private const float PixelsPerUnit = 32;

    public static IEnumerable<SheetBuilder> Build()
    {
        yield return new SheetBuilder("Terrain/Art/Soil", PixelsPerUnit).Add("Soil", 128, 128, Soil);
        yield return new SheetBuilder("Terrain/Art/Grass", PixelsPerUnit).Add("Grass", 64, 64, Grass);
        yield return new SheetBuilder("Terrain/Art/Road", PixelsPerUnit).Add("Road", 128, 32, Road);

        var sprites = new SheetBuilder("Terrain/Art/Props", PixelsPerUnit);
        sprites.Add("rock", 24, 16, Rock, pivotY: 0.15f);
        sprites.Add("tree", 48, 96, Tree, pivotY: 0.02f);
        sprites.Add("coin", 20, 20, Coin);
        sprites.Add("flag", 32, 64, Flag, pivotX: 0.1f, pivotY: 0f);
        sprites.Add("car", 128, 40, Car);
        sprites.Add("wheel", 32, 32, Wheel);
        yield return sprites;
    }

    /// <summary>
    /// Calls <paramref name="draw"/> with the offsets of the copies one tile away (sideways, and up and
    /// down when <paramref name="vertical"/>), so a shape across an edge wraps round.
    /// </summary>
    private static void Wrapped(float width, float height, Action<float, float> draw, bool vertical = true)
    {
        for (var dx = -width; dx <= width; dx += width)
        for (var dy = vertical ? -height : 0; dy <= (vertical ? height : 0); dy += height)
            draw(dx, dy);
    }

    /// <summary>Soil with dark crumbs and lighter grit; tiles both ways. (Pebbles would show the short repeat as a grid.)</summary>
    private static void Soil(Pen p)
    {
        const int size = 128;
        using var fill = new SKPaint { Color = Palette.Dirt.Light, IsAntialias = true };
        p.Canvas.DrawRect(0, 0, size, size, fill);
        var random = new Random(21);
        fill.Color = Palette.Dirt.Dark;
        for (var i = 0; i < 45; i++)
        {
            float x = random.NextSingle() * size, y = random.NextSingle() * size, rx = 1.5f + random.NextSingle() * 3.5f, ry = rx * 0.6f;
            Wrapped(size, size, (dx, dy) => p.Canvas.DrawOval(x + dx, y + dy, rx, ry, fill));
        }
        fill.Color = Palette.Wood.Light;
        for (var i = 0; i < 25; i++)
        {
            float x = random.NextSingle() * size, y = random.NextSingle() * size;
            Wrapped(size, size, (dx, dy) => p.Canvas.DrawCircle(x + dx, y + dy, 0.9f, fill));
        }
    }

    /// <summary>Grass for the band over the soil's edge: short dark blades on light green; tiles both ways (the band samples it by world position).</summary>
    private static void Grass(Pen p)
    {
        const int size = 64;
        using var fill = new SKPaint { Color = Palette.Grass.Light };
        p.Canvas.DrawRect(0, 0, size, size, fill);
        var random = new Random(13);
        for (var i = 0; i < 90; i++)
        {
            float x = random.NextSingle() * size, y = random.NextSingle() * size;
            float lean = (random.NextSingle() - 0.5f) * 4f, length = 3f + random.NextSingle() * 3f;
            Wrapped(size, size, (dx, dy) => p.Line(x + dx, y + dy, x + dx + lean, y + dy - length, 1.5f, Palette.Grass.Dark));
        }
    }

    /// <summary>Asphalt with a lighter top, a dashed centre line and dark edges; tiles along its length.</summary>
    private static void Road(Pen p)
    {
        const int width = 128, height = 32;
        using var fill = new SKPaint { Color = Palette.Asphalt.Dark, IsAntialias = true };
        p.Canvas.DrawRect(0, 0, width, height, fill);
        fill.Color = Palette.Asphalt.Light;
        p.Canvas.DrawRect(0, 0, width, 11, fill);
        var random = new Random(8);
        fill.Color = Palette.Asphalt.Dark.WithAlpha(0xC0);
        for (var i = 0; i < 40; i++)
        {
            float x = random.NextSingle() * width, y = 12 + random.NextSingle() * 16;
            Wrapped(width, height, (dx, _) => p.Canvas.DrawCircle(x + dx, y, 0.8f + random.NextSingle(), fill), vertical: false);
        }
        for (var x = 12; x < width; x += 64)
        {
            using var dash = new SKPathBuilder();
            dash.AddRoundRect(new SKRect(x, 15, x + 28, 19), 1.5f, 1.5f);
            p.Shape(dash, Palette.Gold, split: 0.5f, outlined: false);
        }
        fill.Color = Palette.Outline;
        p.Canvas.DrawRect(0, 0, width, 3, fill);
        p.Canvas.DrawRect(0, height - 3, width, 3, fill);
    }

    private static void Rock(Pen p)
    {
        p.Polygon(Palette.Grey, new(2, 15), new(4, 7), new(9, 3), new(15, 2), new(20, 5), new(22, 11), new(21, 15));
        p.Line(10, 6, 13, 10, 1.5f, Palette.Grey.Dark);
    }

    private static void Tree(Pen p)
    {
        p.RoundRect(20, 44, 8, 50, 3, Palette.Wood);
        p.Line(24, 62, 32, 54, 3, Palette.Wood.Dark);
        EffectSheet.Puff(p, 24, 27, 21, Palette.Grass);
    }

    private static void Coin(Pen p)
    {
        p.Circle(10, 10, 8.5f, Palette.Gold);
        using var ring = new SKPathBuilder();
        ring.AddCircle(10, 10, 5);
        p.Stroke(ring, 1.5f, Palette.Gold.Dark);
        p.Line(8, 6, 8, 9, 1.5f, SKColors.White);
    }

    private static void Flag(Pen p)
    {
        p.RoundRect(1.5f, 1.5f, 4, 61, 2, Palette.Steel);
        using var cloth = new SKPathBuilder();
        cloth.MoveTo(5.5f, 3);
        cloth.QuadTo(16, 0, 30, 8);
        cloth.QuadTo(18, 14, 5.5f, 21);
        cloth.Close();
        p.Shape(cloth, Palette.Red);
    }

    /// <summary>A tyre round a steel hub with three spokes, so its turning shows.</summary>
    private static void Wheel(Pen p)
    {
        p.Circle(16, 16, 14.5f, Palette.Rubber);
        p.Circle(16, 16, 8f, Palette.Steel);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3;
            p.Line(16, 16, 16 + MathF.Cos(a) * 7f, 16 + MathF.Sin(a) * 7f, 2f);
        }
        p.Circle(16, 16, 2.5f, Palette.Rubber);
    }

    /// <summary>A small off-road car facing right: body with wheel arches, cab with a window, headlight.</summary>
    private static void Car(Pen p)
    {
        using var cab = new SKPathBuilder();
        cab.MoveTo(34, 18);
        cab.LineTo(40, 4);
        cab.LineTo(80, 4);
        cab.LineTo(92, 18);
        cab.Close();
        p.Shape(cab, Palette.Blue);
        using var window = new SKPathBuilder();
        window.MoveTo(44, 16);
        window.LineTo(47, 8);
        window.LineTo(76, 8);
        window.LineTo(84, 16);
        window.Close();
        p.Shape(window, Palette.Sky, split: 0.5f);

        using var hull = new SKPathBuilder();
        hull.AddRoundRect(new SKRect(2, 16, 126, 36), 5, 5);
        using var hullPath = hull.Snapshot();
        using var arches = new SKPathBuilder();
        arches.AddCircle(21, 44, 19);
        arches.AddCircle(107, 44, 19);
        using var archPath = arches.Snapshot();
        using var body = hullPath.Op(archPath, SKPathOp.Difference) ?? hullPath;
        p.Shape(body, Palette.Blue, split: 0.4f);
        p.Line(48, 20, 48, 30, 2f);
        p.RoundRect(117, 19, 7, 6, 2, Palette.Gold);
        p.RoundRect(2, 19, 5, 6, 2, Palette.Red);
    }
}
