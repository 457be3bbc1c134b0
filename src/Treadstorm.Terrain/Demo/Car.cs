using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>The demonstration car's body: moves its centre of mass to a marker and scales its rotational inertia.</summary>
public sealed class Car : Behaviour
{
    /// <summary>Factor applied to the body's rotational inertia.</summary>
    public float moment_of_inertia_ratio = 1;

    /// <summary>Marker of the centre of mass (its local x and y are used).</summary>
    public SceneObject? center_of_mass;

    /// <summary>The body's own rigid body.</summary>
    [NotCloned] public RigidBody? body;

    /// <summary>Finds the rigid body, moves its centre of mass and scales its inertia.</summary>
    protected override void OnCreate()
    {
        body = GetComponent<RigidBody>();
        if (body is null)
            return;
        float inertia = body.Inertia;
        if (center_of_mass is not null)
        {
            var local = center_of_mass.Transform.LocalPosition;
            body.CenterOfMass = new Vector2(local.X, local.Y);
        }
        body.Inertia = inertia * moment_of_inertia_ratio;
    }
}
