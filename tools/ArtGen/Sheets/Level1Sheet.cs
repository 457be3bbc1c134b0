using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Level 1's destructible ground, "Destructible/Level1/Ground0" to "Ground11" (laid out by
/// <see cref="LevelGround"/>): a bank behind the start, a level start, then hills high enough to hide
/// each valley's enemies from the last one — hill A, the first valley, hill B, the second valley with
/// a low berm for cover, the big hill C (high ground over the hollow beyond it), ridge D, and the last
/// flat with the finish, closed by a rise at the right end.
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
        < 130f => Base + Bump(x - 60f, 70f, 10f),
        < 200f => Base,
        < 260f => Base + Bump(x - 200f, 60f, 9f),
        < 350f => Base + (x is > 272f and < 292f ? Bump(x - 272f, 20f, 3.5f) : 0f),
        < 440f => Base + Bump(x - 350f, 90f, 15f),
        < 510f => Base - Bump(x - 440f, 70f, 3f),
        < 560f => Base + Bump(x - 510f, 50f, 10f),
        _ => Base + 12f * Smooth((x - 676f) / 22f),
    };
}
