using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Level 1's destructible ground, "Destructible/Level1/Ground0" to "Ground11" (laid out by
/// <see cref="LevelGround"/>): a bank behind the start, a level start, then hills high enough to hide
/// each valley's enemies from the last one — hill A, the first valley, hill B, the second valley, the
/// higher hill C (looking down into the hollow beyond it), ridge D, and the last flat with the finish,
/// closed by a rise at the right end.
/// </summary>
internal static class Level1Sheet
{
    /// <summary>The ground's height on the flats.</summary>
    private const float Base = 36f;

    public static IEnumerable<SheetBuilder> Build() => LevelGround.Build("Level1", SurfaceY);

    /// <summary>The surface's world height at world x.</summary>
    private static float SurfaceY(float x) => x switch
    {
        < -44f => Base + 17f * Smooth((-44f - x) / 14f),
        < 60f => Base + 0.5f * MathF.Sin(MathF.PI * (x + 44f) / 52f),
        < 130f => Base + Bump(x - 60f, 70f, 8f),
        < 200f => Base,
        < 260f => Base + Bump(x - 200f, 60f, 8f),
        < 350f => Base,
        < 430f => Base + Bump(x - 350f, 80f, 10f),
        < 500f => Base - Bump(x - 430f, 70f, 2f),
        < 550f => Base + Bump(x - 500f, 50f, 8f),
        _ => Base + 12f * Smooth((x - 676f) / 22f),
    };
}
