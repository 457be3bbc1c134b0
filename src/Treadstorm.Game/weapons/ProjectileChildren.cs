using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// The cluster of a cluster shell: every direct child of the shell marks a release point, and on
/// impact a pooled child projectile is launched from each, on the shell's layer, pushed away from the
/// shell.
/// </summary>
public class ProjectileChildren : Behaviour
{
    /// <summary>Push of each released child away from the shell.</summary>
    public const float ReleaseForce = 55f;

    /// <summary>Release points; the shell's direct children are appended at the first start.</summary>
    public List<Transform> _projectiles = new();

    /// <summary>Template name of the child projectiles; they are requested from the pool as this + "(Clone)".</summary>
    public string _ProjectileName = "";

    /// <summary>The name the children are requested by, made once.</summary>
    [NotCloned] private string? _cloneName;

    /// <summary>
    /// Launches one pooled child from each release point, in order: placed there, on the shell's
    /// layer, activated and pushed away from the shell. A point the pool has no child for is skipped.
    /// </summary>
    public void ReleaseProjectiles()
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool is null) return;
        _cloneName ??= _ProjectileName + Names.Objects.CloneSuffix;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        var layer = SceneObject.Layer;
        foreach (var point in _projectiles)
        {
            var child = pool.GetPooledObject(_cloneName);
            if (child is null) continue;
            child.Transform.Position = point.Position;
            child.Layer = layer;
            child.SetActive(true);
            child.GetComponent<RigidBody>()?.AddExplosionForce(ReleaseForce, centre, 0f, 1f);
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        foreach (var child in SceneObject.Children) _projectiles.Add(child.Transform);
    }
}
