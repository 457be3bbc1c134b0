using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Level 2's destructible ground, "Destructible/Level2/Ground0" to "Ground11" from left to right:
/// tiles of 1024 × 704 pixels at 16 per unit whose bottom-left corners sit at world x = −64 + 64 i,
/// y = 10. From a bank behind the start the surface runs over a low hill (cover before the first
/// patrol), a flat for that patrol, a round hill, a second flat, a dip where the mines lie, a third
/// flat, then a hillside of two shelves (one for each bunker) up to a plateau with the finish, and a
/// bank at the right end.
/// </summary>
internal static class Level2Sheet
{
    private const float PixelsPerUnit = 16;
    private const int TileCount = 12;
    private const int TileWidth = 1024;
    private const int TileHeight = 704;

    /// <summary>World x of the strip's left edge and world y of its bottom.</summary>
    private const float Left = -64f, Bottom = 10f;

    private const float Top = Bottom + TileHeight / PixelsPerUnit;

    /// <summary>The ground's height on the flats.</summary>
    private const float Base = 36f;

    public static IEnumerable<SheetBuilder> Build()
    {
        var strip = new GroundStrip(TileCount * TileWidth, TileHeight, x => Row(SurfaceY(WorldX(x))), x => Row(SurfaceY(WorldX(x))) + 70f + 8f * MathF.Sin(x / 53f));
        for (var i = 0; i < TileCount; i++)
        {
            var left = i * TileWidth;
            yield return new SheetBuilder($"Destructible/Level2/Ground{i}", PixelsPerUnit)
                .Add($"Ground{i}", TileWidth, TileHeight, p => strip.Paint(p, left, TileWidth), pivotX: 0f, pivotY: 0f);
        }
    }

    /// <summary>The surface's world height at world x.</summary>
    private static float SurfaceY(float x) => x switch
    {
        < -44f => Base + 17f * Smooth((-44f - x) / 14f),
        < 60f => Base + 0.6f * MathF.Sin(MathF.PI * (x + 44f) / 52f),
        < 100f => Base + Bump(x - 60f, 40f, 5f),
        < 170f => Base,
        < 250f => Base + Bump(x - 170f, 80f, 10f),
        < 290f => Base,
        < 350f => Base - Bump(x - 290f, 60f, 5f),
        < 420f => Base,
        < 465f => Base + 4f * Smooth((x - 420f) / 45f),
        < 485f => Base + 4f,
        < 515f => Base + 4f + 5f * Smooth((x - 485f) / 30f),
        < 540f => Base + 9f,
        < 665f => Base + 9f + 3f * Smooth((x - 540f) / 20f),
        _ => Base + 12f + 5f * Smooth((x - 665f) / 14f),
    };

    private static float WorldX(float column) => Left + column / PixelsPerUnit;

    private static float Row(float worldY) => (Top - worldY) * PixelsPerUnit;
}
