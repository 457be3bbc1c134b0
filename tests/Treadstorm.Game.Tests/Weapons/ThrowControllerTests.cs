/*
 * Checks how a soldier picks the speed of a grenade throw, releases it after the animation and
 * waits before the next. Each test builds a Thrower, which puts soldier and target on a stage of
 * their own and runs one frame. canShoot must come before Shoot, because it stores the launch
 * speed that the throw uses. Shoot spends a grenade at once, while the grenade itself appears only
 * after ThrowTime has been simulated.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Units;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Weapons;

[Collection(SceneControllerCollection.Name)]
public class ThrowControllerTests
{
    private const string GrenadeName = "Grenade(Clone)";
    private const float CoolDown = 1.5f;

    /// <summary>
    /// Written once for the class and shared by its tests, so a test must not change the folder.
    /// The long ExplosionDelay keeps a grenade whole while its flight is followed.
    /// </summary>
    private static readonly string Content = ScratchContent.Folder(
        ("Prefabs/Bullets/Grenade", """
            { "name": "Grenade",
              "components": [ { "$type": "RigidBody", "Mass": 0.2 }, { "$type": "CircleCollider", "Radius": 0.1 },
                              { "$type": "GrenadeExplodeAfter", "ExplosionDelay": 30 } ] }
            """));

    /// <summary>An enemy soldier at the origin (facing left) throwing from a point 2 above it, and a target unit.</summary>
    private sealed class Thrower
    {
        public Thrower(Vector2 target, float topSpeed = 20f, int grenades = 2, string projectile = "Grenade")
        {
            Stage = GameStage.New(contentFolder: Content);
            Rig = new SoldierRig("Grenadier", Vector2.Zero, enemy: true, legs: false);
            // The unit's projectile speed is the upper limit for a throw: canShoot refuses a
            // target that needs more.
            Rig.Soldier._gun_projectile_velocity = topSpeed;
            SpawnPoint = new SceneObject("SpawnPoint");
            SpawnPoint.SetParent(Rig.Object, keepWorldPlacement: false);
            SpawnPoint.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            Throw = Rig.Object.AddComponent<ThrowController>();
            Throw.SpawnPoint = SpawnPoint;
            Throw._ProjectileName = projectile;
            Throw._availableItems = grenades;
            Throw._FiredEverySec = CoolDown;
            var targetObject = new SceneObject("Target");
            // The target is given relative to the throwing point, so its height is raised by the
            // same 2; (-10, 0) means ten to the left and level with the hand.
            targetObject.Transform.LocalPosition = new Vector3(target + new Vector2(0f, 2f), 0f);
            Target = targetObject.AddComponent<Unit>();
            Stage.Scene.Add(Rig.Object);
            Stage.Scene.Add(targetObject);
            Stage.Step();
        }

        public Stage Stage { get; }
        public SoldierRig Rig { get; }
        public SceneObject SpawnPoint { get; }
        public ThrowController Throw { get; }
        public Unit Target { get; }
        public SceneObject? Grenade => Stage.Scene.Find(GrenadeName);
    }

    /// <summary>
    /// At 45 degrees a level throw over distance d needs the speed sqrt(g * d). With 9.81 and 10
    /// that is sqrt(98.1), about 9.905, so a limit of 9.9 just fails and 10 just suffices.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    public void A_target_ten_to_the_left_at_the_same_height_needs_the_square_root_of_98_1(float topSpeed, bool reachable)
    {
        var t = new Thrower(new Vector2(-10f, 0f), topSpeed);

        Assert.Equal(reachable, t.Throw.canShoot(false, t.Target));

        Assert.Equal(45f, t.Throw._target_angle);
        // A refused target does not store the speed it would need, so the field keeps its starting
        // 0.
        Assert.Equal(reachable ? MathF.Sqrt(98.1f) : 0f, t.Throw._requiredVelocity, 3);
    }

    /// <summary>
    /// The soldier faces left, so a target at +10 is behind him. A 45-degree line rises 10 over a
    /// distance of 10, so a target 12 up lies above it and no speed can reach it.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(-10f, 12f)]
    public void No_throw_exists_for_a_target_on_the_right_or_above_the_throw_line_and_the_last_speed_stays(float dx, float dy)
    {
        var t = new Thrower(new Vector2(-10f, 0f));
        Assert.True(t.Throw.canShoot(false, t.Target));
        var found = t.Throw._requiredVelocity;
        // The target already stands at -10, so adding dx + 10 brings it to dx from the thrower.
        t.Target.Transform.Position += new Vector3(dx + 10f, dy, 0f);

        Assert.False(t.Throw.canShoot(true, t.Target));

        Assert.Equal(found, t.Throw._requiredVelocity);
    }

    [Fact]
    public void The_grenade_leaves_the_hand_after_the_animation_towards_the_soldiers_facing_and_lands_on_the_target()
    {
        var t = new Thrower(new Vector2(-10f, 0f));
        t.Throw.canShoot(false, t.Target);

        t.Throw.Shoot();

        Assert.False(t.Throw._canFireAgain);
        Assert.Equal(1, t.Throw._availableItems);
        t.Stage.Step();
        Assert.Equal(Names.Triggers.Stop, t.Rig.Animator.CurrentState);
        // Together with the frame above, this stops a little short of the release, and the next
        // 0.1 s carries the stage past it.
        t.Stage.RunFor(ThrowController.ThrowTime - 0.1f);
        Assert.Null(t.Grenade);
        t.Stage.RunFor(0.1f);
        var grenade = t.Grenade!;
        Assert.Equal(t.Stage.Layer(Names.Layers.ProjectileEnnemy), grenade.Layer);
        var body = grenade.GetComponent<RigidBody>()!;
        // At 45 degrees the horizontal part is 9.905 * 0.7071, about 7.00, negative because the
        // soldier faces left.
        Assert.Equal(-MathF.Sqrt(98.1f) * MathF.Cos(MathF.PI / 4f), body.Velocity.X, 2);

        // It crosses the throw height again where the target stands.
        t.Stage.RunUntil(() => body.Velocity.Y < 0f && body.Position.Y <= 2f, 200);
        Assert.Equal(-10f, body.Position.X, 0.3f);
    }

    [Fact]
    public void After_the_first_of_two_grenades_the_thrower_is_ready_again_after_its_pause_and_after_the_second_never()
    {
        var t = new Thrower(new Vector2(-10f, 0f));
        t.Throw.canShoot(false, t.Target);

        t.Throw.Shoot();
        // Readiness returns 1.5 s after the throw: not yet at 1.45 s, but reached at 1.55 s.
        t.Stage.RunFor(CoolDown - 0.05f);
        Assert.False(t.Throw._canFireAgain);
        t.Stage.RunFor(0.1f);
        Assert.True(t.Throw._canFireAgain);

        t.Throw.Shoot();
        // Three full pauses show that with no grenades left the thrower does not become ready
        // again.
        t.Stage.RunFor(3f * CoolDown);
        Assert.False(t.Throw._canFireAgain);
        Assert.Equal(0, t.Throw._availableItems);

        // Raised by hand to show that Shoot with an empty supply still ends the firing state and
        // leaves the count at 0 rather than -1.
        t.Throw._isFiring = true;
        t.Throw.Shoot();
        Assert.False(t.Throw._isFiring);
        Assert.Equal(0, t.Throw._availableItems);
    }

    [Fact]
    public void A_grenade_template_that_does_not_load_spends_a_grenade_and_nothing_flies()
    {
        var t = new Thrower(new Vector2(-10f, 0f), projectile: "Missing");
        t.Throw.canShoot(false, t.Target);
        t.Throw._isFiring = true;

        t.Throw.Shoot();
        t.Stage.RunFor(1f);

        // The grenade is taken from the supply before the template is loaded, so 2 becomes 1 even
        // though nothing is thrown; the failure shows only in the log.
        Assert.Equal(1, t.Throw._availableItems);
        Assert.False(t.Throw._isFiring);
        Assert.Null(t.Stage.Scene.Find("Missing(Clone)"));
        Assert.Contains(t.Stage.Log.Lines, line => line.Message.Contains("Prefabs/Bullets/Missing"));
    }
}
