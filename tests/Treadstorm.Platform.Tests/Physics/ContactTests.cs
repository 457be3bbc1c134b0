/*
 * Checks which collision and trigger callbacks reach which object, how often, and when a change
 * made inside a callback takes effect. The tests build their own Stage with one physics tick per
 * frame, put a ContactJournal on the objects to watch and let Run step the world. The journal
 * writes lines such as "Box begin Ground", its own object first, keeps the collisions, and can run
 * a hook (OnBegin, OnTrigger) from within a callback. Comparing whole lists of lines makes a
 * repeated callback fail just as a missing one does.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The box falls from y = 2 to rest at 0.5, so it lands at about sqrt(2 * 9.81 * 1.5) = 5.4
    /// m/s, past the 4 m/s asked for below. A hundred ticks of 0.02 s leave it more than a second
    /// to lie there, in which a second begin would show up.
    /// </summary>
    [Fact]
    public void A_landing_box_reports_one_collision_begin_to_both_sides_with_the_contact_below_it()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var ground = stage.Ground();
        var groundJournal = ground.SceneObject.AddComponent<ContactJournal>();
        var box = stage.Box("Box", new Vector2(0f, 2f));
        var journal = box.SceneObject.AddComponent<ContactJournal>();
        stage.Run(100);

        Assert.Equal(["Box begin Ground"], journal.Lines);
        Assert.Equal(["Ground begin Box"], groundJournal.Lines);
        var c = journal.Collisions[0];
        Assert.Equal(2, c.ContactCount);
        Assert.Equal(0f, c.GetContact(0).Point.Y, 1);
        // The normal is given from the receiver's side: up, away from the ground, for the box, and
        // down for the ground, though both describe the same touch.
        Assert.Equal(1f, c.GetContact(0).Normal.Y, 3);
        Assert.True(c.RelativeVelocity.Y < -4f);
        Assert.Equal(-1f, groundJournal.Collisions[0].GetContact(0).Normal.Y, 3);
    }

    /// <summary>
    /// World changes made in a callback wait until the callbacks are done, yet pushes given to a
    /// body switched on there must not be lost. The two cases differ in whether the shard has been
    /// through a tick before it is hidden.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_switched_on_in_a_contact_callback_keeps_the_pushes_given_to_it_there(bool flewBefore)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        stage.World.Gravity = Vector2.Zero;
        var shard = stage.Box("Shard", new Vector2(10f, 5f));
        shard.GravityScale = 0f;
        shard.SceneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        if (flewBefore) stage.Run(1);
        shard.SceneObject.SetActive(false);
        // Without gravity the box covers the 1.5 m to the ground at 10 m/s, so its begin comes
        // after about 8 ticks, within the 30 run below.
        var box = stage.Box("Box", new Vector2(0f, 2f));
        box.Velocity = new Vector2(0f, -10f);
        box.SceneObject.AddComponent<ContactJournal>().OnBegin = (_, _) =>
        {
            shard.SceneObject.SetActive(true);
            shard.AddRelativeForce(new Vector2(2f, 0f), ForceMode.Impulse);
            shard.AddForce(new Vector2(3f, 0f), ForceMode.Impulse);
            shard.AddTorque(1f, ForceMode.Impulse);
        };
        stage.Run(30);
        stage.Run(1);

        // Mass 1: the relative push (2, 0) turned a quarter is (0, 2); the world push adds (3, 0).
        Assert.Equal(3f, shard.Velocity.X, 2);
        Assert.Equal(2f, shard.Velocity.Y, 2);
        Assert.True(shard.AngularVelocity > 0f);
    }

    /// <summary>
    /// The edge has one-metre segments from x = -10 to 49. At 8 m/s the wheel covers about 32 m in
    /// 200 ticks, over some thirty segment ends, and is still short of the last point. Passing to
    /// the next segment must not show as an end and a new begin.
    /// </summary>
    [Fact]
    public void A_rolling_wheel_on_a_many_segment_edge_stays_one_contact()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var points = new Vector2[60];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(i - 10f, 0f);
        var ground = stage.Object("Ground", Vector2.Zero).AddComponent<EdgeCollider>();
        ground.Points = points;
        var wheel = stage.Object("Wheel", new Vector2(0f, 0.5f));
        var rb = wheel.AddComponent<RigidBody>();
        wheel.AddComponent<CircleCollider>();
        var journal = wheel.AddComponent<ContactJournal>();
        rb.Velocity = new Vector2(8f, 0f);
        // Rolling without slipping: -8 / 0.5 = -16 rad/s, turned into the degrees per second the
        // property takes, about -917. Negative is clockwise, which rolls towards +x.
        rb.AngularVelocity = -8f / 0.5f * 180f / MathF.PI;
        stage.Run(200);

        Assert.True(rb.Position.X > 20f);
        Assert.Equal(["Wheel begin Ground"], journal.Lines);
    }

    /// <summary>
    /// The body is on the tank and the only collider on its child, so the one touch has to be
    /// passed to both objects.
    /// </summary>
    [Fact]
    public void A_collider_on_a_child_object_reports_to_its_object_and_to_the_body_object()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var tank = stage.Object("Tank", new Vector2(0f, 2f));
        tank.AddComponent<RigidBody>();
        var tankJournal = tank.AddComponent<ContactJournal>();
        var track = stage.Object("Track", new Vector2(0f, -0.5f), tank);
        track.AddComponent<BoxCollider>();
        var trackJournal = track.AddComponent<ContactJournal>();
        stage.Run(100);

        Assert.Equal(["Track begin Ground"], trackJournal.Lines);
        Assert.Equal(["Tank begin Ground"], tankJournal.Lines);
        Assert.Same(tank.GetComponent<RigidBody>(), track.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    /// <summary>
    /// The zone covers x = 4 to 6. The unit's circles, of radius 0.5, enter it when the unit is at
    /// x = 2.9 and 4.1 and leave it at 5.9 and 7.1, so both enters come before both exits. 100
    /// ticks at 5 m/s carry the unit 10 m, right through.
    /// </summary>
    [Fact]
    public void Triggers_count_each_collider_pair_once_for_an_object_with_several_colliders()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.World.Gravity = Vector2.Zero;
        var zone = stage.Object("Zone", new Vector2(5f, 0f));
        var zoneTrigger = zone.AddComponent<BoxCollider>();
        zoneTrigger.Size = new Vector2(2f, 4f);
        zoneTrigger.IsTrigger = true;
        var zoneJournal = zone.AddComponent<ContactJournal>();

        var unit = stage.Object("Unit", Vector2.Zero);
        var rb = unit.AddComponent<RigidBody>();
        unit.AddComponent<CircleCollider>().Offset = new Vector2(-0.6f, 0f);
        unit.AddComponent<CircleCollider>().Offset = new Vector2(0.6f, 0f);
        stage.Object("Turret", new Vector2(0f, 0.8f), unit).AddComponent<BoxCollider>();
        var unitJournal = unit.AddComponent<ContactJournal>();
        rb.Velocity = new Vector2(5f, 0f);
        stage.Run(100);

        // Three pairs: two circles on the unit and one box on the turret. The unit's own journal
        // below has just two enters, so unlike a collision, the overlap of a child's collider is
        // not passed on to the body's object.
        Assert.Equal(3, zoneJournal.Lines.Count(l => l == "Zone enter Unit") + zoneJournal.Lines.Count(l => l == "Zone enter Turret"));
        Assert.Equal(3, zoneJournal.Lines.Count(l => l.StartsWith("Zone exit")));
        Assert.Equal(["Unit enter Zone", "Unit enter Zone", "Unit exit Zone", "Unit exit Zone"], unitJournal.Lines);
        Assert.Equal(0, stage.World.TouchingPairs);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_ends_the_overlap()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.World.Gravity = Vector2.Zero;
        var zone = stage.Object("Zone", Vector2.Zero);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(4f, 4f);
        trigger.IsTrigger = true;
        var journal = zone.AddComponent<ContactJournal>();
        var box = stage.Box("Box", Vector2.Zero);
        stage.Run(3);
        Assert.Equal(["Zone enter Box"], journal.Lines);

        // The box never moves out of the zone, so the exit has to come from its removal; the next
        // tick delivers it.
        box.SceneObject.SetActive(false);
        stage.Run(1);
        Assert.Equal(["Zone enter Box", "Zone exit Box"], journal.Lines);
    }

    /// <summary>
    /// Both boxes start out touching the ground, so their begins belong to the same step.
    /// </summary>
    [Fact]
    public void A_world_change_made_inside_a_callback_waits_until_the_callbacks_of_the_step_are_done()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var a = stage.Box("A", new Vector2(-2f, 0.5f));
        var b = stage.Box("B", new Vector2(2f, 0.5f));
        var bJournal = b.SceneObject.AddComponent<ContactJournal>();
        var seenDuringCallback = new List<bool>();
        var aJournal = a.SceneObject.AddComponent<ContactJournal>();
        aJournal.OnBegin = (j, _) =>
        {
            j.SceneObject.SetActive(false);
            b.BodyType = RigidBodyType.Static;
            // Both entries are true while the changes are pending: A's shape is still found at its
            // place, and B's engine body is still dynamic although its BodyType has just been set.
            seenDuringCallback.Add(stage.World.OverlapPoint(new Vector2(-2f, 0.4f)) is not null);
            seenDuringCallback.Add(b.Handle!.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        };
        stage.Run(2);

        Assert.Equal([true, true], seenDuringCallback);
        // B's begin of the same step still arrives; B turned static afterwards, so its touch with the static ground ended.
        Assert.Equal(["B begin Ground", "B end Ground"], bJournal.Lines);
        Assert.Null(stage.World.OverlapPoint(new Vector2(-2f, 0.4f)));
        Assert.Equal(nkast.Aether.Physics2D.Dynamics.BodyType.Static, b.Handle!.BodyType);
    }

    [Fact]
    public void A_trigger_callback_that_moves_an_object_to_another_layer_takes_effect_for_the_next_step()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground(layer: stage.Layer("GroundCollisionFriend")); // holds heroes, lets enemies through
        var box = stage.Box("Box", new Vector2(0f, 3f), layer: stage.Layer("Heroes"));
        var zone = stage.Object("Zone", new Vector2(0f, 2f));
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var enemies = stage.Layer("Ennemies");
        // The zone is above the ground, so the box changes layer on its way down. As a hero it
        // would have come to rest on the ground.
        zone.AddComponent<ContactJournal>().OnTrigger = (_, other) => other.SceneObject.Layer = enemies;
        stage.Run(120);

        // 120 ticks are 2.4 s, enough to fall some 28 m; a box held up would stay near y = 0.5.
        Assert.True(box.Position.Y < -5f);
    }
}
