/*
 * Records the contact, trigger and joint-break callbacks of its object, so that tests can compare
 * what happened and in which order. Each callback appends a line of the object's name, a verb and
 * mostly the other object's name, such as "Shell begin Wall". The begin callbacks then run an
 * optional hook, so a test can act in the middle of a callback.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

/// <summary>Writes every contact callback of its object into a journal.</summary>
internal sealed class ContactJournal : Behaviour, ICollisionHandler, ITriggerHandler, IJointBreakHandler
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Filled when a collision begins, not when it ends.
    /// </summary>
    public readonly List<Collision> Collisions = new();
    public Action<ContactJournal, Collision>? OnBegin;
    public Action<ContactJournal, Collider>? OnTrigger;
    public Joint? Broken;
    public Vector2 BrokenForce;
    public float BrokenTorque;

    public void OnCollisionBegin(Collision collision)
    {
        Lines.Add($"{SceneObject.Name} begin {collision.OtherObject.Name}");
        Collisions.Add(collision);
        // Runs after the line is written, so anything the hook sets off is journalled behind it.
        OnBegin?.Invoke(this, collision);
    }

    public void OnCollisionEnd(Collision collision) => Lines.Add($"{SceneObject.Name} end {collision.OtherObject.Name}");

    public void OnTriggerBegin(Collider other)
    {
        Lines.Add($"{SceneObject.Name} enter {other.SceneObject.Name}");
        OnTrigger?.Invoke(this, other);
    }

    public void OnTriggerEnd(Collider other) => Lines.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");

    public void OnJointBreak(Joint joint)
    {
        Broken = joint;
        // Force and torque are copied during the callback, so they keep the values of the break
        // whatever happens to the joint later.
        BrokenForce = joint.ReactionForce;
        BrokenTorque = joint.ReactionTorque;
        Lines.Add($"{SceneObject.Name} broke");
    }
}
