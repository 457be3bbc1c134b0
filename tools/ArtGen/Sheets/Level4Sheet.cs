using SkiaSharp;
using Treadstorm.ArtGen.Style;
using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Level 4's destructible ground, "Destructible/Level4/Ground0" to "Ground11" (laid out by
/// <see cref="LevelGround"/>): a bank behind the start, a long level road over a low hill (cover
/// before the first riflemen), a plateau held by a light tank, the flat of the checkpoint and the low
/// bridge, the flat before the brick fortress with its heavy tank behind, and a rise to the finish,
/// closed by a bank at the right end. Beside it the concrete rampart on the rise,
/// "Destructible/Level4/Rampart", and its solid shape, "Destructible/Level4/RampartDensity".
/// </summary>
internal static class Level4Sheet
{
    /// <summary>The ground's height on the flats.</summary>
    private const float Base = 36f;

    /// <summary>The rampart's picture: 18 by 3.5 units, its lowest 0.7 units sunk in the ground.</summary>
    private const int RampartWidth = 288, RampartHeight = 56;

    /// <summary>The rampart's trapezoid, in pixels from the top-left: a 6-unit crown over an 18-unit foot.</summary>
    private static readonly SKPoint[] RampartOutline = [new(2, RampartHeight), new(96, 3), new(192, 3), new(286, RampartHeight)];

    public static IEnumerable<SheetBuilder> Build()
    {
        foreach (var tile in LevelGround.Build("Level4", SurfaceY)) yield return tile;
        yield return new SheetBuilder("Destructible/Level4/Rampart", LevelGround.PixelsPerUnit)
            .Add("Rampart", RampartWidth, RampartHeight, Rampart, pivotY: 0f);
        yield return new SheetBuilder("Destructible/Level4/RampartDensity", LevelGround.PixelsPerUnit)
            .Add("RampartDensity", RampartWidth, RampartHeight, RampartDensity, pivotY: 0f);
    }

    /// <summary>The surface's world height at world x.</summary>
    private static float SurfaceY(float x) => x switch
    {
        < -44f => Base + 17f * Smooth((-44f - x) / 14f),
        < 60f => Base + 0.5f * MathF.Sin(MathF.PI * (x + 44f) / 52f),
        < 100f => Base + Bump(x - 60f, 40f, 5f),
        < 185f => Base,
        < 210f => Base + 6f * Smooth((x - 185f) / 25f),
        < 250f => Base + 6f,
        < 275f => Base + 6f - 6f * Smooth((x - 250f) / 25f),
        < 580f => Base,
        < 610f => Base + 4f * Smooth((x - 580f) / 30f),
        < 676f => Base + 4f,
        _ => Base + 4f + 12f * Smooth((x - 676f) / 22f),
    };

    /// <summary>A cast concrete rampart: sloping faces under a flat crown, two-tone, with its pour joints and a few pits, outlined.</summary>
    private static void Rampart(Pen p)
    {
        p.Polygon(Palette.Concrete, RampartOutline);
        foreach (var x in new[] { 112f, 144f, 176f }) p.Line(x, 8, x, RampartHeight, 1.5f, Palette.Concrete.Dark);
        p.Line(96, 8, 192, 8, 1.5f, Palette.Concrete.Dark);
        using var pits = new SKPathBuilder();
        foreach (var (x, y) in new[] { (48f, 44f), (120f, 22f), (160f, 36f), (186f, 16f), (240f, 46f) }) pits.AddCircle(x, y, 1.6f);
        using var path = pits.Snapshot();
        p.Fill(path, Palette.Concrete.Dark);
    }

    /// <summary>The rampart's solid shape: its outline filled white with a hard edge.</summary>
    private static void RampartDensity(Pen p)
    {
        using var outline = new SKPathBuilder();
        outline.AddPoly(RampartOutline, close: true);
        using var path = outline.Snapshot();
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = false };
        p.Canvas.DrawPath(path, fill);
    }
}
