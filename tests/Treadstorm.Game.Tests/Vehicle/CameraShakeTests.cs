/*
 * Checks that damage to the player's tank shakes the camera, and that the shake ends by itself
 * with the camera exactly back in place. Shaky builds a tank scene with the shake component on the
 * camera and runs one frame, so start-up is over before a test deals damage. TakeDamage then
 * switches the component on, and stepping the stage plays the shake out. At rest the component is
 * disabled and its duration equals CameraShake.Idle.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;

namespace Treadstorm.Game.Tests.Vehicle;

[Collection(SceneControllerCollection.Name)]
public class CameraShakeTests
{
    /// <summary>The tank scene with a disabled camera shake on "Main Camera", as levels carry it, after its first frame.</summary>
    private static (TankScene Scene, CameraShake Shake) Shaky(bool enabled = false)
    {
        // Assigned inside the configure callback, which TankScene runs while it is being
        // constructed, so it is set before the step below.
        CameraShake shake = null!;
        var s = new TankScene(configure: t =>
        {
            shake = t.CameraObject.AddComponent<CameraShake>();
            shake.Enabled = enabled;
        });
        s.Stage.Host.Step();
        return (s, shake);
    }

    [Theory]
    [InlineData(2f, Names.Layers.ProjectileEnnemy, true)]
    [InlineData(1.9f, Names.Layers.ProjectileEnnemy, false)]
    [InlineData(30f, Names.Layers.ProjectileFriend, false)]
    public void A_hit_of_2_or_more_on_the_players_tank_shakes_the_camera_for_0_3_s(float damage, string layer, bool shakes)
    {
        var (s, shake) = Shaky();
        s.Tank.TakeDamage(damage, s.Layer(layer));
        // Read without a step in between: TakeDamage itself enables the shake. Damage of exactly 2
        // counts, and friendly fire does not, even at 30.
        Assert.Equal(shakes, shake.Enabled);
        Assert.Equal(shakes ? 0.3f : CameraShake.Idle, shake.shakeDuration);
    }

    [Fact]
    public void The_camera_jumps_about_within_the_shake_amount_then_comes_back_exactly_and_the_shake_switches_itself_off()
    {
        var (s, shake) = Shaky();
        var rest = s.CameraObject.Transform.LocalPosition;
        s.Tank.TakeDamage(10f, s.Layer(Names.Layers.ProjectileEnnemy));

        var offsets = new List<float>();
        // Ten frames of 0.02 s are 0.2 s, so the samples all fall inside the 0.3 s shake.
        for (var i = 0; i < 10; i++)
        {
            s.Stage.Host.Step();
            offsets.Add(Vector3.Distance(s.CameraObject.Transform.LocalPosition, rest));
        }
        Assert.All(offsets, d => Assert.InRange(d, 0f, shake.shakeAmount));
        // The range check alone would also pass for a camera that never moved.
        Assert.Contains(offsets, d => d > 0f);

        s.Run(0.3f);
        Assert.Equal(rest, s.CameraObject.Transform.LocalPosition);
        Assert.False(shake.Enabled);
        Assert.Equal(CameraShake.Idle, shake.shakeDuration);
        Assert.Same(s.CameraObject.Transform, shake.camTransform);
    }

    [Fact]
    public void A_shake_left_enabled_in_the_scene_shakes_about_where_the_camera_is_when_hit()
    {
        var (s, shake) = Shaky(enabled: true);
        var moved = new Vector3(40f, 55f, -10f);
        // Moved after the enabled component has had its first frame, so a resting place remembered
        // from start-up would bring the camera back to the wrong spot.
        s.CameraObject.Transform.LocalPosition = moved;

        s.Tank.TakeDamage(10f, s.Layer(Names.Layers.ProjectileEnnemy));
        s.Run(0.5f);

        Assert.Equal(moved, s.CameraObject.Transform.LocalPosition);
        Assert.False(shake.Enabled);
    }

    [Fact]
    public void A_second_hit_while_shaking_lengthens_the_shake_about_the_same_place()
    {
        var (s, shake) = Shaky();
        var rest = s.CameraObject.Transform.LocalPosition;
        var enemyFire = s.Layer(Names.Layers.ProjectileEnnemy);
        s.Tank.TakeDamage(10f, enemyFire);
        s.Run(0.2f);
        s.Tank.TakeDamage(10f, enemyFire);
        s.Run(0.2f);
        // 0.4 s after the first hit its own 0.3 s are over, so the second hit must have extended
        // the shake.
        Assert.True(shake.Enabled);

        s.Run(0.2f);
        // The second hit came while the camera was displaced; returning to rest shows that the
        // displaced position was not taken as the new resting place.
        Assert.Equal(rest, s.CameraObject.Transform.LocalPosition);
        Assert.False(shake.Enabled);
    }
}
