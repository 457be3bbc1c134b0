/*
 * Checks the sandbox scene and the player's tank template against what the game's behaviours look
 * up at start, then lets the physics run to see that the tank is stable and drivable. Most tests
 * build a fresh SandboxScene, which clears GameController.instance, loads the scene and runs two
 * frames, so the references between controller, drive, camera and overlay can be compared at once.
 * The template test loads the tank without a scene and reads its parts directly. The long crossing
 * drives the wheel motors by hand and attaches a SelfContactProbe to each body of the tank to
 * collect contacts between its own parts.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The sandbox scene and the player's tank template as the game finds them at start: the named
/// objects, tags and layers its behaviours look up, and a tank that drives, never touches itself and
/// ends on its back in the quarter-pipe.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class SandboxContentTests
{
    private const string TankTemplate = "Prefabs/Units/PlayerTank";

    [Theory]
    [InlineData(Names.Objects.MainCamera)]
    [InlineData(Names.Objects.Canvas)]
    [InlineData(Names.Objects.Ennemies)]
    [InlineData(Names.Objects.Friends)]
    [InlineData(Names.Objects.GarbageContainer)]
    [InlineData(Names.Objects.HeroSpawnPoint)]
    [InlineData(Names.Objects.Warning)]
    [InlineData(Names.Objects.Fuel)]
    public void The_sandbox_has_each_object_the_game_looks_up_by_name(string name)
    {
        var s = new SandboxScene();
        // Find throws when there is no active object of that name, so a missing or inactive one
        // fails before the comparison.
        Assert.Equal(name, s.Find(name).Name);
    }

    [Fact]
    public void Its_one_game_controller_makes_the_tank_the_hero_and_wires_the_overlay_to_its_drive()
    {
        var s = new SandboxScene();

        // The search includes inactive objects, so a second controller that is switched off would
        // fail this as well.
        var controller = Assert.Single(s.All<GameController>());
        Assert.Same(controller, GameController.instance);
        Assert.Same(s.Tank.GetComponent<Tank>(), controller._myHero);
        Assert.Equal(Names.Tags.Player, s.Tank.Tag);
        Assert.Equal(s.Stage.Layer(Names.Layers.Heroes), s.Tank.Layer);
        Assert.Equal(Names.Objects.Player, s.Drive._unitSensor!.Name);

        var canvas = s.Find(Names.Objects.Canvas);
        Assert.NotNull(canvas.GetComponent<Canvas>());
        foreach (var button in new[] { Names.Objects.Forward, Names.Objects.Backward })
        {
            var trigger = canvas.FindChild(button)?.GetComponent<EventTrigger>();
            Assert.NotNull(trigger);
            // The first two entries must both have handlers; with either left empty the button
            // would not react to a press or to its release.
            Assert.True(trigger.Entries.Count >= 2, $"'{button}' needs a press and a release slot");
            Assert.All(trigger.Entries.Take(2), e => Assert.NotNull(e.Handler));
        }
        // The drive's images are compared by identity with those at a fixed system/part path, so
        // an image of the same name elsewhere on the canvas does not pass.
        Assert.Same(Child(canvas, Names.Objects.FuelSystem, Names.Objects.Fuel).GetComponent<Image>(), s.Drive._fuelImage);
        Assert.Same(Child(canvas, Names.Objects.LifeSystem, Names.Objects.Life).GetComponent<Image>(), s.Drive._lifeImage);
        Assert.Same(s.Drive._lifeImage, controller._tankHealth);
        Assert.Same(canvas.FindChild(Names.Objects.Warning)?.GetComponent<TextLabel>(), s.Drive._warningFlipText);
        Assert.Same(canvas.FindChild(Names.Objects.Low)?.GetComponent<TextLabel>(), s.Drive._lowFuelText);
        // Child throws for a missing part, so the call itself is the check and its result is not
        // needed.
        foreach (var (system, parts) in new[]
                 {
                     (Names.Objects.FuelSystem, new[] { Names.Objects.FuelPanel, Names.Objects.Fuel, Names.Objects.FuelText }),
                     (Names.Objects.LifeSystem, new[] { Names.Objects.LifePanel, Names.Objects.Life, Names.Objects.LifeText }),
                 })
            Assert.All(parts, part => Child(canvas, system, part));
    }

    [Fact]
    public void The_camera_follows_the_tank_with_the_follower_the_fader_and_a_normal_size()
    {
        var s = new SandboxScene();

        var camera = s.Find(Names.Objects.MainCamera);
        var follower = camera.GetComponent<CameraMove>();
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.NotNull(camera.GetComponent<ScreenFader>());
        Assert.NotNull(follower);
        Assert.Same(s.Tank.Transform, follower.player);
        Assert.InRange(follower._customOrthographicSize, 20f, 40f);
        Assert.Equal(follower._customOrthographicSize, s.Drive._cameraOrthographicSize);
    }

    [Fact]
    public void The_camera_carries_a_shake_at_rest_that_a_hard_hit_on_the_tank_sets_off_for_a_moment()
    {
        var s = new SandboxScene();
        var shake = s.Find(Names.Objects.MainCamera).GetComponent<CameraShake>()!;
        // The shake component's Enabled flag is its state: off at rest, on at once after the
        // damage, and off again by itself within half a second.
        Assert.False(shake.Enabled);

        s.Tank.GetComponent<Tank>()!.TakeDamage(10f, s.Stage.Layer(Names.Layers.ProjectileEnnemy));
        Assert.True(shake.Enabled);
        s.Stage.RunFor(0.5f);
        Assert.False(shake.Enabled);
    }

    [Fact]
    public void The_ground_is_a_row_of_destructible_tiles_tagged_ground_on_the_ground_layer()
    {
        var s = new SandboxScene();

        // Released pieces are left out because they are no longer part of the row, and the order
        // from left to right is what the running edge below needs.
        var tiles = s.All<DestructibleSprite>().Where(t => !t.IsReleased).OrderBy(t => t.Transform.Position.X).ToList();
        Assert.True(tiles.Count >= 8, $"{tiles.Count} tiles");
        // Holds where the next tile must begin. A tile's position is its left edge, so tiles 50
        // wide starting at 0 have to stand at 0, 50 and 100; a gap or an overlap above 0.01 fails.
        // After the loop it is the right edge of the last tile.
        var right = tiles[0].Transform.Position.X;
        foreach (var tile in tiles)
        {
            Assert.Equal(Names.Tags.Ground, tile.SceneObject.Tag);
            Assert.Equal(s.Stage.Layer(Names.Layers.GroundObject), tile.SceneObject.Layer);
            Assert.False(tile.MainTexture!.IsPlaceholder, tile.SceneObject.Name);
            Assert.True(tile.ColliderCount > 0, tile.SceneObject.Name);
            Assert.Equal(right, tile.Transform.Position.X, 0.01f);
            right += tile.Size.X;
        }
        Assert.True(right - tiles[0].Transform.Position.X >= 650f, "levels are about 700 units long");
    }

    [Fact]
    public void Every_picture_of_the_sandbox_loads()
    {
        var s = new SandboxScene();

        // Here the fallback is false, so a renderer or image without a sprite is accepted and only
        // a picture that was asked for and came back as a placeholder fails.
        Assert.All(s.All<SpriteRenderer>(), r => Assert.False(r.Sprite?.IsPlaceholder ?? false, r.SceneObject.Name));
        Assert.All(s.All<Image>(), i => Assert.False(i.Sprite?.IsPlaceholder ?? false, i.SceneObject.Name));
    }

    [Fact]
    public void The_fuel_lasts_about_two_minutes_of_full_throttle()
    {
        var s = new SandboxScene();

        // Takes a tenth of the consumption as the fuel burnt in one physics tick and divides by
        // the tick's length. With a consumption of 0.1 and a tick of 0.02 s that is 0.5 a second,
        // so 60 units of fuel would last 120 s.
        var perSecond = s.Drive._fuelConsumption / 10f / s.Stage.Host.Engine.Time.PhysicsDeltaTime;
        Assert.InRange(s.Drive._fuel / perSecond, 105f, 135f);
    }

    [Fact]
    public void The_tank_template_has_the_parts_its_behaviours_find()
    {
        var store = GameStage.New().Host.Engine.Content;
        var tank = store.Load<Platform.Content.Template>(TankTemplate).Root;

        Assert.Equal(Names.Tags.Player, tank.Tag);
        Assert.NotNull(tank.GetComponent<Tank>());
        Assert.NotNull(tank.GetComponent<RigidBody>());
        var drive = tank.GetComponent<MobileCarController>()!;
        Assert.NotNull(drive);
        Assert.True(drive._speed > 0f && drive._fuel > 0f && drive._fuelConsumption > 0f);
        Assert.Same(tank, drive._unitSensor!.Parent);
        Assert.Contains(drive._unitSensor.Components, c => c is Collider { IsTrigger: true });
        Assert.NotNull(drive._srcEngine);
        Assert.NotNull(drive._srcImpact);
        // Engine and impact need separate sources, since one source could not carry both sounds
        // independently.
        Assert.NotSame(drive._srcEngine, drive._srcImpact);
        foreach (var sound in new[] { drive._engineSoundStr, drive._impactSoundStr })
            Assert.NotNull(store.Load<AudioClip>(Names.Paths.Sounds + sound));

        // The gun has to sit exactly two levels below the tank's root, and only one may be there;
        // a gun moved deeper in the template would not be found.
        var gun = tank.Children.SelectMany(c => c.Children).Where(g => g.Name == Names.Objects.Gun).ToList();
        Assert.Single(gun);

        var tracks = tank.FindChild(Names.Objects.Tracks)!;
        Assert.NotNull(tracks.GetComponent<RigidBody>());
        var joints = new List<WheelJoint>();
        tracks.GetComponentsInChildren(joints, includeInactive: true);
        Assert.True(joints.Count >= 5, $"{joints.Count} wheel joints");
        // Walks from each joint to the wheel it drives. The wheel must be a direct child of the
        // tracks and carry its own circle collider, and a motor without torque could not turn it.
        Assert.All(joints, j =>
        {
            var wheel = j.ConnectedBody!.SceneObject;
            Assert.Same(tracks, wheel.Parent);
            Assert.NotNull(wheel.GetComponent<WheelColliderWithGround>());
            Assert.NotNull(wheel.GetComponent<CircleCollider>());
            Assert.True(j.Motor.MaxMotorTorque > 0f, wheel.Name);
        });
    }

    [Fact]
    public void The_tank_rests_with_its_weight_low_in_its_tracks()
    {
        var s = new SandboxScene();
        // Gives the suspension a second to settle, so that the measurements are of the tank at
        // rest.
        s.Stage.Host.RunFor(1f);

        var bodies = new List<RigidBody>();
        s.Tank.GetComponentsInChildren(bodies);
        var mass = bodies.Sum(b => b.Mass);
        // The mean of the bodies' centres weighted by mass: 3 units of mass at height 1 and 1 unit
        // at height 2 give (3 + 2) / 4 = 1.25.
        var centre = bodies.Aggregate(System.Numerics.Vector2.Zero, (sum, b) => sum + b.WorldCenterOfMass * b.Mass) / mass;
        var hull = s.Tank.GetComponent<RigidBody>()!;
        // The ground under the tank is the lowest point of its wheels.
        var lowest = bodies.Where(b => b.GetComponent<WheelColliderWithGround>() is not null)
            .Min(b => b.Position.Y - b.GetComponent<CircleCollider>()!.Radius);
        Assert.InRange(centre.Y - lowest, 0.5f, 2f);
        Assert.InRange(hull.Rotation, -3f, 3f);
    }

    [Fact]
    public void At_full_motor_speed_the_tank_crosses_the_sandbox_into_the_quarter_pipe_and_ends_on_its_back_without_touching_itself()
    {
        var s = new SandboxScene();
        // The drive itself stays out, and so do the soldiers, mines and crate stacks in the way: this is the
        // template's running gear alone.
        s.Drive.Enabled = false;
        s.Find(Names.Objects.Ennemies).SetActive(false);
        s.Find("CrateStacks").SetActive(false);
        s.Find("Mines").SetActive(false);
        var joints = new List<WheelJoint>();
        // Reads the joints on the tracks object itself, not on its children, so a joint moved to a
        // child would get no motor speed here.
        s.Tank.FindChild(Names.Objects.Tracks)!.GetComponents(joints);
        var bodies = new List<RigidBody>();
        s.Tank.GetComponentsInChildren(bodies);
        // Each body gets its own probe, and the tank is handed over before the first step so that
        // no contact is judged without it.
        var probes = bodies.Select(b => b.SceneObject.AddComponent<SelfContactProbe>()).ToList();
        foreach (var probe in probes) probe.Tank = s.Tank;
        var hull = s.Tank.GetComponent<RigidBody>()!;
        var start = hull.Position.X;

        var upright = true;
        var flipped = 0f;
        // Ends after 100 s of simulated time or once the tank has lain on its back for 2 s without
        // a break. The 0.02 added has to match the stage's frame time, or both limits would be
        // measured wrongly.
        for (var t = 0f; t < 100f && flipped < 2f; t += 0.02f)
        {
            // Copying the motor with only its speed changed keeps the template's torque. The
            // negative speed turns the wheels so that the tank moves towards larger x.
            foreach (var j in joints) j.Motor = j.Motor with { MotorSpeed = -s.Drive._speed };
            s.Stage.Host.Step();
            // The remainder keeps the sign of the rotation, so a turn is added and the remainder
            // taken again to land in 0 to 360: -10 becomes 350 and 370 becomes 10, both of which
            // count as upright below.
            var z = ((hull.Rotation % 360f) + 360f) % 360f;
            // Beyond x = 560 the tank is expected to tip, so uprightness is judged only before
            // that.
            if (hull.Position.X < 560f) upright &= z < 45f || z > 315f;
            // Rolling out of the range from 140 to 230 degrees sets the time back to zero, so a
            // tumble that only passes through it does not count as ending on the back.
            flipped = z is > 140f and < 230f ? flipped + 0.02f : 0f;
        }

        Assert.True(upright, "the tank tipped over before the quarter-pipe");
        Assert.True(flipped >= 2f, $"the tank did not end on its back (x {hull.Position.X:F1}, rotation {hull.Rotation:F0})");
        // The distance is bounded on both sides, so a tank that flips early or overshoots the
        // quarter-pipe fails even though it ended on its back.
        Assert.InRange(hull.Position.X - start, 560f, 620f);
        Assert.Empty(probes.SelectMany(p => p.Touches));
    }

    /// <summary>
    /// Looks only at direct children on both levels and throws with the missing path, so callers
    /// can use it as an assertion.
    /// </summary>
    private static SceneObject Child(SceneObject canvas, string system, string part) =>
        canvas.FindChild(system)?.FindChild(part) ?? throw new Xunit.Sdk.XunitException($"no '{system}/{part}' on the canvas");

    /// <summary>Records every contact of its body's colliders with another part of the same tank.</summary>
    private sealed class SelfContactProbe : Behaviour, ICollisionHandler
    {
        public SceneObject? Tank;

        public List<string> Touches { get; } = new();

        public void OnCollisionBegin(Collision collision)
        {
            // Climbs from the object touched to the root of its hierarchy. Meeting the tank on the
            // way, or at the first step when its hull was touched, means that both parts belong to
            // it; ground and obstacles run out of parents and are not recorded.
            for (var o = collision.OtherObject; o is not null; o = o.Parent)
                if (o == Tank)
                {
                    Touches.Add($"{collision.Collider.SceneObject.Name} touched {collision.OtherObject.Name}");
                    return;
                }
        }
    }
}
