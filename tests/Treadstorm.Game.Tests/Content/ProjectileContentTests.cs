/*
 * Checks the projectile and effect templates at two levels: the components a template carries as
 * loaded, and how an instance behaves once a stage steps it. The theories take bare template
 * names, which are joined to a folder from Names.Paths, so a new template is covered by adding its
 * name to Projectiles or Effects. Flight tests build their own wall or ground on an otherwise bare
 * stage and read a projectile's hit from its object going inactive. Effects are tested in both of
 * their lives, reused through an EffectPool and removed when instantiated without one.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// The shell, bullet and effect templates as the pool and the projectiles find them: what each
/// carries, that a fast one never passes through a thin body, that the cluster shell's bomblets leave
/// clear of what it hit, and that every effect shows and then removes itself.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class ProjectileContentTests
{
    public static TheoryData<string> Projectiles => new() { "Shell", "HeavyShell", "ClusterShell", "Bomblet", "RifleBullet" };

    public static TheoryData<string> Effects => new()
    {
        "Explosion", "HeavyExplosion", "SmallExplosion", "BulletHit", "MuzzleFlash", "RifleFlash", "Blood",
    };

    /// <summary>
    /// Gives the template's own root rather than an instance, so tests can read its components
    /// without placing it in a scene; those that need movement instantiate it first.
    /// </summary>
    private static SceneObject Template(Stage stage, string path) => stage.Content.Load<Template>(path).Root;

    [Theory]
    [MemberData(nameof(Projectiles))]
    public void Each_projectile_is_a_visible_body_with_continuous_collision_that_explodes_on_its_first_hit(string name)
    {
        var stage = GameStage.New();
        var root = Template(stage, Names.Paths.Bullets + name);

        Assert.Equal(name, root.Name);
        // The tag separates bullets from shells, and the crater checks at the end of this test run
        // only for the shell tag.
        Assert.Equal(name == "RifleBullet" ? Names.Tags.Bullet : Names.Tags.Projectile, root.Tag);
        Assert.Equal(stage.Layer(Names.Layers.ProjectileFriend), root.Layer);
        Assert.True(root.GetComponent<RigidBody>() is { IsBullet: true, Mass: > 0f }, "a shell needs the bullet flag to hit moving bodies");
        Assert.Contains(root.Components, c => c is Collider { IsTrigger: false });
        // Falling back to true makes a missing renderer or a missing sprite fail here just as a
        // placeholder picture does.
        Assert.False(root.GetComponent<SpriteRenderer>()?.Sprite?.IsPlaceholder ?? true);
        var projectile = root.GetComponent<Projectile>()!;
        Assert.True(projectile is { Power: > 0f, Damage: > 0f, _DamageRadius: > 0f, _BlastRadius: > 0f });
        Assert.True(projectile._BlastRadius >= projectile._DamageRadius);
        Assert.NotNull(projectile.ExplosionPrefab);
        if (root.Tag == Names.Tags.Projectile)
        {
            Assert.False(projectile.StampTexture?.IsPlaceholder ?? true, "a shell cuts a crater");
            Assert.True(projectile.Size.X >= 2f && projectile.Size.Y >= 2f);
        }
    }

    [Theory]
    [MemberData(nameof(Projectiles))]
    public void At_close_to_the_fastest_speed_a_projectile_hits_a_thin_moving_body_instead_of_passing_through(string name)
    {
        var stage = GameStage.New();
        var wall = stage.Box("Soldier", new Vector2(20f, 5f), new Vector2(0.3f, 2f), stage.Layer(Names.Layers.Ennemies));
        wall.GravityScale = 0f;
        var shell = stage.Scene.Instantiate(Template(stage, Names.Paths.Bullets + name), new Vector3(0f, 5f, 0f), Quaternion.Identity);
        var body = shell.GetComponent<RigidBody>()!;
        body.GravityScale = 0f;
        // At a step of 0.02 s this speed covers 1.9 units, over six times the wall's width of 0.3,
        // so a body tested only at its step positions could jump the wall.
        body.Velocity = new Vector2(95f, 0f);

        var passed = false;
        for (var i = 0; i < 30 && shell.ActiveSelf; i++)
        {
            stage.Host.Step();
            // Half the wall's width is 0.15, so this is its far face. The wall's position is read
            // anew after each step because the wall is a body that can be pushed, and the flag
            // stays set once the projectile has been beyond it.
            passed |= shell.Transform.Position.X > wall.Position.X + 0.15f;
        }

        Assert.False(shell.ActiveSelf, "the projectile never hit the body");
        Assert.False(passed, "the projectile passed through the body");
    }

    [Fact]
    public void The_cluster_shell_diving_into_the_ground_sends_a_bomblet_from_each_marker_off_clear_of_the_ground()
    {
        var stage = GameStage.New();
        var ground = stage.Object("Ground", new Vector2(0f, -1f), layer: stage.Layer(Names.Layers.GroundObject));
        ground.Tag = Names.Tags.Ground;
        // Centred at y = -1 and 2 units high, the ground has its surface at y = 0, which the
        // height check on the bomblets relies on.
        ground.AddComponent<BoxCollider>().Size = new Vector2(60f, 2f);
        var pool = stage.Scene.CreateObject("ObjectPooler").AddComponent<ObjectPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = "ClusterShell", amountToPool = 1 });
        pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = "Bomblet", amountToPool = 6 });
        // The pool is filled by its start in this frame, so asking it for a shell has to wait
        // until after the step.
        stage.Host.Step();
        var shell = pool.GetPooledObject("ClusterShell" + Names.Objects.CloneSuffix)!;
        // Each child of the shell counts as a release marker, so a child added to the template for
        // another purpose would raise the number of bomblets expected.
        var markers = shell.Children.Count;
        shell.Transform.Position = new Vector3(0f, 6f, 0f);
        shell.SetActive(true);
        shell.GetComponent<RigidBody>()!.Velocity = new Vector2(12f, -30f);

        // Falling 6 units at 30 units/s takes about 0.2 s, so 30 steps leave ample room and the
        // loop stops at the hit.
        for (var i = 0; i < 30 && shell.ActiveSelf; i++) stage.Host.Step();
        Assert.False(shell.ActiveSelf, "the cluster shell never hit the ground");
        var bomblets = pool.pooledObjects.Where(o => o.Name == "Bomblet" + Names.Objects.CloneSuffix && o.ActiveSelf).ToList();
        Assert.True(markers >= 3, $"{markers} release markers");
        Assert.Equal(markers, bomblets.Count);
        // A bomblet released inside the ground would hit it and switch off within these frames, so
        // being active right after the release is not enough.
        stage.Host.RunFrames(3);
        Assert.All(bomblets, b =>
        {
            Assert.True(b.ActiveSelf, "a bomblet exploded at once: it was released inside what the shell hit");
            Assert.True(b.Transform.Position.Y > 0.2f, $"a bomblet at {b.Transform.Position}");
        });
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_kept_by_the_pool_switches_off_when_it_has_played_and_plays_again_from_its_start(string name)
    {
        var stage = GameStage.New();
        var template = stage.Content.Load<Template>(Names.Paths.Animations + name);
        var pool = new EffectPool();
        var effect = pool.Spawn(stage.Scene, template, new Vector3(3f, 4f, 0f), Quaternion.Identity);
        var sprites = new List<SpriteRenderer>();
        effect.GetComponentsInChildren(sprites);
        var sprite = Assert.Single(sprites);
        // Taken before the clip has advanced, this is the picture that a replay has to begin with
        // again.
        var first = sprite.Sprite;
        stage.RunFor(effect.GetComponent<Animation>()!.Clip!.Length + 0.1f);
        Assert.False(effect.ActiveSelf, $"{name} is still on after its clip");

        // Getting the same object back proves the reuse. The different position changes nothing in
        // the checks below, which look for leftovers of the first play: the last picture, a faded
        // colour or a changed scale.
        Assert.Same(effect, pool.Spawn(stage.Scene, template, new Vector3(5f, 4f, 0f), Quaternion.Identity));
        stage.Step();

        Assert.True(effect.ActiveSelf);
        Assert.Same(first, sprite.Sprite);
        Assert.True(sprite.Color.A > 0.9f, $"{name} shows faded when played again");
        Assert.Equal(template.Root.Transform.LocalScale, effect.Transform.LocalScale);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_shows_then_fades_and_removes_itself_when_its_clip_ends(string name)
    {
        var stage = GameStage.New();
        var effect = stage.Scene.Instantiate(Template(stage, Names.Paths.Animations + name), new Vector3(3f, 4f, 0f), Quaternion.Identity);
        var clip = effect.GetComponent<Animation>()?.Clip;
        Assert.NotNull(clip);
        // Removal waits for the clip's end, which a looping clip would not reach.
        Assert.False(clip.Loop);
        Assert.NotNull(effect.GetComponent<DestroyWhenClipEnds>());
        var sprites = new List<SpriteRenderer>();
        effect.GetComponentsInChildren(sprites);
        var sprite = Assert.Single(sprites);

        stage.Host.Step();
        Assert.False(sprite.Sprite?.IsPlaceholder ?? true, name);
        Assert.True(sprite.Color.A > 0.9f, $"{name} starts hidden");
        // The picture must be gone while the object still exists. For a clip of 1 s the checks
        // fall at about 0.9 s, invisible but not destroyed, and at about 1.1 s, destroyed.
        stage.Host.RunFor(clip.Length - 0.1f);
        Assert.False(effect.IsDestroyed, $"{name} went before its clip (and its sound) ended");
        Assert.True(sprite.Color.A < 0.01f, $"{name} is still showing at the end of its clip");
        stage.Host.RunFor(0.2f);
        Assert.True(effect.IsDestroyed, $"{name} stayed after its clip ended");
    }
}
