namespace Treadstorm.Platform.Physics;

/// <summary>
/// The turn that takes a transform's frame angle (read from the y row of its world matrix) to a body's
/// angle, modulo a full turn, as last worked out. It follows from the two matrix entries and the angle
/// alone, so while all three are bit for bit the same it is the same: a body that moves without
/// turning writes its pose without working out the arc tangent and the remainder again.
/// </summary>
internal struct FrameTurn
{
    private int _m21, _m22, _angle;
    private float _turn;
    private bool _any;

    /// <summary>The turn, at most half a turn either way, from the frame angle of entries <paramref name="m21"/>, <paramref name="m22"/> to <paramref name="angle"/>.</summary>
    public float Between(float m21, float m22, float angle)
    {
        int x = BitConverter.SingleToInt32Bits(m21), y = BitConverter.SingleToInt32Bits(m22), a = BitConverter.SingleToInt32Bits(angle);
        if (_any && x == _m21 && y == _m22 && a == _angle) return _turn;
        _turn = WithinHalfTurn(angle - TransformPose.FrameAngle(m21, m22));
        (_m21, _m22, _angle, _any) = (x, y, a, true);
        return _turn;
    }

    /// <summary>
    /// The IEEE remainder of <paramref name="turn"/> by a full turn. A turn of at most 3 radians either
    /// way is its own remainder, bit for bit (the nearest multiple of a full turn is zero), so the
    /// division is left for the larger ones.
    /// </summary>
    internal static float WithinHalfTurn(float turn) => MathF.Abs(turn) <= 3f ? turn : MathF.IEEERemainder(turn, MathF.Tau);
}
