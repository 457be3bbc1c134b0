/*
 * Loads the whole sandbox scene for each test and checks its weapons and soldiers by acting on
 * them, then reading positions, velocities, layers and pool entries. Sandbox builds and settles
 * the scene, Gun finds the tank's gun, and World, Axes and ActiveClones turn scene state into
 * values that can be compared. Shots come from the shared ObjectPooler, so a fired shell is found
 * as an active pooled clone, not as a new object. The pooler and GameController are reached
 * through static instances, so they are read after the scene has been built.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The sandbox's fighting content as the game finds it: the tank's gun and the hero soldier riding on
/// it, the enemy soldiers, the overlay's weapon controls, the pool's stock, the welded crate stacks and
/// the ground that takes craters. Parts are checked where a player sees them: upright, facing the right
/// way, hidden or shown.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class FightingContentTests
{
    /// <summary>
    /// Key bindings are added on request, and the tests that tap Q need them: without the default
    /// control actions the tap would reach no action and the hero would stay crouched.
    /// </summary>
    private static SandboxScene Sandbox(bool keys = false)
    {
        var s = new SandboxScene();
        s.HoldFire();
        if (keys)
            foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        // The gun's magazine fills one frame after it is enabled; soldiers settle on the ground.
        s.Stage.RunFor(0.5f);
        return s;
    }

    private static GunController Gun(SandboxScene s) =>
        s.Tank.FindChild("TurretPivot")!.FindChild(Names.Objects.Gun)!.GetComponent<GunController>()!;

    private static Vector2 World(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>Where an object's x and y axes point on screen.</summary>
    private static (Vector2 X, Vector2 Y) Axes(SceneObject o)
    {
        // System.Numerics multiplies row vectors, so the first two matrix rows are the images of
        // the local x and y axes. Normalising removes scale but keeps sign: an object mirrored
        // left to right gives x = (-1, 0) and y = (0, 1), while one turned by 180 degrees gives y
        // = (0, -1).
        var m = o.Transform.WorldMatrix;
        return (Vector2.Normalize(new Vector2(m.M11, m.M12)), Vector2.Normalize(new Vector2(m.M21, m.M22)));
    }

    /// <summary>
    /// Pooled objects stay in the list whether in use or not, so ActiveSelf separates a shot in
    /// flight from idle stock. Callers pass the bare prefab name and the clone suffix is added
    /// here.
    /// </summary>
    private static List<SceneObject> ActiveClones(SandboxScene s, string template) =>
        ObjectPooler.SharedInstance!.pooledObjects.Where(o => o.Name == template + Names.Objects.CloneSuffix && o.ActiveSelf).ToList();

    [Fact]
    public void The_tank_gun_fires_a_shell_from_its_muzzle_along_the_barrel_with_a_flash_on_the_muzzle_and_a_recoil()
    {
        var s = Sandbox();
        var gun = Gun(s);
        var barrel = gun.SceneObject;
        var muzzle = gun.SpawnPoint!;

        gun.Shoot();
        // A single step lets the shot appear while the shell is still near the muzzle; running
        // longer would break the 1.5 distance check below.
        s.Stage.Step();

        var shell = Assert.Single(ActiveClones(s, gun._ProjectileName));
        Assert.InRange(Vector2.Distance(World(shell), World(muzzle)), 0f, 1.5f);
        var v = shell.GetComponent<RigidBody>()!.Velocity;
        var along = Axes(barrel).X;
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.98
        // allows about 11 degrees between flight and barrel.
        Assert.InRange(Vector2.Dot(Vector2.Normalize(v), along), 0.98f, 1f);
        Assert.InRange(v.Length(), 0.9f * s.Tank.GetComponent<Tank>()!._gun_projectile_velocity, 1.1f * s.Tank.GetComponent<Tank>()!._gun_projectile_velocity);
        Assert.Contains(muzzle.Children, c => c.Name == gun.FiringPrefab_Str + Names.Objects.CloneSuffix);
        // Recoil is read in local x, which leaves the gun's elevation out of it: at least 0.2 back
        // right after the shot, and home again within 0.01 half a second later.
        Assert.True(barrel.Transform.LocalPosition.X < -0.2f, "the barrel did not kick back");
        s.Stage.RunFor(0.5f);
        Assert.InRange(barrel.Transform.LocalPosition.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_shell_fired_at_the_guns_highest_elevation_comes_back_to_level_ground_within_its_flight()
    {
        var s = Sandbox();
        var tank = s.Tank.GetComponent<Tank>()!;
        var g = s.Stage.World.Gravity.Length();
        // The angle is kept in degrees and converted for Sin. A shell leaving with vertical speed
        // up is back at its starting height after 2 * up / g seconds, so up = 30 and g = 10 would
        // give 6 seconds. That time must fit in Projectile.Lifetime, or the highest shot would
        // vanish in the air.
        var up = tank._gun_projectile_velocity * MathF.Sin(tank._gun_max_angle * MathF.PI / 180f);

        Assert.InRange(2f * up / g, 1f, Projectile.Lifetime);
    }

    [Fact]
    public void The_hero_soldier_rides_crouched_in_the_hatch_then_stands_up_upright_with_his_rifle_forward_and_crouches_again()
    {
        var s = Sandbox(keys: true);
        var hero = s.Tank.FindChild(Names.Objects.HeroSoldier)!;
        var controller = GameController.instance!;
        var legs = hero.GetComponent<SoldierController>()!;
        var animator = hero.GetComponent<Animator>()!;
        var soldier = hero.GetComponent<Soldier>()!;
        var rifle = soldier._riffle!.SceneObject;
        var muzzle = rifle.GetComponent<RiffleController>()!.SpawnPoint!;
        var body = hero.FindChild(Names.Objects.Unit)!;
        // The turret's roof, in the tank's frame.
        float Height(SceneObject o) => s.Tank.Transform.InverseTransformPoint(o.Transform.Position).Y;
        const float roof = 2.22f;

        Assert.Same(hero, controller._myHeroSoldier);
        Assert.Equal(Names.Tags.Player, hero.Parent!.Tag);
        Assert.True(legs._idle);
        Assert.Equal("Crouched", animator.CurrentState);
        Assert.True(Height(muzzle) < roof, "the crouched hero's rifle shows above the turret");

        // The same key toggles both ways: this tap raises the hero and the later one lowers him.
        // Half a second lets the change of pose finish before heights are read.
        s.Stage.Host.Tap(Key.Q);
        s.Stage.RunFor(0.5f);
        Assert.False(legs._idle);
        Assert.Equal("Standing", animator.CurrentState);
        Assert.True(Height(muzzle) > roof + 0.3f, "the standing hero's rifle is hidden");
        // The top of the head is estimated as 1.9 above the body's origin, scaled by the hero's
        // own size. It has to clear 2.22 + 0.8 = 3.02; at scale 1 a body origin at 1.2 gives 3.1
        // and passes.
        Assert.True(Height(body) + 1.9f * hero.Transform.LocalScale.Y > roof + 0.8f, "the standing hero's head is hidden");
        var (x, y) = Axes(body);
        // Both axes are needed: x near +1 rules out a mirrored hero and y near +1 an upside-down
        // one. The 0.99 limit allows a tilt of about 8 degrees.
        Assert.True(x.X > 0.99f && y.Y > 0.99f, $"the hero is drawn with x {x}, y {y}");
        Assert.True(muzzle.Transform.Position.X > rifle.Transform.Position.X + 1f, "the rifle points backwards");
        Assert.Equal("Sprites/Soldiers#heroBody", body.GetComponent<SpriteRenderer>()!.Sprite!.Path);

        animator.SetTrigger(Names.Triggers.Shoot);
        // A trigger is consumed when the animator updates, so a step must pass before CurrentState
        // is read.
        s.Stage.Step();
        Assert.Equal("Shooting", animator.CurrentState);
        animator.SetTrigger(Names.Triggers.StopShoot);
        s.Stage.Step();
        Assert.Equal("Standing", animator.CurrentState);

        s.Stage.Host.Tap(Key.Q);
        s.Stage.RunFor(0.5f);
        Assert.True(legs._idle);
        Assert.Equal("Crouched", animator.CurrentState);
        Assert.True(Height(muzzle) < roof, "the crouched hero's rifle shows above the turret");
    }

    [Fact]
    public void The_standing_hero_fires_his_rifle_at_a_point_ahead_and_the_bullet_flies_there_with_a_flash_and_his_shoot_pose()
    {
        var s = Sandbox(keys: true);
        var hero = s.Tank.FindChild(Names.Objects.HeroSoldier)!;
        var rifle = hero.GetComponent<Soldier>()!._riffle!.SceneObject.GetComponent<RiffleController>()!;
        s.Stage.Host.Tap(Key.Q);
        s.Stage.RunFor(0.5f);
        // The target is measured from the muzzle after the hero has stood up; taken earlier, it
        // would be relative to the crouched pose.
        var target = World(rifle.SpawnPoint!) + new Vector2(30f, 3f);

        // Aiming comes before Shoot, since the bullet takes its direction from where the rifle
        // points at that moment.
        rifle.RotateToTargetPos(new Vector3(target, 0f));
        rifle.Shoot();
        s.Stage.Step();

        var bullet = Assert.Single(ActiveClones(s, rifle.BulletPrefab_Str));
        Assert.Equal(s.Stage.Layer(Names.Layers.ProjectileFriend), bullet.Layer);
        // The expected direction runs from the bullet's present place, not from the muzzle,
        // because the bullet has already been through one step.
        var toTarget = Vector2.Normalize(target - World(bullet));
        Assert.InRange(Vector2.Dot(Vector2.Normalize(bullet.GetComponent<RigidBody>()!.Velocity), toTarget), 0.99f, 1f);
        Assert.Contains(rifle.SpawnPoint!.Children, c => c.Name == rifle.FiringPrefab_Str + Names.Objects.CloneSuffix);
        Assert.Equal("Shooting", hero.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void Enemy_soldiers_stand_upright_facing_the_tank_and_their_rifles_fire_towards_it()
    {
        var s = Sandbox();
        var soldiers = s.Find(Names.Objects.Ennemies).Children.Where(c => c.GetComponent<Soldier>() is not null).ToList();
        Assert.True(soldiers.Count >= 3, $"{soldiers.Count} soldiers");
        // ToList fixes the positions now. A lazy Select would read them after the two seconds have
        // run and every distance would come out as zero. The entries share their index with
        // soldiers.
        var start = soldiers.Select(World).ToList();
        s.Stage.RunFor(2f);

        for (var i = 0; i < soldiers.Count; i++)
        {
            var o = soldiers[i];
            var soldier = o.GetComponent<Soldier>()!;
            Assert.True(soldier._isEnnemy);
            Assert.Equal(s.Stage.Layer(Names.Layers.Ennemies), o.Layer);
            Assert.InRange(Vector2.Distance(World(o), start[i]), 0f, 0.5f);
            var (x, y) = Axes(o.FindChild(Names.Objects.Unit)!);
            // The enemy faces left by mirroring, so x points left while y still points up; a
            // soldier turned half round would fail on y.
            Assert.True(x.X < -0.99f && y.Y > 0.99f, $"{o.Name} is drawn with x {x}, y {y}");
            Assert.NotNull(o.FindChild(Names.Objects.Tracks)?.FindChild(Names.Objects.SoldierWheel));
        }

        var shooter = soldiers[0].GetComponent<Soldier>()!._riffle!.SceneObject.GetComponent<RiffleController>()!;
        var tank = s.Tank.GetComponent<Tank>()!;
        // The rifle is aimed by hand here, so the shot does not wait for the soldier's own
        // decision to fire.
        shooter.Rotate(tank);
        shooter.Shoot();
        s.Stage.Step();
        var bullet = Assert.Single(ActiveClones(s, shooter.BulletPrefab_Str));
        Assert.Equal(s.Stage.Layer(Names.Layers.ProjectileEnnemy), bullet.Layer);
        Assert.True(bullet.GetComponent<RigidBody>()!.Velocity.X < -10f, "the enemy's bullet flies away from the tank");
    }

    [Fact]
    public void The_overlay_has_the_touch_area_under_everything_the_gun_slider_with_its_arrow_and_the_switch_buttons()
    {
        var s = Sandbox();
        var canvas = s.Find(Names.Objects.Canvas);
        var controller = GameController.instance!;
        var gun = Gun(s);

        // Later siblings lie over earlier ones, so the touch area has to be the first child.
        // Further back in the list it would cover controls and take their touches.
        var touch = canvas.Children[0];
        Assert.Equal(Names.Objects.TouchScreen, touch.Name);
        Assert.Same(gun, touch.GetComponent<TouchScreen>()!._myGunController);
        Assert.Equal(canvas.GetComponent<Canvas>()!.RootRect.Size, touch.GetComponent<RectLayout>()!.Rect.Size);
        Assert.True(touch.GetComponent<Image>()!.RaycastTarget);

        var slider = canvas.FindChild(Names.Objects.GunSlider)!;
        Assert.Same(gun, slider.GetComponent<GunSlider>()!._gunController);
        Assert.Equal(400f, gun._sliderHeight);
        var arrow = slider.FindChild(Names.Objects.RedArrow)!;
        Assert.Same(arrow.Transform, gun._redArrow);
        Assert.InRange(arrow.Transform.LocalPosition.Y, -1f, 1f);

        // The two buttons are a pair, one shown at a time. The scene starts with the gun in use,
        // so the switch to the rifle is visible and the way back is hidden.
        Assert.True(canvas.FindChild(Names.Objects.SwitchToRiffle)!.ActiveSelf);
        Assert.False(canvas.FindChild(Names.Objects.SwitchToGun)!.ActiveSelf);
        foreach (var name in new[] { Names.Objects.SwitchToRiffle, Names.Objects.SwitchToGun })
            Assert.NotNull(canvas.FindChild(name)!.GetComponent<EventTrigger>()!.Entries[0].Handler);
        Assert.Same(canvas.FindChild(Names.Objects.BombBonus), controller.Bonus_Projectile);
        // An Image without a sprite passes, as the null case falls back to false; one whose sprite
        // is a placeholder fails and is named in the message.
        Assert.All(s.All<Image>(), i => Assert.False(i.Sprite?.IsPlaceholder ?? false, i.SceneObject.Name));
    }

    [Fact]
    public void The_pool_stocks_every_shell_and_bullet_the_scene_fires()
    {
        var s = Sandbox();
        var pool = ObjectPooler.SharedInstance!;
        // Names are gathered in a set, so rifles sharing one bullet prefab count once. The three
        // sources are the tank's gun, the scene's rifles and the pooled projectiles that
        // themselves release children.
        var fired = new HashSet<string> { Gun(s)._ProjectileName };
        foreach (var rifle in s.All<RiffleController>()) fired.Add(rifle.BulletPrefab_Str);
        // OfType drops the nulls returned for pooled objects without a ProjectileChildren
        // component. The names released by clusters must be stocked too, or a cluster would burst
        // into nothing.
        foreach (var cluster in pool.pooledObjects.Select(o => o.GetComponent<ProjectileChildren>()).OfType<ProjectileChildren>())
            fired.Add(cluster._ProjectileName);

        Assert.True(fired.Count >= 3, string.Join(", ", fired));
        Assert.All(fired, name => Assert.Contains(pool.pooledObjects, o => o.Name == name + Names.Objects.CloneSuffix));
        // Nothing has fired yet, so an active entry would mean that stock is lying about in the
        // scene.
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf, o.Name));
    }

    [Fact]
    public void A_crate_stack_stands_welded_a_first_blast_weakens_it_and_the_next_ones_break_it_apart()
    {
        var s = Sandbox();
        var stack = s.Find("CrateStacks").Children[0];
        var joints = new List<FixedJoint>();
        stack.GetComponentsInChildren(joints);
        Assert.All(stack.Children, c =>
        {
            Assert.Equal(Names.Tags.GameObjectBreakable, c.Tag);
            Assert.NotNull(c.GetComponent<DestructibleTimeExtension>());
        });
        // The break forces are copied before the stack settles, in the order of joints, so that a
        // weld's first value can be looked up by its index after the blast.
        var initial = joints.Select(j => j.BreakForce).ToList();
        s.Stage.RunFor(2f);
        Assert.True(joints.Count >= stack.Children.Count, $"{joints.Count} welds");
        Assert.DoesNotContain(joints, j => j.IsBroken);

        var centre = World(stack);
        // Activates a pooled shell directly, without the gun, so the point of impact does not
        // depend on aiming. It starts 6 left of and 3 above the target and flies at (30, -15):
        // after 0.2 seconds it has moved by (6, -3) and is there, gravity aside. The rest of the
        // 1.5 seconds lets the pieces react.
        void Blast(Vector2 at)
        {
            var shell = ObjectPooler.SharedInstance!.GetPooledObject(Gun(s)._ProjectileName + Names.Objects.CloneSuffix)!;
            shell.Transform.Position = new Vector3(at + new Vector2(-6f, 3f), 0f);
            shell.SetActive(true);
            shell.GetComponent<RigidBody>()!.Velocity = new Vector2(30f, -15f);
            s.Stage.RunFor(1.5f);
        }

        // The first hit lands at the left side of the stack. It must lower at least one break
        // force yet leave all the welds whole; the two blasts after it strike the top and the
        // right side.
        Blast(centre + new Vector2(-5f, 0.7f));
        Assert.DoesNotContain(joints, j => j.IsBroken);
        Assert.Contains(joints, j => j.BreakForce < initial[joints.IndexOf(j)]);
        Blast(centre + new Vector2(0f, 6.2f));
        Blast(centre + new Vector2(4f, 0.8f));
        // Integer division rounds down, so with 7 welds 3 broken ones are enough.
        Assert.True(joints.Count(j => j.IsBroken) >= joints.Count / 2, $"{joints.Count(j => j.IsBroken)} of {joints.Count} welds broke");
    }

    [Fact]
    public void A_shell_into_open_ground_cuts_a_crater_there()
    {
        var s = Sandbox();
        var hit = new Vector2(150f, 0f);
        // A tile's position is its left edge. The range includes that edge and leaves out the
        // right one, so a point on the seam of two neighbours belongs to one of them. Released
        // pieces are skipped, since they are no longer standing ground.
        var tile = s.All<DestructibleSprite>().First(t => !t.IsReleased && t.Transform.Position.X <= hit.X && hit.X < t.Transform.Position.X + t.Size.X);
        // Walks down from a height of 60 in steps of 0.05 until the tile is solid, which finds the
        // surface to within one step. It relies on there being ground in this column of the tile.
        var surface = 60f;
        while (!tile.IsSolidAt(new Vector2(hit.X, surface))) surface -= 0.05f;
        hit.Y = surface;
        var shell = ObjectPooler.SharedInstance!.GetPooledObject(Gun(s)._ProjectileName + Names.Objects.CloneSuffix)!;
        // Starting 4 above the surface at 20 downwards, the shell lands after about 0.2 seconds,
        // well inside the half second run below.
        shell.Transform.Position = new Vector3(hit + new Vector2(0f, 4f), 0f);
        shell.SetActive(true);
        shell.GetComponent<RigidBody>()!.Velocity = new Vector2(0f, -20f);

        s.Stage.RunFor(0.5f);

        Assert.False(shell.ActiveSelf);
        Assert.False(tile.IsSolidAt(hit - new Vector2(0f, 0.3f)), "no crater at the hit");
        // Both probes lie 0.1 below the old surface, 0.8 to the right and 0.8 to the left. Either
        // one still solid fails the test, so the crater must be open on both sides.
        Assert.False(tile.IsSolidAt(hit + new Vector2(0.8f, -0.1f)) || tile.IsSolidAt(hit - new Vector2(0.8f, 0.1f)), "the crater is narrower than a dish");
        Assert.True(tile.IsSolidAt(hit - new Vector2(0f, 6f)), "the crater went deeper than its size");
    }
}
