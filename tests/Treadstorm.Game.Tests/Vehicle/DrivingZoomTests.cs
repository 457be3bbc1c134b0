/*
 * Checks how drive input switches the camera between a stopped view, with offset (45, 15) and the
 * scene's normal size, and a driving view, with offset (35, 2) and size 20. SetVerticalInput
 * starts a change, and the frames after it move the size evenly over one second, which is 50
 * frames. The expected sizes are therefore start + (end - start) × frames / 50.
 */
using System.Numerics;
using Treadstorm.Game.Flow;

namespace Treadstorm.Game.Tests.Vehicle;

[Collection(SceneControllerCollection.Name)]
public class DrivingZoomTests
{
    [Fact]
    public void The_first_frame_aims_the_view_above_the_stopped_tank_without_zooming()
    {
        var s = new TankScene();
        s.Stage.Host.Step();
        Assert.Equal(new Vector2(45f, 15f), s.Follower.offset);
        Assert.Equal(TankScene.CameraSize, s.Camera.OrthographicSize);
        Assert.False(s.Drive.transition);
    }

    [Fact]
    public void Pressing_zooms_to_20_in_one_second_leading_the_tank_and_releasing_zooms_back()
    {
        var s = new TankScene();
        // Cleared so that the check below shows that pressing itself makes the camera follow the
        // tank.
        s.Follower.player = null;
        s.Stage.Host.Step();
        s.Drive.SetVerticalInput(1f);
        Assert.Same(s.TankObject.Transform, s.Follower.player);
        Assert.Equal(new Vector2(35f, 2f), s.Follower.offset);

        s.Stage.Host.RunFrames(25);
        // Halfway from 25 to 20 after 25 of 50 frames.
        Assert.Equal(22.5f, s.Camera.OrthographicSize, 3);
        // 51 frames in total, one past the end, so the transition has also been marked as
        // finished.
        s.Stage.Host.RunFrames(26);
        Assert.Equal(20f, s.Camera.OrthographicSize, 4);
        Assert.False(s.Drive.transition);

        s.Drive.SetVerticalInput(0f);
        s.Stage.Host.Step();
        Assert.Equal(new Vector2(45f, 15f), s.Follower.offset);
        Assert.Equal(TankScene.CameraSize, s.Drive.Zoom2);
        s.Stage.Host.RunFrames(25);
        Assert.Equal(22.6f, s.Camera.OrthographicSize, 3); // 26 of the 50 frames back from 20 towards 25
        s.Stage.Host.RunFrames(30);
        Assert.Equal(TankScene.CameraSize, s.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void A_release_mid_zoom_zooms_back_from_the_size_reached()
    {
        var s = new TankScene();
        s.Stage.Host.Step();
        s.Drive.SetVerticalInput(1f);
        s.Stage.Host.RunFrames(10);
        var reached = s.Camera.OrthographicSize;
        // 10 of 50 frames: 25 - 5 × 10 / 50 = 24.
        Assert.Equal(24f, reached, 3);

        s.Drive.SetVerticalInput(0f);
        s.Stage.Host.Step();
        // The way back starts at the size reached, not at 20, so the view does not jump. It still
        // takes the full second, however short the way.
        Assert.Equal(reached, s.Drive.Zoom1, 4);
        s.Stage.Host.RunFrames(25);
        Assert.Equal(24.52f, s.Camera.OrthographicSize, 3); // 26 of the 50 frames back from 24 towards 25
    }

    [Fact]
    public void Another_tanks_drive_input_moves_no_camera()
    {
        // Makes the tank an enemy in both its flag and its tag, and leaves out the controller.
        var s = new TankScene(withController: false, configure: t => { t.Tank._isEnnemy = true; t.TankObject.Tag = Names.Tags.Units; });
        s.Stage.Host.Step();
        var offset = s.Follower.offset;
        s.Drive.SetVerticalInput(1f);
        s.Stage.Host.RunFrames(30);
        Assert.Equal(TankScene.CameraSize, s.Camera.OrthographicSize);
        Assert.Equal(offset, s.Follower.offset);
    }
}
