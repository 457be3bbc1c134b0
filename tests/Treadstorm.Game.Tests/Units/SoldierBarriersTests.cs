/*
 * Checks what a SoldierBarriers trigger does to a soldier that enters it. Scene puts the soldier
 * inside the barrier from the start, so entry comes with the first steps, and the tests run the
 * clock on and read direction, walk speed and drive input. An idle soldier turns round after a
 * pause, while an alerted one stops for good.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

[Collection(SceneControllerCollection.Name)]
public class SoldierBarriersTests
{
    /// <summary>
    /// The tank scene with a blind enemy soldier on its legs at x 10 (patrol leg 2 s) and a patrol
    /// barrier there, a trigger around the soldier's wheel or, raised, around its body only.
    /// </summary>
    private static (TankScene scene, SoldierRig rig) Scene(bool idle, bool aroundWheel = true)
    {
        var rig = new SoldierRig("Soldier", new Vector2(10f, 0.3f), enemy: true);
        rig.Controller._idle = idle;
        rig.Soldier._rondeRange = 2f;
        // A soldier that saw the player would be alerted and leave its patrol, so it is kept
        // blind.
        rig.Soldier.VisionlayerMask = LayerMask.Nothing;
        var scene = new TankScene();
        var barrier = scene.Stage.Object("Barrier", new Vector2(10f, aroundWheel ? 0.3f : 2f));
        barrier.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        var trigger = barrier.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // At y 0.3 the trigger spans 0 to 0.6 and meets the wheel, which starts at 0.3 to 0.9.
        // Raised to y 2 it spans 1.7 to 2.3 and meets the body at 1.0 to 2.2, clear of the wheel.
        trigger.Size = new Vector2(2f, 0.6f);
        barrier.AddComponent<SoldierBarriers>();
        rig.Object.SetParent(scene.Stage.Scene.Find(Names.Objects.Ennemies));
        scene.Stage.Host.Step();
        return (scene, rig);
    }

    [Fact]
    public void A_patrolling_soldier_reaching_a_barrier_pauses_1_to_5_s_and_sets_off_the_other_way()
    {
        var (s, rig) = Scene(idle: true);
        s.Run(0.2f);
        Assert.Equal(-1f, rig.Soldier._lastDirection);
        Assert.Equal(0f, rig.Controller._input.X);
        Assert.Equal(Soldier.WalkSpeed, rig.Soldier._walkSpeed);

        var walkedBack = s.Stage.RunUntil(() => rig.Controller._input.X != 0f, limit: 250);
        Assert.Equal(-Soldier.WalkSpeed, rig.Controller._input.X);
        // Counted in steps from 0.2 s after the start, so the lower bound lies under a full
        // second's pause.
        Assert.InRange(walkedBack, 40, 250);
    }

    [Fact]
    public void A_collider_not_named_SoldierWheel_entering_a_barrier_does_nothing()
    {
        var (s, rig) = Scene(idle: true, aroundWheel: false);
        s.Run(0.2f);
        // Still the first leg: standing, with the direction it started with.
        Assert.Equal(1f, rig.Soldier._lastDirection);
        // Goes past the 2 s first leg; walking on in the starting direction shows that the barrier
        // caused neither a pause nor a turn.
        s.Run(2f);
        Assert.Equal(Soldier.WalkSpeed, rig.Controller._input.X);
    }

    [Fact]
    public void An_alerted_soldier_reaching_a_barrier_stops_for_good_with_its_wheel_held_for_a_second()
    {
        var (s, rig) = Scene(idle: false);
        var wheel = rig.Wheel!.GetComponent<RigidBody>()!;
        s.Run(0.1f);
        Assert.Equal(0f, rig.Soldier._walkSpeed);
        Assert.True(wheel.FreezeRotation);
        Assert.Equal(0f, rig.Controller._input.X);

        s.Run(1f);
        Assert.False(wheel.FreezeRotation);
        Assert.Equal(0f, rig.Controller._input.X);
    }
}
