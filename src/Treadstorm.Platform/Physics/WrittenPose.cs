using Treadstorm.Platform.SceneGraph;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// The pose a body last wrote to its transform, with the change stamps of the transform and of its
/// parent just after the write. While the body's pose is bit for bit the same and neither stamp has
/// moved, the transform still shows that pose, so writing it again is left out: a write under a turned
/// or mirrored parent reads back what it wrote and may move bits on every try, so the next write is
/// not idle, but the body has not moved.
/// </summary>
/// <remarks>
/// The parent's stamp is taken while its world matrix is up to date (the write read it), so every move
/// above the transform bumps it; the transform's own stamp catches anyone else writing it, or a new parent.
/// </remarks>
internal readonly struct WrittenPose
{
    private readonly int _x, _y, _angle;
    private readonly long _version, _parentVersion;
    private readonly bool _any;

    public WrittenPose(Body body, Transform transform)
    {
        var p = body.Position;
        _x = BitConverter.SingleToInt32Bits(p.X);
        _y = BitConverter.SingleToInt32Bits(p.Y);
        _angle = BitConverter.SingleToInt32Bits(body.Rotation);
        _version = transform.Version;
        _parentVersion = ParentVersion(transform);
        _any = true;
    }

    /// <summary>True when <paramref name="body"/> stands exactly where it was written to <paramref name="transform"/>, and neither the transform nor its parent has changed since.</summary>
    public bool Holds(Body body, Transform transform)
    {
        if (!_any || transform.Version != _version || ParentVersion(transform) != _parentVersion) return false;
        var p = body.Position;
        return BitConverter.SingleToInt32Bits(p.X) == _x && BitConverter.SingleToInt32Bits(p.Y) == _y
               && BitConverter.SingleToInt32Bits(body.Rotation) == _angle;
    }

    private static long ParentVersion(Transform transform) => transform.Parent?.Version ?? -1;
}
