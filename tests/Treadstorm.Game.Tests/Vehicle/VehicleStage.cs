/*
 * Builds a headless engine with three named layers and an empty scene, and puts plain objects or
 * box-shaped rigid bodies into it. The layer names go into the project table before the host is
 * created from it. Body builds on Object, so what it makes is already in the scene when its
 * components are added.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Vehicle;

/// <summary>A headless engine with one physics tick per frame and the game's ground layer.</summary>
internal sealed class VehicleStage
{
    public const int GroundObject = 8;
    public const int Wheels = 9;
    public const int Scenery = 10;

    public VehicleStage()
    {
        var project = new ProjectTable();
        project.SetLayerName(GroundObject, "GroundObject");
        project.SetLayerName(Wheels, "Wheels");
        project.SetLayerName(Scenery, "Scenery");
        Host = new HeadlessHost(new EngineOptions { Project = project }) { FrameTime = 0.02f };
        Scene = Host.Engine.NewScene("Vehicle");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public PhysicsWorld World => Host.Engine.Physics;

    /// <summary>
    /// The position is local: under an unrotated, unscaled parent at (5, 0), a child given (1, 2)
    /// stands at (6, 2). Without a parent the object becomes a root of the scene.
    /// </summary>
    public SceneObject Object(string name, Vector2 position, int layer = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(position, 0f);
        if (parent is null) Scene.Add(o);
        else o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    public RigidBody Body(string name, Vector2 position, int layer = 0)
    {
        var o = Object(name, position, layer);
        var rb = o.AddComponent<RigidBody>();
        o.AddComponent<BoxCollider>();
        return rb;
    }
}
