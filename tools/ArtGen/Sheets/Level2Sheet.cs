using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Level 2's destructible ground, "Destructible/Level2/Ground0" to "Ground11" (laid out by
/// <see cref="LevelGround"/>). From a bank behind the start the surface runs over a low hill (cover
/// before the first patrol), a flat for that patrol, a round hill, a second flat, a dip where the mines lie, a third
/// flat, then a hillside of two shelves (one for each bunker) up to a plateau with the finish, and a
/// bank at the right end.
/// </summary>
internal static class Level2Sheet
{
    /// <summary>The ground's height on the flats.</summary>
    private const float Base = 36f;

    public static IEnumerable<SheetBuilder> Build() => LevelGround.Build("Level2", SurfaceY);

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
}
