using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Level 5's destructible ground, "Destructible/Level5/Ground0" to "Ground11" (laid out by
/// <see cref="LevelGround"/>): a bank behind the start, a short flat, a rise to the hold (a plateau 5
/// units up, whose front edge looks down on the valley), its slope down to the valley where the fight is, a
/// ridge across the valley that hides the field beyond it, where the enemies gather, and a bank at
/// the right end.
/// </summary>
internal static class Level5Sheet
{
    /// <summary>The height of the start and of the valley floor.</summary>
    private const float Base = 36f;

    /// <summary>How far the hold stands above the valley.</summary>
    private const float Hold = 5f;

    /// <summary>The height of the field beyond the ridge.</summary>
    private const float Field = 43f;

    public static IEnumerable<SheetBuilder> Build() => LevelGround.Build("Level5", SurfaceY);

    /// <summary>The surface's world height at world x.</summary>
    private static float SurfaceY(float x) => x switch
    {
        < -44f => Base + 17f * Smooth((-44f - x) / 14f),
        < 24f => Base + 0.5f * MathF.Sin(MathF.PI * (x + 44f) / 34f),
        < 60f => Base + Hold * Smooth((x - 24f) / 36f),
        < 124f => Base + Hold,
        < 156f => Base + Hold * (1f - Smooth((x - 124f) / 32f)),
        < 250f => Base + Bump(x - 156f, 47f, 0.8f),
        < 290f => Base + 11f * Smooth((x - 250f) / 40f),
        < 306f => Base + 11f,
        < 330f => Base + 11f - (Base + 11f - Field) * Smooth((x - 306f) / 24f),
        < 676f => Field + Bump(x - 330f, 86.5f, 1.5f),
        _ => Field + 10f * Smooth((x - 676f) / 22f),
    };
}
