/*
 * Hides and shows objects between ticks and checks what the world then sees, through ray casts,
 * point queries, bounds and contact journals. Build makes the same platform in three forms, so the
 * first two tests run the same steps on a collider with its own body, one that is hidden together
 * with its body, and one whose body stays. Queries are made straight after SetActive or Enabled,
 * without a tick, while journal lines are compared after a Run. The later tests switch off a
 * single collider, take a body out and back, and count what destruction leaves behind.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

/// <summary>
/// Hiding an object takes its colliders out of the world without throwing them away; showing it again
/// must bring back exactly what a fresh build would: the shape where the transform now is, with the
/// values set meanwhile, in contacts, triggers and queries again.
/// </summary>
public class HiddenObjectTests
{
    /// <summary>How the platform's edge is carried: its own static body, a kinematic body on its object, or a body on a parent.</summary>
    public enum Carrier { Static, KinematicBody, BodyAbove }

    /// <summary>
    /// What Build hands back: the object to switch off and on, and the collider on it to ask about.
    /// </summary>
    private sealed class Platform
    {
        public required SceneObject Hidden;
        public required EdgeCollider Edge;
    }

    /// <summary>A 6 m wide edge at y = 0 centred on x = 0; <see cref="Platform.Hidden"/> is the object to hide.</summary>
    private static Platform Build(Stage stage, Carrier carrier)
    {
        var o = stage.Object("Platform", Vector2.Zero);
        // The edge's own object is the one hidden in all three forms. With KinematicBody the body
        // goes with it; with BodyAbove the carrier stays active and only the shape leaves it.
        var hidden = o;
        if (carrier == Carrier.KinematicBody) o.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        if (carrier == Carrier.BodyAbove)
        {
            // The body stands 1 m to the left of the edge's centre, so a shape placed by the
            // body's position alone would come out shifted.
            var above = stage.Object("Carrier", new Vector2(-1f, 0f));
            above.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
            o.SetParent(above);
        }
        var edge = o.AddComponent<EdgeCollider>();
        edge.Points = [new Vector2(-3f, 0f), new Vector2(3f, 0f)];
        return new Platform { Hidden = hidden, Edge = edge };
    }

    /// <summary>
    /// A weightless dynamic trigger circle at <paramref name="at"/>, so that it meets static and
    /// kinematic shapes; kept awake, as a sleeping body does not notice a static shape turning up.
    /// </summary>
    private static ContactJournal Sensor(Stage stage, Vector2 at)
    {
        var o = stage.Object("Sensor", at);
        var rb = o.AddComponent<RigidBody>();
        rb.GravityScale = 0f;
        rb.SleepingAllowed = false;
        var circle = o.AddComponent<CircleCollider>();
        circle.IsTrigger = true;
        return o.AddComponent<ContactJournal>();
    }

    /// <summary>
    /// The name of what a ray from y = 5 down to y = -5 meets first at this x, or null if it meets
    /// nothing.
    /// </summary>
    private static string? HitDown(Stage stage, float x) =>
        stage.World.Raycast(new Vector2(x, 5f), -Vector2.UnitY, 10f).Collider?.SceneObject.Name;

    /// <summary>
    /// One sensor overlaps the platform at its first place, x = -3 to 3, the other at its later
    /// one, 7 to 13. The box shows whether the platform still holds something up.
    /// </summary>
    [Theory]
    [InlineData(Carrier.Static)]
    [InlineData(Carrier.KinematicBody)]
    [InlineData(Carrier.BodyAbove)]
    public void A_hidden_collider_leaves_contacts_triggers_and_queries_and_comes_back_where_its_transform_is(Carrier carrier)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var platform = Build(stage, carrier);
        var box = stage.Box("Box", new Vector2(0f, 1f));
        var boxJournal = box.SceneObject.AddComponent<ContactJournal>();
        var here = Sensor(stage, new Vector2(-2f, 0f));
        var there = Sensor(stage, new Vector2(12f, 0f));
        stage.Run(30);
        Assert.Equal(["Box begin Platform"], boxJournal.Lines);
        Assert.Equal(["Sensor enter Platform"], here.Lines);

        platform.Hidden.SetActive(false);
        // x = -2.8 is over the platform but clear of the sensor (-2.5 to -1.5) and the box (-0.5
        // to 0.5), so only the platform could be hit. The ray has to miss at once; the end and
        // exit lines come with the next tick.
        Assert.Null(HitDown(stage, -2.8f));
        stage.Run(1);
        Assert.Equal(["Box begin Platform", "Box end Platform"], boxJournal.Lines);
        Assert.Equal(["Sensor enter Platform", "Sensor exit Platform"], here.Lines);
        Assert.Equal(0, stage.World.TouchingPairs);
        stage.Run(30);
        Assert.True(box.Position.Y < 0f, "nothing holds the box up");
        Assert.Empty(there.Lines);

        // Moved while it has no shape in the world, so showing it again must place the shape by
        // the transform and not where it was before.
        platform.Edge.Transform.Position = new Vector3(10f, 0f, 0f);
        platform.Hidden.SetActive(true);
        Assert.Null(HitDown(stage, -2.8f));
        Assert.Equal("Platform", HitDown(stage, 7.5f));
        Assert.Equal(new Bounds2D(new Vector2(7f, 0f), new Vector2(13f, 0f)), Rounded(platform.Edge.Bounds));
        stage.Run(1);
        Assert.Equal(["Sensor enter Platform"], there.Lines);
        // Neither the first sensor nor the box has a new line, so the shape did not turn up at its
        // old place even for one tick.
        Assert.Equal(["Sensor enter Platform", "Sensor exit Platform"], here.Lines);
        Assert.Equal(["Box begin Platform", "Box end Platform"], boxJournal.Lines);
    }

    [Theory]
    [InlineData(Carrier.Static)]
    [InlineData(Carrier.KinematicBody)]
    [InlineData(Carrier.BodyAbove)]
    public void A_collider_changed_while_hidden_comes_back_with_its_new_points_layer_and_trigger_flag(Carrier carrier)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var platform = Build(stage, carrier);
        // Lets the platform go through a tick in its old form first. The changes then come while
        // it is hidden, so an old shape simply put back would fail below.
        stage.Run(1);

        platform.Hidden.SetActive(false);
        platform.Edge.Points = [new Vector2(-3f, 1f), new Vector2(3f, 1f)];
        platform.Edge.SceneObject.Layer = 5;
        platform.Edge.IsTrigger = true;
        stage.Run(1);
        platform.Hidden.SetActive(true);

        var hit = stage.World.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, 1 << 5);
        Assert.Same(platform.Edge, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.False(stage.World.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, 1 << 0).IsHit);
        // Starts between the old edge at y = 0 and the new one at y = 1, so a hit would mean that
        // the old points are still in the world.
        Assert.False(stage.World.Raycast(new Vector2(0f, 0.5f), -Vector2.UnitY, 10f).IsHit);
        // The box shares layer 5 with the platform, which leaves the trigger flag as the reason it
        // falls through. 40 ticks are 0.8 s, a fall of about 3 m from y = 2.
        var box = stage.Box("Box", new Vector2(0f, 2f), layer: 5);
        stage.Run(40);
        Assert.True(box.Position.Y < 0f, "a trigger holds nothing up");
    }

    [Fact]
    public void A_collider_switched_off_on_a_body_that_stays_leaves_the_body_and_comes_back_on_it()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.World.Gravity = Vector2.Zero;
        var tank = stage.Box("Tank", Vector2.Zero);
        var turret = tank.SceneObject.AddComponent<CircleCollider>();
        turret.Offset = new Vector2(0f, 2f);
        stage.Run(1);
        Assert.Same(turret, stage.World.OverlapPoint(new Vector2(0f, 2f)));

        turret.Enabled = false;
        Assert.Null(stage.World.OverlapPoint(new Vector2(0f, 2f)));
        // The collider's own query must agree with the world's and not answer from the circle's
        // geometry alone.
        Assert.False(turret.OverlapPoint(new Vector2(0f, 2f)));
        Assert.Equal([tank.GetComponent<BoxCollider>()!], tank.AttachedColliders);

        // The body moves while the circle is off, so the circle has to come back at the new
        // position plus its offset: (5, 0) + (0, 2).
        tank.Position = new Vector2(5f, 0f);
        turret.Enabled = true;
        Assert.Same(turret, stage.World.OverlapPoint(new Vector2(5f, 2f)));
        Assert.Same(tank, turret.AttachedRigidBody);
        Assert.Equal(2, tank.AttachedColliders.Count);
    }

    [Fact]
    public void A_pooled_body_keeps_its_fixtures_while_out_and_comes_back_with_those_that_come_back_with_it()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var shell = stage.Object("Shell", new Vector2(0f, 5f));
        var body = shell.AddComponent<RigidBody>();
        var core = shell.AddComponent<CircleCollider>();
        var fin = stage.Object("Fin", new Vector2(0f, 5.6f), parent: shell).AddComponent<BoxCollider>();
        fin.Size = new Vector2(0.2f, 0.2f);
        stage.Run(1);
        // A copy, because the collider's list is empty while the object is out. These same
        // fixtures are wanted back later, not new ones built alike.
        var coreFixtures = core.Fixtures.ToArray();

        shell.SetActive(false);
        Assert.Empty(core.Fixtures);
        Assert.Null(stage.World.OverlapPoint(body.Position));
        Assert.False(core.OverlapPoint(body.Position));
        // Switched off while the shell is out, so it has to stay behind when the shell returns and
        // be attached to no body.
        fin.Enabled = false;
        shell.Transform.Position = new Vector3(3f, 2f, 0f);
        stage.Run(5);

        shell.SetActive(true);
        Assert.Equal(coreFixtures, core.Fixtures);
        Assert.Same(core, stage.World.OverlapPoint(new Vector2(3f, 2f)));
        Assert.Null(stage.World.OverlapPoint(new Vector2(3f, 2.6f)));
        Assert.Equal([core], body.AttachedColliders);
        Assert.Null(fin.AttachedRigidBody);
        // The shell falls from y = 2 and rests on its radius of 0.5, which shows that the returned
        // fixtures collide again and do not just answer queries.
        stage.Run(60);
        Assert.Equal(0.5f, body.Position.Y, 1);
        Assert.Equal(3f, body.Position.X, 1);
    }

    [Fact]
    public void Destroying_a_hidden_object_or_a_shown_one_leaves_nothing_in_the_world()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        // Counted before anything is built, so the check holds even if an empty world has bodies
        // of its own.
        var bodies = stage.World.Aether.BodyList.Count;
        var kept = Build(stage, Carrier.KinematicBody);
        var hidden = Build(stage, Carrier.Static);
        var parent = Build(stage, Carrier.BodyAbove);
        hidden.Hidden.SetActive(false);
        stage.Run(1);

        kept.Hidden.Destroy();
        hidden.Hidden.Destroy();
        // Destroys the carrier, which has to take the edge on its child along.
        parent.Hidden.Parent!.Destroy();
        // Destroy takes effect at the end of the frame, so a frame has to run before the count.
        stage.Run(1);
        Assert.Equal(bodies, stage.World.Aether.BodyList.Count);
        Assert.Equal(0, stage.World.Aether.ContactManager.BroadPhase.ProxyCount);
    }

    /// <summary>
    /// Rounds to thousandths, so that float error from placing the points does not fail an exact
    /// comparison.
    /// </summary>
    private static Bounds2D Rounded(Bounds2D b) =>
        new(new Vector2(MathF.Round(b.Min.X, 3), MathF.Round(b.Min.Y, 3)), new Vector2(MathF.Round(b.Max.X, 3), MathF.Round(b.Max.Y, 3)));
}
