/*
 * Checks a projectile's flight and its end: on a collision, when its time is up, or when it falls
 * too low. Shots takes a projectile from the scene's pool and either drops it on a point or
 * launches it with a given position and velocity; the tests then advance the scene and read the
 * result. An active projectile is in flight and an inactive one is back in the pool. The presence
 * of Boom(Clone) in the scene tells an explosion from a silent end.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Game.Tests.Weapons;

[Collection(SceneControllerCollection.Name)]
public class ProjectileTests
{
    [Fact]
    public void A_shell_explodes_on_its_first_collision_at_the_contact_and_returns_to_the_pool()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();

        var shell = Shots.DropOn(s, 20f);

        Assert.False(shell.ActiveSelf);
        var boom = s.Stage.Scene.Find("Boom(Clone)");
        Assert.NotNull(boom);
        Assert.Equal(20f, boom.Transform.Position.X, 1);
        Assert.Equal(0f, boom.Transform.Position.Y, 0);
        // Getting the same instance back shows that the shell is free again and first in line for
        // reuse.
        Assert.Same(shell, s.Pool.GetPooledObject(ArmedTankScene.ShellName));
    }

    [Fact]
    public void In_flight_a_shell_points_its_nose_along_its_velocity()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();

        var shell = Shots.Launch(s, new Vector2(0f, 30f), new Vector2(10f, 10f));
        s.Stage.Host.Step();

        // The velocity is read after the step and not taken from the launch, because gravity has
        // already bent it away from the initial 45 degrees.
        var v = shell.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, shell.Transform.EulerAnglesWorld.Z, 1);
    }

    /// <summary>
    /// Two frame lengths show that turning the shell costs no distance however the second is
    /// divided into frames.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    public void Turning_its_nose_does_not_hold_a_shell_back(float frameTime)
    {
        var s = new ArmedTankScene(frameTime: frameTime);
        // Without gravity the path is a straight line: from (0, 40) at (30, 10) per second the
        // shell must be at (30, 50) after one second.
        s.Stage.World.Gravity = Vector2.Zero;
        s.Stage.Host.Step();
        var shell = Shots.Launch(s, new Vector2(0f, 40f), new Vector2(30f, 10f));

        s.Tank.Run(1f);

        Assert.Equal(30f, shell.Transform.Position.X, 0);
        Assert.Equal(50f, shell.Transform.Position.Y, 0);
    }

    [Fact]
    public void A_shell_that_hits_nothing_ends_five_seconds_after_each_activation_whatever_its_lifetime_said()
    {
        var s = new ArmedTankScene();
        s.Stage.World.Gravity = Vector2.Zero;
        s.Stage.Host.Step();
        var shell = s.Pool.GetPooledObject(ArmedTankScene.ShellName)!;
        // Set far above five seconds, so an end after five shows that this value does not decide
        // the flight time.
        Shots.ProjectileOf(shell)._lifetime = 100f;

        // The second round reuses the same shell and would fail if the time of the first flight
        // still counted. It must be flying after 4.9 seconds and gone after 5.1.
        for (var flight = 0; flight < 2; flight++)
        {
            Shots.Launch(s, new Vector2(0f, 40f), new Vector2(1f, 0f));
            s.Tank.Run(4.9f);
            Assert.True(shell.ActiveSelf);
            s.Tank.Run(0.2f);
            Assert.False(shell.ActiveSelf);
        }
    }

    [Fact]
    public void A_shell_falling_off_the_level_ends_once_it_is_below_minus_30()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        var shell = Shots.Launch(s, new Vector2(2500f, -20f), new Vector2(0f, -20f));

        // From −20 at 20 per second downwards the launch speed alone brings the shell to −28 after
        // 0.4 seconds and −32 after 0.6, so the limit of −30 is crossed between the two checks;
        // gravity adds a little to both.
        s.Tank.Run(0.4f);
        Assert.True(shell.ActiveSelf);
        s.Tank.Run(0.2f);

        Assert.False(shell.ActiveSelf);
        Assert.Null(s.Stage.Scene.Find("Boom(Clone)"));
    }

    [Fact]
    public void A_projectile_without_power_hurts_on_every_collision_and_stays_in_flight()
    {
        var s = new ArmedTankScene();
        var unit = s.Stage.Object("Target", new Vector2(20f, 0.5f)).AddComponent<RecordingUnit>();
        unit.SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
        s.Stage.Host.Step();

        var dud = Shots.DropOn(s, 20f, "Dud(Clone)");
        s.Tank.Run(0.5f);
        // The dud did not return to the pool, so the test lifts this same object above the target
        // and sends it down again for a second collision.
        dud.Transform.Position = new Vector3(20f, 3f, 0f);
        dud.GetComponent<RigidBody>()!.Velocity = new Vector2(0f, -10f);
        s.Tank.Run(0.5f);

        Assert.True(dud.ActiveSelf);
        Assert.Equal(2, unit.Hits.Count);
        Assert.Null(s.Stage.Scene.Find("Boom(Clone)"));
    }

    [Fact]
    public void A_cluster_shell_releases_a_child_from_each_release_point_on_its_layer_pushed_away_from_it()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();

        var cluster = Shots.Launch(s, new Vector2(20f, 2f), new Vector2(0f, -20f), "Cluster(Clone)", Names.Layers.ProjectileEnnemy);
        var bomblets = new List<Treadstorm.Platform.SceneGraph.SceneObject>();
        // Stops at the step in which the children appear, so their velocities are read before
        // gravity can change them much; the limit of 50 keeps a failure from looping forever.
        for (var i = 0; i < 50 && bomblets.Count == 0; i++)
        {
            s.Stage.Host.Step();
            bomblets = s.InFlight("Bomblet(Clone)");
        }

        Assert.False(cluster.ActiveSelf);
        Assert.Equal(3, bomblets.Count);
        Assert.All(bomblets, b => Assert.Equal(s.Stage.Layer(Names.Layers.ProjectileEnnemy), b.Layer));
        // Each child leaves its release point pushed along (point − shell + up), the push of the blast.
        var centre = cluster.Transform.Position;
        // A point 1 to the right of the shell and level with it, for instance, gives (1, 0 + 1),
        // normalised to about (0.71, 0.71). Both lists are sorted by x because children and
        // release points need not come in the same order.
        var expected = cluster.Children.Select(m => Vector2.Normalize(new Vector2(m.Transform.Position.X - centre.X, m.Transform.Position.Y - centre.Y + 1f)))
            .OrderBy(d => d.X).ToList();
        var actual = bomblets.Select(b => Vector2.Normalize(b.GetComponent<RigidBody>()!.Velocity)).OrderBy(d => d.X).ToList();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i].X, actual[i].X, 1);
            Assert.Equal(expected[i].Y, actual[i].Y, 1);
        }
    }

    [Fact]
    public void A_cluster_shell_skips_release_points_the_pool_has_no_child_for_and_still_explodes()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        // Two bomblets are kept flying high above the ground, so that the pool runs short when the
        // cluster shell bursts.
        var taken = Shots.Launch(s, new Vector2(-50f, 40f), Vector2.Zero, "Bomblet(Clone)");
        Shots.Launch(s, new Vector2(-60f, 40f), Vector2.Zero, "Bomblet(Clone)");

        var cluster = Shots.DropOn(s, 20f, "Cluster(Clone)");

        Assert.False(cluster.ActiveSelf);
        Assert.True(taken.ActiveSelf);
        // The two already in flight plus a single released one: the other release points found no
        // free child and were skipped.
        Assert.Equal(3, s.InFlight("Bomblet(Clone)").Count);
        Assert.NotNull(s.Stage.Scene.Find("Boom(Clone)"));
    }
}
