using Treadstorm.Platform.SceneGraph;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// The pose a body last wrote to its transform when writing it again would change nothing, with the
/// transform's change stamp after that write. While the body's pose is bit for bit the same and the
/// stamp has not moved, writing the pose again is provably idle and can be skipped.
/// </summary>
internal readonly struct WrittenPose
{
    private readonly int _x, _y, _angle;
    private readonly long _version;
    private readonly bool _any;

    public WrittenPose(Body body, Transform transform)
    {
        var p = body.Position;
        _x = BitConverter.SingleToInt32Bits(p.X);
        _y = BitConverter.SingleToInt32Bits(p.Y);
        _angle = BitConverter.SingleToInt32Bits(body.Rotation);
        _version = transform.Version;
        _any = true;
    }

    /// <summary>True when <paramref name="body"/> stands exactly where it was written to <paramref name="transform"/>, which has not changed since.</summary>
    public bool Holds(Body body, Transform transform)
    {
        if (!_any || transform.Version != _version) return false;
        var p = body.Position;
        return BitConverter.SingleToInt32Bits(p.X) == _x && BitConverter.SingleToInt32Bits(p.Y) == _y
               && BitConverter.SingleToInt32Bits(body.Rotation) == _angle;
    }
}
