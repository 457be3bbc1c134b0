/*
 * Loads level 4 for each test, checks its layout and then exercises the parts that depend on
 * running code. The layout tests compare counts, layers, links and the order of landmarks along x.
 * The others drive the tank until its fuel or the road runs out, fire a shell into the
 * destructible rampart and switch the banner's sprite. Pools and content are read through the
 * loaded scene or the static ObjectPooler.SharedInstance, so Load comes first in each test, and
 * the shared collection keeps the classes from running in parallel.
 */
using Treadstorm.Game.Collisions;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// Level 4 as the game finds it at start, its long drive with and without the fuel cans, and its
/// breakable pieces: the rampart shells crater and the fortress's banner.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class Level4ContentTests
{
    private static SandboxScene Load() => new(name: "Level4");

    [Fact]
    public void It_is_build_index_5_with_one_controller_whose_end_screens_wait_hidden_and_a_finish_past_x_600()
    {
        var s = Load();

        Assert.Equal(5, s.Scene.BuildIndex);
        var controller = Assert.Single(s.All<GameController>());
        Assert.Same(s.Tank.GetComponent<Tank>(), controller._myHero);
        // The canvases must be linked and inactive at once: a missing one throws here, and a
        // visible one fails.
        Assert.False(controller._endGameCanva!.ActiveSelf);
        Assert.False(controller._endGameWinCanva!.ActiveSelf);
        var finish = Assert.Single(s.All<Finish>());
        Assert.Same(s.Find(Names.Objects.LevelObjectives).GetComponent<LevelObjectives>(), finish.levelObj);
        Assert.True(finish.SceneObject.Transform.Position.X > 600f, "the finish should lie at the level's far end");
    }

    [Fact]
    public void Its_enemies_are_five_riflemen_and_three_tanks_the_heavy_one_with_artillery_behind_the_fortress()
    {
        var s = Load();
        var enemies = s.Find(Names.Objects.Ennemies).Children;

        Assert.Equal(8, enemies.Count);
        Assert.Equal(5, s.All<Soldier>().Count(x => x._isEnnemy));
        var tanks = s.All<Tank>().Where(t => t._isEnnemy).ToArray();
        Assert.Equal(3, tanks.Length);
        // Assert.Single with a condition returns the one match and fails on none or on several, so
        // exactly one tank may have artillery.
        var heavy = Assert.Single(tanks, t => t._artilleryEnabled);
        var fortress = s.Find("Fortress").Transform.Position.X;
        Assert.True(heavy.Transform.Position.X > fortress, "the heavy tank stands behind the fortress");
        Assert.All(enemies, e => Assert.Equal(s.Stage.Layer(Names.Layers.Ennemies), e.Layer));
        // The enemies must start more than 100 units to the right of the player's tank.
        Assert.All(enemies, e => Assert.True(e.Transform.Position.X > s.Tank.Transform.Position.X + 100f));
        // The pool is asked for the gun's projectile name with the clone suffix added, so a name
        // that matches no pooled object fails here instead of when the tank fires.
        foreach (var tank in tanks)
            Assert.NotNull(ObjectPooler.SharedInstance!.GetPooledObject(tank._gun!.SceneObject.GetComponent<GunController>()!._ProjectileName + Names.Objects.CloneSuffix));
    }

    [Fact]
    public void Along_the_road_lie_four_fuel_cans_a_soldier_pickup_and_a_heavy_shell_crate_whose_shell_is_pooled()
    {
        var s = Load();

        Assert.Equal(4, s.All<Canister>().Count);
        Assert.Single(s.All<Bonus_Soldier>());
        var crate = Assert.Single(s.All<BonusProjectile>());
        // The crate's shell is looked up by the same rule as the tanks' shells: projectile name
        // plus clone suffix.
        Assert.NotNull(ObjectPooler.SharedInstance!.GetPooledObject(crate._projectile + Names.Objects.CloneSuffix));
        Assert.True(crate.SceneObject.Transform.Position.X < s.Find("Fortress").Transform.Position.X, "the heavy shells come before the fortress");
    }

    [Fact]
    public void The_checkpoint_the_bridge_and_the_fortress_stand_in_that_order_between_the_start_and_the_finish()
    {
        var s = Load();
        var checkpoint = s.Find("Checkpoint");
        var bridge = s.Find("Bridge").GetComponent<RemoveCollisionForTanks>()!;
        var fortress = s.Find("Fortress");
        var finish = s.All<Finish>()[0].SceneObject;

        Assert.Equal(s.Stage.Layer(Names.Layers.GroundCollisionEnnemy), checkpoint.Layer);
        Assert.Equal(s.Stage.Layer(Names.Layers.GroundCollisionAll), bridge._Tablier!.Layer);
        // The count covers direct children with the breakable tag, so adding or removing a brick
        // in the level means changing this number.
        Assert.Equal(100, fortress.Children.Count(b => b.CompareTag(Names.Tags.GameObjectBreakable)));
        Assert.True(fortress.GetComponent<RemoveGarbage>()!.destroyObject);
        // The array is listed out of order, so the expected sequence can come only from sorting by
        // x.
        Assert.Equal(
            [checkpoint, bridge.SceneObject, fortress, finish],
            new[] { finish, fortress, checkpoint, bridge.SceneObject }.OrderBy(o => o.Transform.Position.X));
    }

    /// <summary>
    /// The flag is both the setup and the expected outcome: with the cans the tank gets to the
    /// fortress and never logs running dry, and without them it stops short and logs it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_an_empty_road_the_tank_reaches_the_fortress_only_by_taking_the_fuel_cans(bool withCans)
    {
        var s = Load();
        // With the enemies switched off, nothing shoots at the tank or blocks it, so fuel decides
        // how far it gets.
        s.Find(Names.Objects.Ennemies).SetActive(false);
        if (!withCans) s.Find("Pickups").SetActive(false);
        var fortress = s.Find("Fortress").Transform.Position.X;

        // The throttle is set straight on the drive, with no key bindings involved.
        s.Drive.SetVerticalInput(1f);
        // The run stops when the fuel is gone or the tank is within 20 units of the fortress.
        // Reaching 6000 frames means neither happened, which the next check reports.
        var frames = s.Stage.RunUntil(() => s.Drive._fuel <= 0f || s.Tank.Transform.Position.X > fortress - 20f, 6000);

        Assert.True(frames < 6000, "the drive should end well within two minutes");
        Assert.Equal(withCans, s.Tank.Transform.Position.X > fortress - 20f);
        Assert.Equal(!withCans, s.Stage.Log.Lines.Any(l => l.Message == MobileCarController.NoMoreFuel));
    }

    [Fact]
    public void The_rampart_behind_the_heavy_tank_starts_with_its_look_and_solid_shape_from_their_paths_and_a_shell_craters_it()
    {
        var s = Load();
        var heavy = s.All<Tank>().Single(t => t._artilleryEnabled).Transform.Position.X;
        s.Find(Names.Objects.Ennemies).SetActive(false);
        var rampart = s.Find("Rampart");
        var images = rampart.GetComponent<AddImageToDestructible>()!;
        var sprite = rampart.GetComponent<DestructibleSprite>()!;

        Assert.Equal(Names.Tags.Ground, rampart.Tag);
        Assert.Equal(s.Stage.Layer(Names.Layers.GroundObject), rampart.Layer);
        // Comparing by reference works because loading the same path again is expected to give the
        // same texture object.
        Assert.Same(s.Stage.Content.Load<Texture>(images._MainTexture), sprite.MainTexture);
        Assert.Same(s.Stage.Content.Load<Texture>(images._DensityTexture), sprite.DensityTexture);
        // Two placeholders could satisfy the sameness checks above, so they are ruled out
        // separately.
        Assert.False(sprite.MainTexture!.IsPlaceholder || sprite.DensityTexture!.IsPlaceholder);
        Assert.NotSame(sprite.MainTexture, sprite.DensityTexture);
        Assert.True(sprite.ColliderCount > 0, "the rampart should be solid from the start");
        // The renderer must draw the destructible's own Look texture, or craters would not show on
        // screen.
        Assert.Same(sprite.Look, rampart.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        var x = rampart.Transform.Position.X;
        Assert.InRange(x, heavy + 20f, s.All<Finish>()[0].SceneObject.Transform.Position.X - 10f);

        // The solid cells are counted before the shot, as the crater is measured by the
        // difference.
        var mask = sprite.Surface!.Mask;
        var solid = mask.CountSolid(mask.Bounds);
        // The shell starts 14 units left of the rampart's centre and 2 above it. At 60 units a
        // second, with gravity off so that it flies level, it needs at most about 0.23 seconds to
        // reach that centre.
        var shell = s.Scene.Instantiate(s.Stage.Content.Load<Template>(Names.Paths.Bullets + "Shell").Root,
            new Vector3(x - 14f, rampart.Transform.Position.Y + 2f, 0f), Quaternion.Identity);
        var body = shell.GetComponent<RigidBody>()!;
        body.GravityScale = 0f;
        body.Velocity = new Vector2(60f, 0f);
        s.Stage.RunUntil(() => !shell.ActiveSelf, 60);
        s.Stage.Host.Step();

        Assert.False(shell.ActiveSelf, "the shell should have hit the rampart");
        // At least 100 cells must be gone and at least one must remain, so neither a scratch nor
        // the loss of the whole rampart passes.
        Assert.InRange(mask.CountSolid(mask.Bounds), 1, solid - 100);
    }

    [Fact]
    public void The_fortress_banner_flies_on_a_top_brick_at_its_own_size_with_its_shot_look_ready()
    {
        var s = Load();
        var banner = Assert.Single(s.All<DestroyedSprite>());
        var brick = banner.SceneObject.Parent!;
        var renderer = banner.SceneObject.GetComponent<SpriteRenderer>()!;

        Assert.True(brick.CompareTag(Names.Tags.GameObjectBreakable));
        Assert.Same(s.Find("Fortress"), brick.Parent);
        // The upper limit is open, so this is a lower bound: the brick may sit at most 0.1 below
        // the highest one.
        Assert.InRange(brick.Transform.Position.Y, s.Find("Fortress").Children.Max(b => b.Transform.Position.Y) - 0.1f, float.MaxValue);
        // LossyScale includes the scale of the parents, so a scaled brick that stretched its
        // banner would fail here.
        Assert.Equal(1f, banner.Transform.LossyScale.X, 3);
        Assert.Same(renderer, banner._spriteRendered);
        Assert.Same(s.Stage.Content.Load<Sprite>("Sprites/Props#banner"), renderer.Sprite);

        // The switch is called directly, without a shot. It must change the sprite on the same
        // renderer, which the checks after it read again.
        banner.SwitchSprite();

        Assert.Same(s.Stage.Content.Load<Sprite>("Sprites/Props#bannerTorn"), renderer.Sprite);
        Assert.False(renderer.Sprite!.IsPlaceholder);
    }
}
