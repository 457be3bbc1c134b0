/*
 * Checks what a projectile's hit does around the point of impact: the push, the weakening of
 * joints, damage to units, soldiers and the player, the crater, and taking spent breakables out of
 * collision. Each test builds an ArmedTankScene, sets up its targets, advances the host so that
 * they take part in the simulation, and lands a projectile with Shots.DropOn before reading the
 * targets back. The placements and expected numbers rest on a damage of 30 and a damage radius of
 * 3. Where a test depends on which target is listed first, the order in which it creates them is
 * part of the setup.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, which matters
/// because the pool the scenes use is published through a static instance.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class HitEffectTests
{
    private const float HitX = 20f;

    /// <summary>
    /// The tag is what the blast test varies: bodies built the same way differ in their reaction by
    /// tag and distance alone.
    /// </summary>
    private static RigidBody Crate(ArmedTankScene s, string name, float x, string tag)
    {
        var body = s.Stage.Box(name, new Vector2(x, 0.5f));
        body.SceneObject.Tag = tag;
        return body;
    }

    [Fact]
    public void The_blast_pushes_units_the_player_and_breakables_nearby_and_nothing_else()
    {
        var s = new ArmedTankScene();
        var unit = Crate(s, "Unit", HitX + 2f, Names.Tags.Units);
        var breakable = Crate(s, "Breakable", HitX - 2f, Names.Tags.GameObjectBreakable);
        // At 1.5 from the hit this crate is nearer than the two that get pushed, so its lack of
        // speed can be put down to its tag and not to its distance.
        var plain = Crate(s, "Plain", HitX + 1.5f, Names.Tags.Untagged);
        var far = Crate(s, "Far", HitX + 8f, Names.Tags.Units);
        // Lets the crates come to rest first, so that the velocities read after the shot come from
        // the blast and not from settling on the ground.
        s.Stage.Host.RunFrames(20);

        Shots.DropOn(s, HitX);

        // The signs check the direction as well as the push: the unit stands to the right of the
        // hit and must move right, the breakable to the left and must move left.
        Assert.True(unit.Velocity.X > 1f, $"{unit.Velocity}");
        Assert.True(breakable.Velocity.X < -1f, $"{breakable.Velocity}");
        Assert.True(plain.Velocity.Length() < 0.5f, $"{plain.Velocity}");
        Assert.True(far.Velocity.Length() < 0.5f, $"{far.Velocity}");
    }

    [Fact]
    public void Each_explosion_weakens_the_fixed_joints_of_breakables_by_a_fifth_and_a_powerless_hit_none()
    {
        var s = new ArmedTankScene();
        var breakable = Crate(s, "Breakable", HitX + 1f, Names.Tags.GameObjectBreakable);
        var anchor = Crate(s, "Anchor", HitX + 2f, Names.Tags.Untagged);
        var joint = breakable.SceneObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        joint.BreakForce = 100000f;
        joint.BreakTorque = 50000f;
        s.Stage.Host.RunFrames(20);

        // Each of the three explosions keeps four fifths of the limits: 0.8 × 0.8 × 0.8 = 0.512,
        // so 100000 ends at 51200 and 50000 at 25600. If the powerless fourth hit counted too, the
        // force would be 40960.
        for (var i = 0; i < 3; i++) Shots.DropOn(s, HitX);
        Shots.DropOn(s, HitX, "Dud(Clone)");

        Assert.Equal(100000f * 0.512f, joint.BreakForce, 0);
        Assert.Equal(50000f * 0.512f, joint.BreakTorque, 0);
    }

    [Fact]
    public void A_hit_damages_only_the_first_unit_listed_in_its_circle_with_the_shells_layer_number()
    {
        var s = new ArmedTankScene();
        // Both units stand 1 away from the hit, so distance cannot decide between them; the one
        // created first is expected to be listed first. Swapping these two lines would swap the
        // expected results.
        var first = Target(s, "First", HitX + 1f);
        var second = Target(s, "Second", HitX - 1f);
        var outside = Target(s, "Outside", HitX + 6f);
        s.Stage.Host.Step();

        Shots.DropOn(s, HitX, layer: Names.Layers.ProjectileEnnemy);

        // A recorded hit pairs the damage with the projectile's layer as a number, hence the
        // lookup of the layer name through the stage.
        Assert.Equal([(30f, s.Stage.Layer(Names.Layers.ProjectileEnnemy))], first.Hits);
        Assert.Empty(second.Hits);
        Assert.Empty(outside.Hits);
    }

    [Fact]
    public void Each_soldier_part_listed_before_a_unit_damages_its_soldier_and_a_unit_stops_the_walk_after_one_more()
    {
        var s = new ArmedTankScene();
        // The creation order enemy, unit, second soldier sets the order of the walk and must be
        // kept. The enemy carries no collider itself, so its damage can come only through its
        // parts: Body has it as parent, Arm as grandparent.
        var enemy = Soldier(s, "Enemy", HitX + 1f);
        var body = s.Stage.Object("Body", new Vector2(0f, 0.5f), enemy.SceneObject);
        body.AddComponent<BoxCollider>().IsTrigger = true;
        var arm = s.Stage.Object("Arm", new Vector2(0.3f, 0.2f), body);
        arm.AddComponent<BoxCollider>().IsTrigger = true;
        var unit = Target(s, "Unit", HitX - 1f);
        var second = Soldier(s, "Second", HitX - 0.5f);
        s.Stage.Object("Leg", new Vector2(0f, 0.5f), second.SceneObject).AddComponent<BoxCollider>().IsTrigger = true;
        s.Stage.Host.Step();

        Shots.DropOn(s, HitX);

        // The enemy's two parts (parent, grandparent) come first, then the unit; the soldier found
        // through the parents of the whole list is the enemy again; "Second" is never reached.
        Assert.Equal(100f - 3 * 30f, enemy._life);
        Assert.Single(unit.Hits);
        Assert.Equal(100f, second._life);
    }

    [Theory]
    [InlineData(Names.Layers.ProjectileFriend, 100f)]
    [InlineData(Names.Layers.ProjectileEnnemy, 70f)]
    public void The_area_damage_hurts_the_player_only_from_the_other_side(string layer, float lifeAfter)
    {
        // The life is set in the configure callback through _herolife, while the assertion reads
        // _life: 100 when the projectile is on the player's own side, 100 − 30 = 70 when it comes
        // from the enemy's.
        var s = new ArmedTankScene(a => a.Tank.Tank._herolife = 100f);
        s.Stage.Host.RunFrames(20);

        Shots.DropOn(s, s.Tank.TankObject.Transform.Position.X + 3.5f, layer: layer);

        Assert.Equal(lifeAfter, s.Tank.Tank._life);
    }

    /// <summary>
    /// Complements the joint test: a hit without power leaves joints alone, yet its damage still
    /// reaches a unit inside the circle.
    /// </summary>
    [Fact]
    public void A_powerless_hit_still_damages()
    {
        var s = new ArmedTankScene();
        var target = Target(s, "Target", HitX + 1f);
        s.Stage.Host.Step();

        Shots.DropOn(s, HitX, "Dud(Clone)");

        Assert.Single(target.Hits);
    }

    [Fact]
    public void The_crater_is_cut_into_the_destructible_ground_half_a_damage_radius_above_the_hit()
    {
        var s = new ArmedTankScene();
        var sprite = GroundSprite(s);
        s.Stage.Host.Step();
        // The shell is fetched but left inactive, so it stays free in the pool and DropOn receives
        // this same instance, with the stamp and size set here.
        var shell = s.Pool.GetPooledObject(ArmedTankScene.ShellName)!;
        var projectile = Shots.ProjectileOf(shell);
        projectile.StampTexture = Disc(32);
        projectile.Size = new Vector2(5f, 5f);
        // Guards the arithmetic below: half of this radius is the 1.5 by which the crater's centre
        // is raised.
        Assert.Equal(3f, projectile._DamageRadius);

        Shots.DropOn(s, HitX);
        s.Stage.Host.Step();

        // Centred 1.5 above the surface with a radius of 2.5, the crater reaches 1 below it.
        Assert.False(sprite.IsSolidAt(new Vector2(HitX, -0.7f)));
        // This point is 1.5 + 1.3 = 2.8 below the crater's centre, outside its radius of 2.5,
        // while the one above is 2.2 below it and is cut. The next point lies 3 to the side and is
        // also out of reach.
        Assert.True(sprite.IsSolidAt(new Vector2(HitX, -1.3f)));
        Assert.True(sprite.IsSolidAt(new Vector2(HitX + 3f, -0.5f)));
    }

    [Fact]
    public void A_hit_on_ground_without_a_stamp_texture_cuts_nothing()
    {
        var s = new ArmedTankScene();
        var sprite = GroundSprite(s);
        s.Stage.Host.Step();

        Shots.DropOn(s, HitX);
        s.Stage.Host.Step();

        // With the stamp of the crater test this point would be gone, as it lies 1.8 below the
        // centre; here it must stay solid because no stamp was set.
        Assert.True(sprite.IsSolidAt(new Vector2(HitX, -0.3f)));
    }

    /// <summary>
    /// A count of zero or below means spent; with 1 left, the wall and its brick keep their
    /// collision after the hit.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void A_hit_takes_a_spent_breakable_and_its_whole_subtree_out_of_collision(int times, bool spent)
    {
        var s = new ArmedTankScene();
        var wall = s.Stage.Object("Wall", new Vector2(HitX, 1f), layer: s.Stage.Layer(Names.Layers.GroundCollisionAll));
        wall.Tag = Names.Tags.GameObjectBreakable;
        wall.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        wall.AddComponent<BoxCollider>().Size = new Vector2(2f, 2f);
        wall.AddComponent<DestructibleTimeExtension>()._times = times;
        // The brick starts on another layer than the wall and is inactive, so the test also proves
        // that the change of layer reaches children that are switched off.
        var brick = s.Stage.Object("Brick", Vector2.Zero, wall, s.Stage.Layer(Names.Layers.BrickCollisionAll));
        brick.SetActive(false);
        s.Stage.Host.Step();

        Shots.DropOn(s, HitX);

        var none = s.Stage.Layer(Names.Layers.GroundCollisionNone);
        Assert.Equal(spent, wall.Layer == none);
        Assert.Equal(spent, brick.Layer == none);
    }

    /// <summary>
    /// The soldier gets no collider here; a test that wants it hit must hang parts with colliders
    /// below it.
    /// </summary>
    private static Soldier Soldier(ArmedTankScene s, string name, float x)
    {
        var soldier = s.Stage.Object(name, new Vector2(x, 0f)).AddComponent<Soldier>();
        soldier._isEnnemy = true;
        soldier._life = 100f;
        return soldier;
    }

    /// <summary>
    /// The box is a trigger, so the damage circle can find the unit without the box acting as a
    /// solid obstacle.
    /// </summary>
    private static RecordingUnit Target(ArmedTankScene s, string name, float x)
    {
        var o = s.Stage.Object(name, new Vector2(x, 0.5f));
        o.AddComponent<BoxCollider>().IsTrigger = true;
        return o.AddComponent<RecordingUnit>();
    }

    /// <summary>A solid 8×4 destructible sprite tagged "Ground" whose top edge lies along the ground's surface under the hit.</summary>
    private static DestructibleSprite GroundSprite(ArmedTankScene s)
    {
        // With the pivot at the lower left corner, 128×64 pixels at 16 per unit cover x from 16 to
        // 24 and y from −4 to 0.
        var o = s.Stage.Object("Dirt", new Vector2(HitX - 4f, -4f), layer: s.Stage.Layer(Names.Layers.GroundObject));
        o.Tag = Names.Tags.Ground;
        var sprite = o.AddComponent<DestructibleSprite>();
        var texture = new Texture(128, 64);
        // Sets all channels to 255, so the whole sprite starts opaque and solid.
        texture.Pixels.AsSpan().Fill(255);
        sprite.MainTexture = texture;
        sprite.PixelsPerUnit = 16f;
        sprite.Pivot = Vector2.Zero;
        return sprite;
    }

    /// <summary>
    /// Distances are measured from pixel centres, hence the 0.5. For size 32 the corner pixel is
    /// about 21.9 from the middle, beyond 16, and keeps its zero alpha, so the stamp is round and
    /// not square.
    /// </summary>
    private static Texture Disc(int size)
    {
        var texture = new Texture(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) <= size / 2f)
                texture.Pixels.AsSpan((y * size + x) * 4, 4).Fill(255);
        return texture;
    }
}
