/*
 * Checks how rigid bodies and the transforms of their scene objects follow each other, and how
 * mass, activity and hierarchy affect the simulation. Each test builds a Stage that runs one
 * physics tick per frame, so Run(n) advances n ticks, 0.02 seconds each by the numbers of the
 * spinning test. Movement goes both ways: a tick writes the body's result to the transform, and a
 * transform set in code moves the body. Tests that need exact positions turn gravity off.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dropped_box_falls_comes_to_rest_on_the_ground_and_its_transform_follows()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var box = stage.Box("Box", new Vector2(0f, 5f));
        stage.Run(1);
        Assert.True(box.Transform.Position.Y < 5f);
        // The fall has moved the transform, yet its change flag reads false once the frame is
        // over.
        Assert.False(box.Transform.HasChanged);

        // 150 ticks are 3 seconds, which leaves time to fall, settle and go to sleep.
        stage.Run(150);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.Equal(box.Position.Y, box.Transform.Position.Y);
        Assert.False(box.IsAwake);
    }

    [Fact]
    public void Moving_the_transform_in_code_moves_the_body_and_its_child_bodies_with_it()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        // Without gravity nothing else moves the bodies, so the positions can be compared exactly.
        stage.World.Gravity = Vector2.Zero;
        var tank = stage.Box("Tank", new Vector2(0f, 0f));
        var wheel = stage.Object("Wheel", new Vector2(2f, 0f), tank.SceneObject).AddComponent<RigidBody>();
        wheel.SceneObject.AddComponent<CircleCollider>();
        stage.Run(1);

        tank.Transform.Position = new Vector3(10f, 5f, 0f);
        stage.Run(1);
        Assert.Equal(new Vector2(10f, 5f), tank.Position);
        // The wheel keeps its offset of (2, 0) from the tank: (10, 5) + (2, 0) = (12, 5).
        Assert.Equal(new Vector2(12f, 5f), wheel.Position);
        // More ticks show that the parent's move reaches the child once and is not added again
        // each frame.
        stage.Run(5);
        Assert.Equal(new Vector2(12f, 5f), wheel.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_spinning_child_body_shows_the_same_turn_on_screen_as_in_the_simulation(float parentScaleX)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.World.Gravity = Vector2.Zero;
        var tank = stage.Object("Tank", Vector2.Zero);
        // A scale of -1 mirrors the child, so a body angle copied straight into the local rotation
        // would be drawn turning the wrong way.
        tank.Transform.LocalScale = new Vector3(parentScaleX, 1f, 1f);
        var wheel = stage.Object("Wheel", new Vector2(2f, 0f), tank).AddComponent<RigidBody>();
        wheel.SceneObject.AddComponent<CircleCollider>();
        wheel.AngularDamping = 0f;
        // 90 degrees a second over 25 ticks of 0.02 seconds is 45 degrees; the damping is zero so
        // that none of it is lost.
        wheel.AngularVelocity = 90f;
        stage.Run(25);

        var drawnUp = wheel.Transform.TransformVector(Vector3.UnitY);
        // An up vector turned by θ is (-sin θ, cos θ), so Atan2(-X, Y) gives θ back: (-0.707,
        // 0.707) yields 45. Up is used because mirroring along X leaves the unturned up vector
        // alone, while it would flip the right vector.
        var drawnAngle = MathF.Atan2(-drawnUp.X, drawnUp.Y) * 180f / MathF.PI;
        Assert.Equal(45f, wheel.Rotation, 1);
        Assert.Equal(45f, drawnAngle, 1);
    }

    [Fact]
    public void Inertia_is_about_the_centre_of_mass_and_survives_moving_the_centre()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var o = stage.Object("Plank", Vector2.Zero);
        var rb = o.AddComponent<RigidBody>();
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(2f, 1f);
        box.Offset = new Vector2(1f, 0f);
        rb.Mass = 6f;

        Assert.Equal(new Vector2(1f, 0f), rb.CenterOfMass);
        // 6 × (2² + 1²) / 12 = 2.5. About the object's origin, 1 m from the centre, it would be
        // 2.5 + 6 × 1² = 8.5.
        Assert.Equal(2.5f, rb.Inertia, 3); // a 6 kg box of 2 × 1 m about its centre

        var read = rb.Inertia;
        // Moving the centre must not change the inertia read back, and setting the inertia below
        // must not move the centre.
        rb.CenterOfMass = new Vector2(0.5f, -0.2f);
        Assert.Equal(read, rb.Inertia, 3);
        rb.Inertia = read * 3f;
        Assert.Equal(read * 3f, rb.Inertia, 3);
        Assert.Equal(new Vector2(0.5f, -0.2f), rb.CenterOfMass);
    }

    [Fact]
    public void Simulated_bodies_stay_parents_first_then_in_creation_order_through_moves_and_switches()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.World.Gravity = Vector2.Zero;
        // The fixed seed repeats the same moves in every run, so a failing round can be
        // reproduced.
        var random = new Random(7);
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 12; i++) bodies.Add(stage.Box($"B{i}", new Vector2(i * 3f, 0f)));
        for (var round = 0; round < 200; round++)
        {
            var b = bodies[random.Next(bodies.Count)].SceneObject;
            var other = bodies[random.Next(bodies.Count)].SceneObject;
            switch (random.Next(3))
            {
                case 0:
                    var below = false;
                    // Walks from the new parent up to its root. If b is on that path, or is the
                    // new parent itself, the move would make a cycle and is skipped.
                    for (var p = other; p is not null; p = p.Parent) below |= p == b;
                    // About one allowed move in three goes back to the root, which keeps the tree
                    // changing in both directions.
                    if (!below) b.SetParent(random.Next(3) == 0 ? null : other);
                    break;
                case 1:
                    b.SetActive(!b.ActiveSelf);
                    break;
                default:
                    stage.Run(1);
                    break;
            }
            // Rebuilds the right order from scratch: active bodies by depth, then by id. It is
            // compared after every round, also when no tick ran, so the world's list must be right
            // straight after each change.
            var expected = bodies.Where(x => x.SceneObject.IsLiveAndActive)
                .OrderBy(x => Depth(x.SceneObject)).ThenBy(x => x.Id).ToList();
            Assert.Equal(expected, stage.World.Simulated);
        }
    }

    /// <summary>
    /// Counts the ancestors, so a root object has depth 0 and every parent sorts before its
    /// children.
    /// </summary>
    private static int Depth(SceneObject o)
    {
        var depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    [Fact]
    public void A_body_leaves_the_simulation_while_its_object_is_inactive()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var box = stage.Box("Box", new Vector2(0f, 5f));
        box.SceneObject.SetActive(false);
        stage.Run(10);
        // Ten ticks without any fall show that the body was out of the simulation, and the empty
        // query below shows the same for its collider.
        Assert.Equal(5f, box.Position.Y);
        Assert.Null(stage.World.OverlapPoint(new Vector2(0f, 5f)));

        box.Transform.Position = new Vector3(3f, 8f, 0f);
        box.SceneObject.SetActive(true);
        // Checked before any tick: switching the object on takes over the position that the
        // transform was given meanwhile.
        Assert.Equal(new Vector2(3f, 8f), box.Position);
        stage.Run(1);
        Assert.True(box.Position.Y < 8f);
    }

    [Fact]
    public void Gravity_scale_and_kinematic_moves_follow_their_settings()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var floating = stage.Box("Floating", new Vector2(0f, 10f));
        floating.GravityScale = 0f;
        var heavy = stage.Box("Heavy", new Vector2(5f, 10f));
        heavy.GravityScale = 2f;
        var normal = stage.Box("Normal", new Vector2(10f, 10f));
        var lift = stage.Box("Lift", new Vector2(20f, 0f), type: RigidBodyType.Kinematic);
        stage.Run(1);
        lift.MovePosition(new Vector2(20f, 1f));
        stage.Run(10);

        Assert.Equal(10f, floating.Position.Y);
        // Compares the two drops with each other, so the test depends neither on the strength of
        // gravity nor on the length of a tick.
        Assert.Equal(2f * (10f - normal.Position.Y), 10f - heavy.Position.Y, 2);
        Assert.Equal(1f, lift.Position.Y, 3);
        // One MovePosition call carries the lift to its target and no further: after the remaining
        // ticks it stands still at height 1.
        Assert.Equal(Vector2.Zero, lift.Velocity);
    }

    private static bool AetherFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
