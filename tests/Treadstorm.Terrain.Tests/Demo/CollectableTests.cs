/*
 * Drops a physical body onto a trigger carrying a Collectable and steps the headless host until
 * the coin reacts. DropOnCoin builds the scene, with the faller's tag and the coin's sprite as the
 * two variables. With a sprite the coin first disables its collider and is destroyed after a short
 * fade, without one it is destroyed at the touch, and a body not tagged Player leaves it alone.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Demo;

public class CollectableTests
{
    static (HeadlessHost host, SceneObject coin) DropOnCoin(string tag, bool withSprite)
    {
        var stage = new Stage();
        var coin = stage.Object("coin");
        if (withSprite)
            coin.AddComponent<SpriteRenderer>().Sprite = Sprite.CreatePlaceholder();
        var trigger = coin.AddComponent<CircleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        coin.AddComponent<Collectable>();

        // Both radii are 0.5, so centres 1.2 apart leave a gap of 0.2. The touch therefore comes
        // from the fall and not from the starting position.
        var faller = stage.Object("faller", new Vector2(0, 1.2f));
        faller.Tag = tag;
        faller.AddComponent<RigidBody>();
        faller.AddComponent<CircleCollider>().Radius = 0.5f;
        return (stage.Host, coin);
    }

    static int FramesUntilGone(HeadlessHost host, SceneObject coin, int limit)
    {
        for (int frame = 1; frame <= limit; frame++)
        {
            host.Step();
            if (coin.IsDestroyed)
                return frame;
        }
        // -1 means the coin outlived the limit, which falls outside the ranges the callers accept.
        return -1;
    }

    [Fact]
    public void A_collectable_with_a_sprite_fades_out_in_a_fifth_of_a_second_after_the_touch()
    {
        var (host, coin) = DropOnCoin("Player", withSprite: true);
        var touched = -1;
        for (int frame = 1; frame < 120 && touched < 0; frame++)
        {
            host.Step();
            // The disabled collider is the sign of the touch, because the coin itself still exists
            // while it fades.
            if (!coin.GetComponent<CircleCollider>()!.Enabled)
                touched = frame;
        }
        Assert.True(touched > 0, "the player never touched the coin");
        int fade = FramesUntilGone(host, coin, 60);
        // Frames are converted to seconds, and the range around 0.2 leaves room for the fade
        // ending on a whole frame.
        Assert.InRange(fade * host.FrameTime, 0.18f, 0.25f);
    }

    [Fact]
    public void A_collectable_without_a_sprite_disappears_at_once()
    {
        var (host, coin) = DropOnCoin("Player", withSprite: false);
        Assert.InRange(FramesUntilGone(host, coin, 120), 1, 119);
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void Objects_not_tagged_Player_collect_nothing()
    {
        var (host, coin) = DropOnCoin("Untagged", withSprite: false);
        // 120 frames is also the limit within which the tagged body collects the coin. Without a
        // sprite there is no fade that could hide a late collection.
        host.RunFrames(120);
        Assert.False(coin.IsDestroyed);
    }
}
