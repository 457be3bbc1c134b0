/*
 * Plays pointer presses and moves on the overlay and checks the gun's elevation, the shots fired
 * and the camera's position. Scene prepares a level, motionless tank in a window of a given size,
 * and OnSlider turns a place on the slider into window pixels. Each pointer change is followed by
 * a host step, since input takes effect only when a frame runs. Most tests run in two window sizes
 * to show that the results do not depend on the overlay's scale.
 */
using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>The gun slider and the touch area driven by the pointer through the overlay, in windows of two sizes.</summary>
[Collection(SceneControllerCollection.Name)]
public class TouchAimingTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 } };

    /// <summary>The armed scene in a window of that size, the tank held level, the gun free up to 95 degrees.</summary>
    private static ArmedTankScene Scene(int width, int height)
    {
        // A limit of 95 leaves room above the 90 degrees of a full slide, so the limit cannot hide
        // a slide that turns the gun too far.
        var s = new ArmedTankScene(a => a.Tank.Tank._gun_max_angle = 95f, frameTime: 1f / 60f);
        var host = s.Stage.Host;
        host.Engine.Input.SetScreenSize(new Vector2(width, height));
        UiSystem.For(host.Engine);
        host.Step();
        // A kinematic body is not moved by gravity or contacts, so the tank keeps the level
        // rotation set next and the elevation comes from the slider alone.
        s.Tank.Body.BodyType = RigidBodyType.Kinematic;
        s.Tank.TankObject.Transform.Rotation = Quaternion.Identity;
        host.Step();
        return s;
    }

    /// <summary>A point of the slider in window pixels (top-left origin): 0 its bottom edge, 1 its top edge.</summary>
    private static Vector2 OnSlider(ArmedTankScene s, float along)
    {
        var scale = UiSystem.ScaleFactorOf(s.SliderObject);
        var centre = UiSystem.CenterOf(s.SliderObject);
        // The slider's height is in overlay units, and the scale turns it into pixels. An along of
        // 0.5 gives the centre, 0 and 1 half a height below and above it.
        var y = centre.Y + (along - 0.5f) * ArmedTankScene.SliderHeight * scale;
        // Overlay y grows upwards and pointer y downwards, so the value is flipped against the
        // window height.
        return new Vector2(centre.X, s.Stage.Host.Engine.Input.ScreenSize.Y - y);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_slide_from_the_sliders_bottom_to_its_top_in_one_movement_raises_the_gun_90_degrees(int width, int height)
    {
        var s = Scene(width, height);
        var host = s.Stage.Host;

        host.PointerDown(OnSlider(s, 0f));
        host.Step();
        host.MovePointer(OnSlider(s, 1f));
        host.Step();

        Assert.Equal(90f, s.Elevation, 1);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_same_slide_in_many_small_movements_turns_the_gun_as_far(int width, int height)
    {
        var s = Scene(width, height);
        var host = s.Stage.Host;

        host.PointerDown(OnSlider(s, 0f));
        host.Step();
        // Forty steps of 0.02 reach 0.8 of the slider, or 72 degrees; less the 22.5 of the way
        // back, 49.5 remain, which is 0.55 * 90.
        for (var i = 1; i <= 40; i++)
        {
            host.MovePointer(OnSlider(s, i / 40f * 0.8f));
            host.Step();
        }
        // Back down a quarter of the slider: the gun comes down by 22.5 degrees.
        for (var i = 1; i <= 10; i++)
        {
            host.MovePointer(OnSlider(s, 0.8f - i / 10f * 0.25f));
            host.Step();
        }

        Assert.Equal(0.55f * 90f, s.Elevation, 1);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_tap_on_the_touch_area_fires_once_and_a_drag_fires_nothing_and_pans_the_camera(int width, int height)
    {
        var s = Scene(width, height);
        var host = s.Stage.Host;
        var scale = UiSystem.ScaleFactorOf(s.Tank.Canvas);
        var spot = new Vector2(width * 0.4f, height * 0.5f);

        host.PointerDown(spot);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Single(s.InFlight());

        var camera = s.Tank.CameraObject.Transform.Position;
        host.PointerDown(spot);
        host.Step();
        for (var i = 1; i <= 8; i++)
        {
            // Multiplying by the scale makes the drag 80 overlay units in both windows, so the
            // same camera movement can be expected.
            host.MovePointer(spot + new Vector2(10f * i * scale, 0f));
            host.Step();
        }
        host.PointerUp();
        host.Step();

        Assert.Single(s.InFlight());
        // Dragging makes the camera let go of the object it followed; otherwise following could
        // move it away from the panned position.
        Assert.Null(s.Tank.Follower.player);
        // 80 overlay units to the right move the camera 10 units to the left.
        Assert.Equal(camera.X - 10f, s.Tank.CameraObject.Transform.Position.X, 2);
        Assert.True(s.Touch._clicked);

        host.PointerDown(spot);
        host.Step();
        host.PointerUp();
        host.Step();
        // The drag must not block the next tap. Only about a fifth of a second has passed since
        // the first shot, so its shell is still counted.
        Assert.Equal(2, s.InFlight().Count);
    }

    [Fact]
    public void Panning_keeps_the_camera_within_the_followers_ranges()
    {
        var s = Scene(1280, 720);
        var host = s.Stage.Host;
        var spot = new Vector2(400f, 300f);

        host.PointerDown(spot);
        host.Step();
        // The pointer goes far outside the window, to (-500, 900) and then (-500, -100), to push
        // the camera against its limits. The last move is 1000 pixels up, which drives the camera
        // down, so it must end exactly at minYPos.
        host.MovePointer(spot + new Vector2(-900f, 600f));
        host.Step();
        host.MovePointer(spot + new Vector2(-900f, -400f));
        host.Step();

        var p = s.Tank.CameraObject.Transform.Position;
        Assert.InRange(p.X, s.Tank.Follower.minXPos, s.Tank.Follower.maxXPos);
        Assert.Equal(s.Tank.Follower.minYPos, p.Y, 3);
    }
}
