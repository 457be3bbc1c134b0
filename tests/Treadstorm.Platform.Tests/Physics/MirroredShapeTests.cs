using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

/// <summary>
/// The world keeps the shapes colliders made, for colliders made again with the same values and
/// placement; whatever happened to a collider while it faced the other way, and whatever colliders
/// of the same shape did, its fixtures must be exactly those a collider with its present values,
/// never turned, has.
/// </summary>
public class MirroredShapeTests
{
    public enum WhileTurned { Nothing, Resized, Moved, MadeTrigger, TriggerAndBack, TurnedAgain }

    [Theory]
    [InlineData(WhileTurned.Nothing)]
    [InlineData(WhileTurned.Resized)]
    [InlineData(WhileTurned.Moved)]
    [InlineData(WhileTurned.MadeTrigger)]
    [InlineData(WhileTurned.TriggerAndBack)]
    [InlineData(WhileTurned.TurnedAgain)]
    public void A_collider_that_turns_back_has_the_fixtures_of_one_that_never_turned(WhileTurned change)
    {
        var turned = new Soldier();
        turned.Turn();
        Apply(change, turned);
        turned.Turn();

        // Its part set up out of the world: the colliders make their shapes once, from the values the turned one ends with.
        var steady = new Soldier(partActive: false);
        Apply(change, steady);
        steady.Part.SetActive(true);
        steady.Stage.Run(1);

        foreach (var (a, b) in turned.Colliders.Zip(steady.Colliders))
            Assert.Equal(Describe(b), Describe(a));
        Assert.Equal(steady.Body.Mass, turned.Body.Mass);
        Assert.Equal(steady.Body.Inertia, turned.Body.Inertia);
    }

    [Fact]
    public void Soldiers_of_one_shape_turning_alike_keep_their_own_solid_or_trigger_fixtures()
    {
        var solid = new Soldier();
        var trigger = new Soldier(solid.Stage, x: 11f);
        trigger.Box.IsTrigger = true;
        solid.Turn();
        solid.Turn();

        foreach (var (turned, isTrigger, x) in new[] { (solid, false, 3f), (trigger, true, 11f) })
        {
            var steady = new Soldier(x: x, partActive: false);
            steady.Box.IsTrigger = isTrigger;
            steady.Part.SetActive(true);
            steady.Stage.Run(1);
            Assert.Equal(Describe(steady.Box), Describe(turned.Box));
            Assert.Equal(steady.Body.Mass, turned.Body.Mass);
        }
    }

    [Fact]
    public void A_turned_collider_stands_mirrored()
    {
        var soldier = new Soldier();
        soldier.Turn();
        Assert.Equal(3f - 1.3f, soldier.Colliders[0].Bounds.Center.X, 3);
        soldier.Turn();
        Assert.Equal(3f + 1.3f, soldier.Colliders[0].Bounds.Center.X, 3);
    }

    private static void Apply(WhileTurned change, Soldier s)
    {
        switch (change)
        {
            case WhileTurned.Resized:
                s.Box.Size = new Vector2(2f, 3f);
                s.Wheel.Radius = 0.75f;
                break;
            case WhileTurned.Moved:
                s.Box.Offset = new Vector2(0.5f, 0.25f);
                break;
            case WhileTurned.MadeTrigger:
                s.Box.IsTrigger = true;
                break;
            case WhileTurned.TriggerAndBack:
                s.Box.IsTrigger = true;
                s.Stage.Run(1);
                s.Box.IsTrigger = false;
                break;
            case WhileTurned.TurnedAgain:
                s.Turn();
                s.Turn();
                break;
        }
    }

    /// <summary>Everything of a collider's fixtures the simulation reads, bit for bit.</summary>
    private static string Describe(Collider c) => string.Join(" | ", c.Fixtures.Select(f =>
    {
        var shape = f.Shape;
        var points = shape switch
        {
            PolygonShape p => string.Join(" ", p.Vertices.Concat(p.Normals).Select(v => $"{Bits(v.X)},{Bits(v.Y)}")),
            CircleShape circle => $"{Bits(circle.Position.X)},{Bits(circle.Position.Y)}",
            _ => shape.GetType().Name,
        };
        var m = shape.MassData;
        return $"{points} r{Bits(shape.Radius)} d{Bits(shape.Density)} m{Bits(m.Mass)} a{Bits(m.Area)} i{Bits(m.Inertia)} "
               + $"c{Bits(m.Centroid.X)},{Bits(m.Centroid.Y)} sensor {f.IsSensor}";
    }));

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>A floating body with a box and a wheel on a part off its centre, as a soldier's are.</summary>
    private sealed class Soldier
    {
        public readonly Stage Stage;
        public readonly RigidBody Body;
        public readonly BoxCollider Box;
        public readonly CircleCollider Wheel;
        public readonly SceneObject Part;

        /// <summary>A soldier at <paramref name="x"/> on a stage of its own or on <paramref name="stage"/>, where it turns with every other soldier.</summary>
        public Soldier(Stage? stage = null, float x = 3f, bool partActive = true)
        {
            Stage = stage ?? new Stage(StageOptions.OnePhysicsTickPerFrame);
            var root = Stage.Object("Soldier", new Vector2(x, 7f));
            root.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            Body = root.AddComponent<RigidBody>();
            Body.GravityScale = 0f;
            var part = Part = Stage.Object("Part", new Vector2(1f, 0.2f), root);
            part.SetActive(partActive);
            Box = part.AddComponent<BoxCollider>();
            Box.Size = new Vector2(1f, 2f);
            Wheel = part.AddComponent<CircleCollider>();
            Wheel.Offset = new Vector2(0.3f, -0.8f);
        }

        public Collider[] Colliders => [Box, Wheel];

        /// <summary>Mirrors every soldier of the stage and runs the tick that rebuilds their fixtures.</summary>
        public void Turn()
        {
            var bodies = new List<RigidBody>();
            Stage.Scene.FindComponents(bodies);
            foreach (var t in bodies.Select(b => b.Transform)) t.LocalScale = t.LocalScale with { X = -t.LocalScale.X };
            Stage.Run(1);
        }
    }
}
