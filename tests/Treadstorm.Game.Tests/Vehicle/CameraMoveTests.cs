/*
 * Checks how the camera follows a target: the aim point it derives from the target and its offset,
 * the share of the way it covers per tick, and the limits on height and horizontal lead. Follow
 * builds a small stage with a target and a camera, and hands back the follower for the test to
 * adjust. The tests then step the host and compare the camera's position with a worked-out one.
 * Camera settings changed between Follow and the first step still count in that step.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Vehicle;

public class CameraMoveTests
{
    /// <summary>
    /// The camera starts at (0, 50, -10). configure runs before the camera joins the scene, so the
    /// follower's start-up sees the values it sets, such as a negative lead.
    /// </summary>
    private static (Stage stage, CameraMove follower, SceneObject target) Follow(Vector2 at, Action<CameraMove>? configure = null)
    {
        var stage = GameStage.New();
        var target = stage.Object("Target", at);
        var camera = new SceneObject(Names.Objects.MainCamera);
        camera.Transform.LocalPosition = new Vector3(0f, 50f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 25f;
        var follower = camera.AddComponent<CameraMove>();
        follower.player = target.Transform;
        configure?.Invoke(follower);
        stage.Scene.Add(camera);
        return (stage, follower, target);
    }

    [Fact]
    public void A_new_follower_has_its_documented_defaults()
    {
        var f = new CameraMove();
        Assert.Equal((1.5f, new Vector2(2f, 1f), 45f, 70f, -66f, 614f), (f.damping, f.offset, f.minYPos, f.maxYPos, f.minXPos, f.maxXPos));
        Assert.Null(f.player);
    }

    [Theory]
    [InlineData(0f, 45f)]
    [InlineData(50f, 51f)]
    [InlineData(200f, 70f)]
    public void Following_holds_the_height_in_range_while_x_follows_without_limit(float targetY, float cameraY)
    {
        // With the default offset (2, 1) the aim is x 1002, far past maxXPos 614, and y 1, 51 or
        // 201, of which the first and last are held to 45 and 70.
        var (stage, follower, _) = Follow(new Vector2(1000f, targetY));
        // At 3 % of the remaining way per tick the camera only nears its aim, so it takes many
        // frames to come within the one decimal checked.
        stage.Host.RunFrames(1000);
        var p = follower.Transform.Position;
        Assert.Equal(1002f, p.X, 1);
        Assert.Equal(cameraY, p.Y, 1);
        Assert.Equal(-10f, p.Z);
    }

    [Fact]
    public void Each_tick_covers_damping_times_the_tick_of_the_remaining_way()
    {
        var (stage, follower, _) = Follow(new Vector2(98f, 59f));
        stage.Host.Step();
        // Target (100, 60); 1.5 × 0.02 = 3 % of the way from (0, 50).
        var p = follower.Transform.Position;
        Assert.Equal((3f, 50.3f), (p.X, MathF.Round(p.Y, 4)));
    }

    [Theory]
    // Driving lead 35 at the driving zoom 20: a 1280×720 view is 35.6 wide each side, so the lead stops at 26.67.
    [InlineData(35f, 20f, 1280, 720, 26.67f)]
    // Stopped lead 45 at a normal size of 32: 42.67 in a 16:9 window, 32 in a 4:3 one.
    [InlineData(45f, 32f, 1280, 720, 42.67f)]
    [InlineData(45f, 32f, 1024, 768, 32f)]
    // A lead that fits is untouched.
    [InlineData(45f, 40f, 1280, 720, 45f)]
    [InlineData(2f, 20f, 1280, 720, 2f)]
    public void The_lead_keeps_the_target_inside_the_back_quarter_of_the_view(float lead, float size, int width, int height, float expected)
    {
        // Damping 50 × a 0.02 s tick covers the whole way in one step, so the camera's x after it
        // is the lead actually used.
        var (stage, follower, _) = Follow(new Vector2(0f, 50f), f => { f.offset = new Vector2(lead, 0f); f.damping = 50f; });
        var camera = follower.GetComponent<Camera>()!;
        camera.OrthographicSize = size;
        camera.SetViewport(width, height);
        stage.Host.Step();
        Assert.Equal(expected, follower.Transform.Position.X, 2);
        // The limit applies to the aim alone; the offset field keeps the requested lead, so a
        // wider view can use it in full again.
        Assert.Equal(lead, follower.offset.X);
    }

    [Fact]
    public void Dynamic_speed_raises_the_aim_and_a_negative_lead_is_made_positive_at_start()
    {
        var (stage, follower, _) = Follow(new Vector2(0f, 50f), f => { f.offset = new Vector2(-8f, 0f); f.dynamicSpeed = 4f; f.damping = 50f; });
        stage.Host.Step();
        Assert.Equal(new Vector2(8f, 0f), follower.offset);
        // The height is 50 from the target, 0 from the offset and 4 from dynamicSpeed, which is
        // not written into the offset.
        Assert.Equal(new Vector3(8f, 54f, -10f), follower.Transform.Position);
    }

    [Fact]
    public void Without_a_target_the_camera_stands_still_and_the_screen_fades_in_over_a_second()
    {
        var (stage, follower, _) = Follow(Vector2.Zero);
        follower.player = null;
        var fader = follower.SceneObject.AddComponent<ScreenFader>();
        fader.StartAlpha = 1f;
        // 25 frames of 0.02 s are half of the one-second fade, so alpha falls from 1 to about 0.5
        // though there is nothing to follow.
        stage.Host.RunFrames(25);
        Assert.Equal(new Vector3(0f, 50f, -10f), follower.Transform.Position);
        Assert.Equal(0.5f, fader.Alpha, 1);
    }

    [Fact]
    public void CalculateOffset_takes_the_per_axis_distance_to_the_target()
    {
        var (stage, follower, _) = Follow(new Vector2(-30f, 80f));
        stage.Host.Step();
        // Placed by hand after start-up and with no step before the call, so following cannot move
        // it: |-30 - 10| = 40 and |80 - 50| = 30.
        follower.Transform.Position = new Vector3(10f, 50f, -10f);
        follower.CalculateOffset();
        Assert.Equal(new Vector2(40f, 30f), follower.offset);
    }
}
