using Treadstorm.Platform.Hosting;
using System.Numerics;

namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with the
/// world placement derived from the chain of parents. World matrices are full 3D (row vectors,
/// <c>world = local × parentWorld</c>); the renderer projects them onto the x–y plane.
/// </summary>
/// <remarks>
/// Values that are not finite numbers (and rotations of zero length) are refused: the transform keeps
/// what it had and a warning names the object and the value, once per value. So is a world position
/// that no local position reaches (under a parent scaled to zero).
/// </remarks>
public sealed class Transform
{
    [Flags]
    private enum Field : byte { Position = 1, Rotation = 2, Scale = 4 }

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _scaleRotation = Matrix4x4.Identity;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    private bool _scaleRotationDirty = true;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private Field _refused;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent's transform, or null at a root.</summary>
    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>
    /// Set whenever this transform or one of its ancestors moves; cleared by whoever consumes it
    /// (the physics synchronisation clears it after it has taken a moved object's new pose).
    /// </summary>
    public bool HasChanged { get; set; }

    /// <summary>
    /// Change stamp: bumped whenever this transform's own values change, it is re-parented, or an
    /// ancestor moves while this transform's world matrix is up to date. Unlike <see cref="HasChanged"/>
    /// nobody clears it, so a caller that noted it while the world matrix was up to date (or at a root)
    /// knows that the same stamp means the same world placement.
    /// </summary>
    internal long Version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value || !Accept(value, Field.Position)) return;
            _localPosition = value;
            Invalidate();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!Accept(value, out var q)) return;
            if (_localRotation == q) return;
            _localRotation = q;
            _scaleRotationDirty = true;
            Invalidate();
        }
    }

    /// <summary>Scale relative to the parent; a negative component mirrors along that axis.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value || !Accept(value, Field.Scale)) return;
            _localScale = value;
            _scaleRotationDirty = true;
            Invalidate();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Local-to-world matrix.</summary>
    public Matrix4x4 WorldMatrix => World;

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 WorldToLocalMatrix => WorldToLocal;

    /// <summary>The local-to-world matrix, brought up to date and read in place (valid until something moves).</summary>
    internal ref readonly Matrix4x4 World
    {
        get
        {
            if (_worldDirty) RebuildWorld();
            return ref _world;
        }
    }

    /// <summary>The world-to-local matrix, brought up to date and read in place (valid until something moves).</summary>
    internal ref readonly Matrix4x4 WorldToLocal
    {
        get
        {
            if (_inverseDirty || _worldDirty)
            {
                Matrix4x4.Invert(World, out _worldInverse);
                _inverseDirty = false;
            }
            return ref _worldInverse;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => World.Translation;
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    /// <summary>World rotation (the product of the local rotations up the chain).</summary>
    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent) q = p._localRotation * q;
            return q;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Approximate world scale: the product of local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>The local x axis in world space (unit length).</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    /// <summary>The local y axis in world space (unit length).</summary>
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    /// <summary>Converts a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Converts a world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Converts a local vector to world space (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);

    /// <summary>Converts a world vector to local space (rotation and scale, no translation).</summary>
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>Rotates a local direction into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Sets all local values without intermediate invalidations.</summary>
    public void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (Accept(position, Field.Position)) _localPosition = position;
        if (Accept(rotation, out var q)) _localRotation = q;
        if (Accept(scale, Field.Scale)) _localScale = scale;
        _scaleRotationDirty = true;
        Invalidate();
    }

    private bool Accept(Vector3 v, Field field)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Refuse(field, v.ToString(), field == Field.Position ? _localPosition.ToString() : _localScale.ToString());
        return false;
    }

    /// <summary>True when <paramref name="value"/> normalises to a rotation (<paramref name="unit"/>).</summary>
    private bool Accept(Quaternion value, out Quaternion unit)
    {
        unit = Quaternion.Normalize(value);
        if (float.IsFinite(unit.X) && float.IsFinite(unit.Y) && float.IsFinite(unit.Z) && float.IsFinite(unit.W)) return true;
        Refuse(Field.Rotation, value.ToString(), _localRotation.ToString());
        return false;
    }

    private void Refuse(Field field, string value, string kept)
    {
        if ((_refused & field) != 0) return;
        _refused |= field;
        SceneObject.Scene?.Engine.Log.Warning(
            $"Transform of '{SceneObject.Name}': refused local {field.ToString().ToLowerInvariant()} {value}; it stays {kept}.");
    }

    private void RebuildWorld()
    {
        // A moving body changes its position far more often than its rotation or scale: the product
        // of those two is kept until one of them changes.
        if (_scaleRotationDirty)
        {
            _scaleRotation = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
            _scaleRotationDirty = false;
        }
        var local = _scaleRotation * Matrix4x4.CreateTranslation(_localPosition);
        var parent = Parent;
        _world = parent is null ? local : local * parent.World;
        _worldDirty = false;
    }

    /// <summary>Marks this transform and all below it as moved.</summary>
    internal void Invalidate()
    {
        Version++;
        // Below an out-of-date world matrix every descendant is out of date as well, and was stamped
        // when it became so.
        if (_worldDirty && HasChanged) return;
        _worldDirty = true;
        _inverseDirty = true;
        HasChanged = true;
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.Invalidate();
    }
}
