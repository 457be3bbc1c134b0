using static Treadstorm.ArtGen.Sheets.Profile;

namespace Treadstorm.ArtGen.Sheets;

/// <summary>
/// Level 4's destructible ground, "Destructible/Level4/Ground0" to "Ground11" (laid out by
/// <see cref="LevelGround"/>): a bank behind the start, a long level road over a low hill (cover
/// before the first riflemen), a plateau held by a light tank, the flat of the checkpoint and the low
/// bridge, the flat before the brick fortress with its heavy tank behind, and a rise to the finish,
/// closed by a bank at the right end.
/// </summary>
internal static class Level4Sheet
{
    /// <summary>The ground's height on the flats.</summary>
    private const float Base = 36f;

    public static IEnumerable<SheetBuilder> Build() => LevelGround.Build("Level4", SurfaceY);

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
}
