namespace Treadstorm.ArtGen.Sheets;

/// <summary>Shapes from which the levels' ground surfaces are built.</summary>
internal static class Profile
{
    /// <summary>Raised-cosine hills of <paramref name="height"/>, one every <paramref name="period"/> units.</summary>
    public static float Bump(float x, float period, float height) => height * (1f - MathF.Cos(MathF.Tau * x / period)) / 2f;

    /// <summary>0 to 1 with level ends, clamped outside [0, 1].</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
