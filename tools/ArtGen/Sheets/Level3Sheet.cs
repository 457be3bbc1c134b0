using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Level 3's destructible ground, "Destructible/Level3/Ground0" to "Ground11" (laid out by
/// <see cref="LevelGround"/>): a bank behind a short level start, a low ridge to shoot from over the
/// first field, a higher hill that hides the enemy line beyond it, the long flat of the line with a low
/// shelf for its bunker, a dip, and a slope up to the plateau of the finish, closed by a bank at the
/// right end.
/// </summary>
internal static class Level3Sheet
{
    /// <summary>The ground's height on the flats.</summary>
    private const float Base = 36f;

    public static IEnumerable<SheetBuilder> Build() => LevelGround.Build("Level3", SurfaceY);

    /// <summary>The surface's world height at world x.</summary>
    private static float SurfaceY(float x) => x switch
    {
        < -44f => Base + 17f * Smooth((-44f - x) / 14f),
        < 20f => Base + 0.5f * MathF.Sin(MathF.PI * (x + 44f) / 32f),
        < 70f => Base + Bump(x - 20f, 50f, 6f),
        < 190f => Base,
        < 260f => Base + Bump(x - 190f, 70f, 10f),
        < 340f => Base,
        < 350f => Base + 3f * Smooth((x - 340f) / 10f),
        < 380f => Base + 3f,
        < 390f => Base + 3f - 3f * Smooth((x - 380f) / 10f),
        < 440f => Base,
        < 470f => Base - Bump(x - 440f, 30f, 4f),
        < 520f => Base + 8f * Smooth((x - 470f) / 50f),
        < 670f => Base + 8f,
        _ => Base + 8f + 17f * Smooth((x - 670f) / 14f),
    };
}
