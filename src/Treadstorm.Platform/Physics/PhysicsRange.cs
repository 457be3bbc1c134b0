using System.Globalization;
using System.Numerics;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// The finite values from <paramref name="Min"/> to <paramref name="Max"/> (with
/// <paramref name="EitherSign"/>, their negatives too) that one kind of physical value may take.
/// </summary>
internal readonly record struct PhysicsRange(float Min, float Max, string Unit, bool EitherSign = false)
{
    public bool Contains(float v) => float.IsFinite(v) && (EitherSign ? MathF.Abs(v) : v) is var x && x >= Min && x <= Max;

    /// <summary>True when both components are in the range.</summary>
    public bool Contains(Vector2 v) => Contains(v.X) && Contains(v.Y);

    /// <summary>The range as a warning states it.</summary>
    public override string ToString()
    {
        var unit = Unit.Length == 0 ? "" : " " + Unit;
        var range = $"{Min.ToString("G3", CultureInfo.InvariantCulture)} to {Max.ToString("G3", CultureInfo.InvariantCulture)}{unit}";
        return EitherSign ? $"{range}, either sign" : range;
    }
}
