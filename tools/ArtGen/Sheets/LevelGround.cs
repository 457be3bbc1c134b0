using SkiaSharp;
using Treadstorm.ArtGen.Style;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// The destructible ground of a level about 700 units long: <see cref="TileCount"/> tiles of
/// 1024 × 704 pixels at 16 per unit, "Destructible/&lt;level&gt;/Ground0" to "Ground11" from left to
/// right, whose bottom-left corners sit at world x = −64 + 64 i, y = 10 (the level's "Ground" objects
/// put them there). The surface is given as a world height for every world x; a level may draw more
/// over the whole strip (concrete, say) in world coordinates through <see cref="Pixel"/>.
/// </summary>
internal static class LevelGround
{
    public const float PixelsPerUnit = 16;
    public const int TileCount = 12;
    private const int TileWidth = 1024;
    private const int TileHeight = 704;

    /// <summary>World x of the strip's left edge and world y of its bottom.</summary>
    public const float Left = -64f, Bottom = 10f;

    /// <summary>World x of the strip's right edge.</summary>
    public const float Right = Left + TileCount * TileWidth / PixelsPerUnit;

    private const float Top = Bottom + TileHeight / PixelsPerUnit;

    /// <summary>The tiles of the level <paramref name="level"/> under the surface <paramref name="surfaceY"/>, with <paramref name="extra"/> drawn over them.</summary>
    public static IEnumerable<SheetBuilder> Build(string level, Func<float, float> surfaceY, Action<Pen>? extra = null)
    {
        var strip = new GroundStrip(TileCount * TileWidth, TileHeight, x => Row(surfaceY(WorldX(x))), x => Row(surfaceY(WorldX(x))) + 70f + 8f * MathF.Sin(x / 53f));
        for (var i = 0; i < TileCount; i++)
        {
            var left = i * TileWidth;
            yield return new SheetBuilder($"Destructible/{level}/Ground{i}", PixelsPerUnit).Add($"Ground{i}", TileWidth, TileHeight, p =>
            {
                strip.Paint(p, left, TileWidth);
                if (extra is null) return;
                p.Canvas.Save();
                p.Canvas.Translate(-left, 0);
                extra(p);
                p.Canvas.Restore();
            }, pivotX: 0f, pivotY: 0f);
        }
    }

    /// <summary>The strip's pixel at world (x, y).</summary>
    public static SKPoint Pixel(float x, float y) => new((x - Left) * PixelsPerUnit, Row(y));

    private static float WorldX(float column) => Left + column / PixelsPerUnit;

    private static float Row(float worldY) => (Top - worldY) * PixelsPerUnit;
}
