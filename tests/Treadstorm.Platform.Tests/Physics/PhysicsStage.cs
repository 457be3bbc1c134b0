/*
 * Builds small scenes on a headless engine for physics tests and records what the physics reports
 * back. The constructor makes the host and then the one scene that the builders fill, and running
 * the stage advances the host by frames of 0.02 seconds. A journal added to an object turns its
 * collision, trigger and joint callbacks into text lines in call order, which a test can compare
 * as a list.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

/// <summary>A headless engine running one physics tick per frame, with helpers that build bodies and ground.</summary>
internal sealed class PhysicsStage
{
    public PhysicsStage(ProjectTable? project = null)
    {
        Host = new HeadlessHost(new EngineOptions { Project = project ?? ProjectTable.Default }) { FrameTime = 0.02f };
        Scene = Host.Engine.NewScene("Physics");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public PhysicsWorld World => Host.Engine.Physics;

    /// <summary>Runs frames, one physics tick each.</summary>
    public void Run(int ticks) => Host.RunFrames(ticks);

    /// <summary>
    /// The position is local to the parent: the object is attached without keeping its world
    /// placement, so (1, 0) under a parent at (2, 0), neither turned nor scaled, stands at (3, 0).
    /// Without a parent it becomes a root of the scene.
    /// </summary>
    public SceneObject Object(string name, Vector2 position, SceneObject? parent = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(position, 0f);
        if (parent is null) Scene.Add(o);
        else o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    /// <summary>
    /// The object joins the scene last, so its body type and collider size are already set when it
    /// enters. A null size gives a box of 1 by 1.
    /// </summary>
    public RigidBody Box(string name, Vector2 position, Vector2? size = null, int layer = 0, RigidBodyType type = RigidBodyType.Dynamic)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var rb = o.AddComponent<RigidBody>();
        rb.BodyType = type;
        o.AddComponent<BoxCollider>().Size = size ?? Vector2.One;
        Scene.Add(o);
        return rb;
    }

    /// <summary>A static edge from (−50, y) to (50, y).</summary>
    public EdgeCollider Ground(float y = 0f, int layer = 0, string name = "Ground")
    {
        var o = new SceneObject(name) { Layer = layer };
        var edge = o.AddComponent<EdgeCollider>();
        edge.Points = [new Vector2(-50f, y), new Vector2(50f, y)];
        Scene.Add(o);
        return edge;
    }
}

/// <summary>Writes every contact callback of its object into a journal.</summary>
internal sealed class ContactJournal : Behaviour, ICollisionHandler, ITriggerHandler, IJointBreakHandler
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();
    /// <summary>
    /// Lets a test act from inside the callback; it runs after the entry is written, so the journal
    /// it receives already holds that contact.
    /// </summary>
    public Action<ContactJournal, Collision>? OnBegin;
    public Action<ContactJournal, Collider>? OnTrigger;
    public Joint? Broken;
    public Vector2 BrokenForce;
    public float BrokenTorque;

    public void OnCollisionBegin(Collision collision)
    {
        Lines.Add($"{SceneObject.Name} begin {collision.OtherObject.Name}");
        Collisions.Add(collision);
        OnBegin?.Invoke(this, collision);
    }

    public void OnCollisionEnd(Collision collision) => Lines.Add($"{SceneObject.Name} end {collision.OtherObject.Name}");

    public void OnTriggerBegin(Collider other)
    {
        Lines.Add($"{SceneObject.Name} enter {other.SceneObject.Name}");
        OnTrigger?.Invoke(this, other);
    }

    public void OnTriggerEnd(Collider other) => Lines.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");

    /// <summary>
    /// The reaction force and torque are copied during the callback, so a test can read them later
    /// without asking the joint again. A second break overwrites these fields, while Lines keeps
    /// both.
    /// </summary>
    public void OnJointBreak(Joint joint)
    {
        Broken = joint;
        BrokenForce = joint.ReactionForce;
        BrokenTorque = joint.ReactionTorque;
        Lines.Add($"{SceneObject.Name} broke");
    }
}
