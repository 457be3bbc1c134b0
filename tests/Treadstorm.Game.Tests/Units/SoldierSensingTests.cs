/*
 * Checks a soldier's sensing: the drive input it sets from the player's distance, its half-second
 * rhythm, the patrol while idle, the alert on seeing the player, and the line of sight. Scene
 * places an enemy without legs near a player held at x 0 and steps once, in which the soldier
 * already senses for the first time. Tests of a single sensing cancel what is pending, set their
 * fields and call UpdatePerSec themselves. The timing and patrol tests leave the schedule running
 * and sample the input after each step.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class SoldierSensingTests
{
    /// <summary>The drive input a tick leaves as it was, set before the tick.</summary>
    private const float Kept = 0.3f;

    /// <summary>
    /// The tank scene (the player's tank pinned at x 0) with one enemy soldier without legs at x, blind
    /// unless told, armed with a rifle of three rounds (no bullets to fire) when told.
    /// </summary>
    private static (TankScene scene, SoldierRig rig) Scene(float x, bool idle, float patrolLeg = 0f, bool blind = true, bool armed = false)
    {
        var rig = new SoldierRig("Soldier", new Vector2(x, 1f), enemy: true, legs: false);
        if (armed)
        {
            var rifle = new SceneObject("Riffle");
            rifle.SetParent(rig.Object, keepWorldPlacement: false);
            rifle.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var controller = rifle.AddComponent<RiffleController>();
            controller.SoldierOnly = rig.Object;
            controller._riffleCapacity = 3;
            controller._bulletsFiredPerSec = 1f;
            rig.Soldier._riffle = rifle.Transform;
        }
        rig.Controller._idle = idle;
        rig.Soldier._rondeRange = patrolLeg;
        if (blind) rig.Soldier.VisionlayerMask = LayerMask.Nothing;
        var scene = new TankScene();
        // A kinematic body is not moved by gravity or contacts. The player's x must stay exact,
        // because rows such as -80 and -81 lie on either side of a limit.
        scene.Body.BodyType = RigidBodyType.Kinematic;
        rig.Object.SetParent(scene.Stage.Scene.Find(Names.Objects.Ennemies));
        scene.Stage.Host.Step();
        return (scene, rig);
    }

    /// <summary>
    /// With the player on the smaller-x side, the soldier backs away at 10, holds from 20 to 80,
    /// closes in from 81 to 199 and gives up at 200. With the player on the greater-x side it
    /// counts as behind; the soldier holds up to 20 and chases from 21 to 199. A distance of 0 is
    /// not behind.
    /// </summary>
    [Theory]
    // d = player's x − soldier's x -> drive input, behind
    [InlineData(0f, 99f, false)]
    [InlineData(-10f, 99f, false)]
    [InlineData(-20f, 0f, false)]
    [InlineData(-50f, 0f, false)]
    [InlineData(-80f, 0f, false)]
    [InlineData(-81f, -99f, false)]
    [InlineData(-199f, -99f, false)]
    [InlineData(-200f, 0f, false)]
    [InlineData(10f, 0f, true)]
    [InlineData(20f, 0f, true)]
    [InlineData(21f, 99f, true)]
    [InlineData(199f, 99f, true)]
    [InlineData(200f, 0f, true)]
    public void An_alerted_enemy_backs_away_holds_closes_in_or_chases_by_the_players_distance(float d, float input, bool behind)
    {
        // The player is at x 0, so placing the soldier at -d gives the wanted difference: d = -81
        // puts it at x 81.
        var (_, rig) = Scene(-d, idle: false);
        rig.Soldier.CancelInvoke();
        // The 7 is a marker in the horizontal part, which sensing must leave alone while it
        // overwrites X.
        rig.Controller._input = new Vector2(Kept, 7f);

        rig.Soldier.UpdatePerSec();

        Assert.Equal(new Vector2(input, 7f), rig.Controller._input);
        Assert.Equal(behind, rig.Soldier.behind);
    }

    [Fact]
    public void An_idle_enemy_does_not_move_by_the_player_and_one_stopped_by_a_barrier_never_walks_again()
    {
        var (_, idle) = Scene(-10f, idle: true);
        idle.Soldier.CancelInvoke();
        // The patrol runs as a sequence and writes the same input, so it is stopped along with the
        // repeating sensing.
        idle.Soldier.StopAllSequences();
        idle.Controller._input.X = Kept;
        idle.Soldier.UpdatePerSec();
        // An alerted soldier at this distance would have its input set to 0; the kept value shows
        // that an idle one ignores the distance.
        Assert.Equal(Kept, idle.Controller._input.X);

        var (_, stopped) = Scene(-10f, idle: false);
        stopped.Soldier.CancelInvoke();
        stopped.Soldier._walkSpeed = 0f;
        stopped.Soldier.UpdatePerSec();
        Assert.Equal(0f, stopped.Controller._input.X);
    }

    [Fact]
    public void A_soldier_senses_at_once_and_then_every_half_second_and_enabling_it_again_starts_no_second_sensing()
    {
        var (s, rig) = Scene(-10f, idle: false);
        var ticks = new List<double>();
        var time = s.Stage.Engine.Time;
        for (var frame = 0; time.Now < 2.2; frame++)
        {
            // Put back before each step. At this distance the alerted soldier's tick writes 0, so
            // a tick can be told from a step without one.
            rig.Controller._input.X = Kept;
            s.Stage.Step();
            if (rig.Controller._input.X != Kept) ticks.Add(Math.Round(time.Now, 2));
            if (frame == 30)
            {
                // Switches the component off and on here, and the whole object later. If either
                // started another repeat, extra ticks and shorter gaps would show up below.
                rig.Soldier.Enabled = false;
                rig.Soldier.Enabled = true;
            }
            if (frame == 60)
            {
                rig.Object.SetActive(false);
                rig.Object.SetActive(true);
            }
        }

        // The sensing at creation fell in the step made by Scene and is not seen here. The repeats
        // at about 0.5, 1, 1.5 and 2 s make four before 2.2 s.
        Assert.Equal(4, ticks.Count);
        var gaps = ticks.Zip(ticks.Skip(1), (earlier, later) => Math.Round(later - earlier, 2));
        Assert.All(gaps, gap => Assert.Equal(Soldier.SensingInterval, gap));
    }

    [Fact]
    public void An_idle_enemy_stands_its_first_leg_walks_a_leg_one_way_pauses_1_to_5_s_and_walks_back()
    {
        var (s, rig) = Scene(-300f, idle: true, patrolLeg: 2f);
        var inputs = new List<(double time, float input)>();
        // Long enough for the slowest case: 2 s standing, 2 s walking, a pause of up to 5 s and 2
        // s walking back make 11 s, after which the fifth run has begun.
        while (s.Stage.Engine.Time.Now < 14.0)
        {
            s.Stage.Step();
            inputs.Add((s.Stage.Engine.Time.Now, rig.Controller._input.X));
        }

        // Runs of equal input: stand, walk towards greater x, pause, walk back, and so on.
        var runs = new List<(float input, double length)>();
        var start = 0.0;
        // Goes one past the last sample, so that the run still open at the end is recorded too.
        for (var i = 1; i <= inputs.Count; i++)
        {
            if (i < inputs.Count && inputs[i].input == inputs[i - 1].input) continue;
            runs.Add((inputs[i - 1].input, inputs[i - 1].time - start));
            // A run is measured from the last sample of the run before it, so the lengths join
            // without gaps; the first one counts from time 0.
            if (i < inputs.Count) start = inputs[i - 1].time;
        }
        Assert.True(runs.Count >= 5, string.Join(", ", runs));
        Assert.Equal(0f, runs[0].input);
        Assert.InRange(runs[0].length, 1.95, 2.05);
        Assert.Equal(99f, runs[1].input);
        Assert.InRange(runs[1].length, 1.95, 2.05);
        Assert.Equal(0f, runs[2].input);
        // The pause varies between 1 and 5 s, and the margin of 0.05 allows for times that fall on
        // whole steps.
        Assert.InRange(runs[2].length, 0.95, 5.05);
        Assert.Equal(-99f, runs[3].input);
        Assert.InRange(runs[3].length, 1.95, 2.05);
        Assert.Equal(0f, runs[4].input);
        Assert.Equal(-1f, rig.Soldier._lastDirection);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_idle_enemy_seeing_the_player_is_alerted_and_a_ready_rifle_begins_a_burst_a_reloading_one_not(bool reloading)
    {
        var (_, rig) = Scene(-30f, idle: true, blind: false, armed: true);
        var rifle = rig.Object.FindChild("Riffle")!.GetComponent<RiffleController>()!;
        // The repeating sensing, the soldier's sequences and a burst begun at creation could each
        // undo the state set below, so all three are stopped.
        rig.Soldier.CancelInvoke();
        rig.Soldier.StopAllSequences();
        rifle.StopAllSequences();
        // The sensing at creation already saw the player: set the soldier back to idle and the rifle to rest.
        rig.Controller._idle = true;
        rifle._isFiring = false;
        rifle._isReloading = reloading;

        rig.Soldier.UpdatePerSec();

        Assert.False(rig.Controller._idle);
        // The alert does not depend on the weapon: both rows leave idle, and the reloading flag
        // decides only about the burst.
        Assert.Equal(!reloading, rifle._isFiring);
    }

    /// <summary>
    /// What stands between the two soldiers. Ground and Trigger use the same wall on the ground
    /// layer and differ in its trigger flag alone.
    /// </summary>
    public enum Cover { None, Ground, Trigger }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.Ground, false)]
    [InlineData(Cover.Trigger, true)]
    public void Sight_is_blocked_by_the_ground_but_not_by_triggers(Cover cover, bool seen)
    {
        var friend = new SoldierRig("Friend", new Vector2(20f, 1f), enemy: false, legs: false);
        // The rig has colliders only with legs, so the soldier to be seen gets them and the one
        // looking does without.
        var enemy = new SoldierRig("Enemy", new Vector2(40f, 0.3f), enemy: true);
        var s = new TankScene();
        friend.Object.SetParent(s.Stage.Scene.Find(Names.Objects.Friends));
        enemy.Object.SetParent(s.Stage.Scene.Find(Names.Objects.Ennemies));
        enemy.Soldier._gun = enemy.Object.FindChild(Names.Objects.Unit)!.Transform;
        if (cover != Cover.None)
        {
            var wall = s.Stage.Object("Wall", new Vector2(30f, 5f), layer: s.Layer(Names.Layers.GroundObject));
            wall.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
            var box = wall.AddComponent<BoxCollider>();
            // Spans x 29.5 to 30.5 and y 0 to 10, halfway between the soldiers at 20 and 40 and
            // taller than both, so the line of sight cannot pass over it.
            box.Size = new Vector2(1f, 10f);
            box.IsTrigger = cover == Cover.Trigger;
        }
        s.Stage.Host.Step();
        friend.Soldier.CancelInvoke();

        Assert.Equal(seen, friend.Soldier.targetOnSight(enemy.Soldier));
        // The call also records its result: the target when seen, null when not.
        Assert.Equal(seen ? enemy.Soldier : null, friend.Soldier._activeTarget);
        // Null is an accepted target. It gives false and clears the target remembered from the
        // call before.
        Assert.False(friend.Soldier.targetOnSight(null));
        Assert.Null(friend.Soldier._activeTarget);
    }
}
