using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// One key of a track: its time in seconds and its value. Vector tracks use all of
/// <see cref="Value"/>; alpha and active tracks use its x; sprite tracks use <see cref="Sprite"/>.
/// </summary>
public readonly record struct Keyframe(float Time, Vector3 Value, Sprite? Sprite = null)
{
    /// <summary>A key of one number (alpha; active as 1 or 0).</summary>
    public static Keyframe Scalar(float time, float value) => new(time, new Vector3(value, 0f, 0f));

    /// <summary>A key of a sprite.</summary>
    public static Keyframe OfSprite(float time, Sprite? sprite) => new(time, Vector3.Zero, sprite);
}
