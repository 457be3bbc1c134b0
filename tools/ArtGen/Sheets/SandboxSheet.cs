using SkiaSharp;
using Treadstorm.ArtGen.Style;
using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// The sandbox's destructible ground, "Destructible/Sandbox/Ground0" to "Ground11" (laid out by
/// <see cref="LevelGround"/>). The surface runs from a steep bank on the left over rolling hills, a
/// big hill, a flat with room for crates, a steeper hill, a hollow and a plateau to a concrete
/// quarter-pipe on the right, whose curved face turns a tank driving into it onto its back.
/// </summary>
internal static class SandboxSheet
{
    /// <summary>The ground's height on the flats.</summary>
    private const float Base = 36f;

    /// <summary>Where the quarter-pipe's curve leaves the ground, its radius, and the height of its lip.</summary>
    private const float RampX = 596f, RampRadius = 2.5f, RampTop = 46.5f;

    /// <summary>How far the lip hangs over the quarter-pipe's face.</summary>
    private const float LipDepth = 0.9f;

    public static IEnumerable<SheetBuilder> Build() => LevelGround.Build("Sandbox", SurfaceY, QuarterPipe);

    /// <summary>The surface's world height at world x.</summary>
    private static float SurfaceY(float x) => x switch
    {
        < -44f => Base + 17f * Smooth((-44f - x) / 14f),
        < 50f => Base + 0.6f * MathF.Sin(MathF.PI * (x + 44f) / 47f),
        < 120f => Base + Bump(x - 50f, 35f, 2.5f),
        < 200f => Base + Bump(x - 120f, 80f, 12f),
        < 260f => Base,
        < 340f => Base + Bump(x - 260f, 40f, 8f),
        < 420f => Base - Bump(x - 340f, 80f, 5f),
        < 540f => Base + 4f * Smooth((x - 420f) / 20f) * Smooth((540f - x) / 20f),
        _ => Base,
    };

    /// <summary>
    /// The concrete quarter-pipe: a quarter circle rising from the ground to a vertical face, a lip
    /// hanging over it, and a flat top running on to the strip's right end, all solid to below the
    /// surface.
    /// </summary>
    private static void QuarterPipe(Pen p)
    {
        const float right = LevelGround.Right + 1f;
        const float top = RampTop + 1.2f;
        var lip = RampX + RampRadius - LipDepth;
        var points = new List<SKPoint> { LevelGround.Pixel(RampX - 1f, Base - 3f), LevelGround.Pixel(RampX - 0.5f, Base - 0.05f) };
        for (var i = 0; i <= 24; i++)
        {
            var t = i * MathF.PI / 2f / 24f;
            points.Add(LevelGround.Pixel(RampX + RampRadius * MathF.Sin(t), Base + RampRadius * (1f - MathF.Cos(t))));
        }
        points.AddRange([
            LevelGround.Pixel(RampX + RampRadius, RampTop), LevelGround.Pixel(lip, RampTop), LevelGround.Pixel(lip, top),
            LevelGround.Pixel(right, top), LevelGround.Pixel(right, Base - 3f),
        ]);
        using var block = new SKPathBuilder();
        block.AddPoly(points.ToArray(), close: true);
        using var shape = block.Snapshot();
        p.Shape(shape, Palette.Mortar, split: 0.35f);
        // Joints between the cast sections.
        p.Canvas.Save();
        p.Canvas.ClipPath(shape, antialias: true);
        for (var y = Base + 2.5f; y < top; y += 2.5f)
        {
            var a = LevelGround.Pixel(RampX, y);
            var b = LevelGround.Pixel(right, y);
            p.Line(a.X, a.Y, b.X, b.Y, 1.5f, Palette.Outline.WithAlpha(0x40));
        }
        for (var x = RampX + RampRadius + 3f; x < right; x += 4f)
        {
            var a = LevelGround.Pixel(x, Base - 3f);
            var b = LevelGround.Pixel(x, top);
            p.Line(a.X, a.Y, b.X, b.Y, 1.5f, Palette.Outline.WithAlpha(0x40));
        }
        p.Canvas.Restore();
        p.Stroke(shape, 3f);
    }
}
