/*
 * Checks that the pool's Effects shows one-shot effects again instead of cloning new ones. Effect
 * builds a template whose clip lasts 0.5 s, so running the scene for 0.6 s is enough to finish it.
 * A finished clone is switched off and kept, and a later Spawn of the same template takes it back
 * with its placement, scale and clip reset. The last test follows the same path through a gun's
 * firing flash.
 */
using System.Numerics;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Weapons;

[Collection(SceneControllerCollection.Name)]
public class EffectPoolTests
{
    /// <summary>A half-second one-shot effect at scale 2 that removes itself when its clip ends.</summary>
    private static Template Effect(string name = "Flash")
    {
        var root = new SceneObject(name);
        root.Transform.LocalScale = new Vector3(2f);
        // The clip animates nothing; its length alone decides when the effect is over.
        root.AddComponent<Animation>().Clip = new AnimationClip([], length: 0.5f);
        root.AddComponent<DestroyWhenClipEnds>();
        return new Template(root);
    }

    [Fact]
    public void An_effect_that_has_played_is_shown_again_placed_afresh_instead_of_cloned_anew()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        var effect = Effect();
        var pool = s.Pool.Effects;

        var first = pool.Spawn(s.Stage.Scene, effect, new Vector3(1f, 2f, 0f), Quaternion.Identity);
        // The first clone is still playing, so the pool has to make a second one.
        var busy = pool.Spawn(s.Stage.Scene, effect, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, busy);
        // Parent and scale are spoiled on purpose: the next Spawn must give the clone back as a
        // root object at the template's scale of 2.
        first.SetParent(s.Muzzle);
        first.Transform.LocalScale = new Vector3(-5f, 1f, 1f);
        s.Tank.Run(0.6f);
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);

        var again = pool.Spawn(s.Stage.Scene, effect, new Vector3(7f, 8f, 0f), Quaternion.Identity);

        // Both clones have finished by now, and this test accepts either.
        Assert.Contains(again, new[] { first, busy });
        Assert.True(again.ActiveSelf);
        Assert.Null(again.Parent);
        Assert.Equal(new Vector3(7f, 8f, 0f), again.Transform.Position);
        Assert.Equal(new Vector3(2f), again.Transform.LocalScale);
        // Two runs of 0.3 s show that the clip starts from the beginning: still on at 0.3, off at
        // 0.6. A clip left at its end would have switched the effect off in the first run.
        s.Tank.Run(0.3f);
        Assert.True(again.ActiveSelf);
        s.Tank.Run(0.3f);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void Each_template_shows_again_the_last_made_of_its_own_clones_that_has_played()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        var (flash, puff) = (Effect(), Effect("Puff"));
        var pool = s.Pool.Effects;
        // Both are spawned before any time passes, so they are two different clones.
        var flashes = new[] { pool.Spawn(s.Stage.Scene, flash, Vector3.Zero, Quaternion.Identity), pool.Spawn(s.Stage.Scene, flash, Vector3.Zero, Quaternion.Identity) };
        var firstPuff = pool.Spawn(s.Stage.Scene, puff, Vector3.Zero, Quaternion.Identity);
        s.Tank.Run(0.6f);

        var puffAgain = pool.Spawn(s.Stage.Scene, puff, Vector3.Zero, Quaternion.Identity);
        var flashAgain = pool.Spawn(s.Stage.Scene, flash, Vector3.Zero, Quaternion.Identity);
        var flashThen = pool.Spawn(s.Stage.Scene, flash, Vector3.Zero, Quaternion.Identity);
        var newPuff = pool.Spawn(s.Stage.Scene, puff, Vector3.Zero, Quaternion.Identity);

        Assert.Same(firstPuff, puffAgain);
        // The clone made last comes back first, then the one before it.
        Assert.Same(flashes[1], flashAgain);
        Assert.Same(flashes[0], flashThen);
        // The first puff is showing again, so this request gets a new clone and not one of the
        // flashes.
        Assert.DoesNotContain(newPuff, flashes.Append(firstPuff));
        Assert.Equal("Puff(Clone)", newPuff.Name);
    }

    [Fact]
    public void An_effect_destroyed_with_its_parent_is_forgotten_and_a_new_one_made()
    {
        var s = new ArmedTankScene();
        s.Stage.Host.Step();
        var effect = Effect();
        var pool = s.Pool.Effects;
        var shown = pool.Spawn(s.Stage.Scene, effect, Vector3.Zero, Quaternion.Identity);
        // Destroyed in the middle of its clip, so it has not been handed back as finished; the
        // pool must still not return it.
        shown.DestroyImmediate();

        var next = pool.Spawn(s.Stage.Scene, effect, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(shown, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void A_left_facing_guns_flash_hangs_on_the_muzzle_mirrored_and_is_the_same_flash_shot_after_shot()
    {
        var s = new ArmedTankScene(enemy: true);
        s.Stage.Host.Step();
        s.Gun.FiringPrefab = Effect();

        s.Gun.Shoot();
        var flash = Assert.Single(s.Muzzle.Children);
        // Longer than the 0.5 s clip, so the flash is free again before the second shot.
        s.Tank.Run(0.6f);
        s.Gun.Shoot();

        Assert.Same(flash, Assert.Single(s.Muzzle.Children));
        Assert.True(flash.ActiveSelf);
        // The template's scale of 2 under a muzzle mirrored in x gives −2. The value after the
        // second shot shows that reuse does not turn the flash round again.
        Assert.Equal(-2f, flash.Transform.LossyScale.X, 3);
    }
}
