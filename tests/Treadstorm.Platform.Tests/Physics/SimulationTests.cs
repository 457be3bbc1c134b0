/*
 * Checks that the simulation repeats itself exactly and that fast bullets neither lose speed nor
 * pass through thin walls. RunPile and Pile build the same scene afresh on every call, so two runs
 * can differ only through the simulation itself or through the nudge passed to Pile. The first
 * class compares raw float bits, the second the hash that PoseHash takes of a whole world.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Platform.Tests.Physics;

public class SimulationTests
{
    /// <summary>
    /// Poses are returned as the raw bits of their floats, so the comparison has no tolerance and
    /// even a difference in the last bit fails.
    /// </summary>
    private static List<(int X, int Y, int Angle)> RunPile()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var ground = stage.Object("Ground", Vector2.Zero).AddComponent<EdgeCollider>();
        // Gives 41 points from x −20 to 20 with heights within ±0.6, so boxes land on slopes and
        // tumble.
        ground.Points = Enumerable.Range(0, 41).Select(i => new Vector2(i - 20f, MathF.Sin(i * 0.7f) * 0.6f)).ToArray();
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 30; i++)
        {
            // Lays out five rows of six boxes in three heights. Box 8 is in column 2 and row 1, at
            // x −1.4 and y 3.2, with height 1.
            var box = stage.Box($"Box{i}", new Vector2(i % 6 * 1.3f - 4f, 2f + i / 6 * 1.2f), new Vector2(1f, 0.8f + i % 3 * 0.1f));
            box.AngularVelocity = i * 7f;
            bodies.Add(box);
        }
        stage.Run(200);
        return bodies.ConvertAll(b => (BitConverter.SingleToInt32Bits(b.Position.X), BitConverter.SingleToInt32Bits(b.Position.Y), BitConverter.SingleToInt32Bits(b.Rotation)));
    }

    [Fact]
    public void The_same_scene_run_twice_gives_bit_identical_poses() => Assert.Equal(RunPile(), RunPile());

    [Fact]
    public void A_bullet_beyond_the_step_limit_keeps_its_speed_and_still_stops_at_a_thin_wall()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.World.Gravity = Vector2.Zero;
        var shell = stage.Object("Shell", Vector2.Zero);
        var rb = shell.AddComponent<RigidBody>();
        shell.AddComponent<CircleCollider>().Radius = 0.1f;
        rb.IsBullet = true;
        rb.Velocity = new Vector2(400f, 0f);
        stage.Run(2);
        // Two frames at 400 units a second cover 16 units, or 8 per frame of 0.02 s.
        Assert.Equal(16f, rb.Position.X, 1);
        Assert.Equal(400f, rb.Velocity.X, 1);

        var wall = stage.Box("Wall", new Vector2(40f, 0f), new Vector2(0.1f, 4f), type: RigidBodyType.Static);
        var journal = shell.AddComponent<ContactJournal>();
        stage.Run(5);
        // From x 16, five free frames would end at 56, well past the wall, whose near face is at
        // 39.95.
        Assert.InRange(rb.Position.X, 39f, 40f);
        Assert.Equal(["Shell begin Wall"], journal.Lines);
        _ = wall;
    }
}

public class PoseHashTests
{
    private static Stage Pile(float nudge)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        for (var i = 0; i < 5; i++) stage.Box($"Box{i}", new Vector2(i * 0.6f + nudge, 1f + i * 1.1f));
        return stage;
    }

    [Fact]
    public void Equal_runs_hash_equal_and_a_small_change_hashes_otherwise()
    {
        var a = Pile(0f);
        var b = Pile(0f);
        // A shift of 0.0001 in the starting x must be enough to change the hash after 60 frames.
        var c = Pile(1e-4f);
        a.Run(60);
        b.Run(60);
        c.Run(60);
        Assert.Equal(PoseHash.Of(a.World), PoseHash.Of(b.World));
        Assert.NotEqual(PoseHash.Of(a.World), PoseHash.Of(c.World));
        Assert.Matches("^[0-9a-f]{16}$", PoseHash.Text(a.World));
    }
}
