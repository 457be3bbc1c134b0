/*
 * Checks how the row of active blocks follows the agent. Blocks are 20 units wide and the row is
 * kept at six: a block added or woken at one end sends one at the other end to that side's sleep
 * stack. The tests move the agent, step frames and compare active indices, sleep stacks and
 * events.
 */
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Driver;

public class FollowTests
{
    [Fact]
    public void An_agent_standing_at_the_start_triggers_nothing()
    {
        var f = new TerrainFixture().Start();
        f.Host.RunFrames(5);
        // The row spans -40 to 80, and the generation distance of 40 reaches exactly to the left
        // edge, which does not yet count as crossing it.
        Assert.Equal([-2, -1, 0, 1, 2, 3], f.ActiveIndices());
    }

    [Fact]
    public void A_step_left_adds_block_minus_three_and_hides_block_three_on_the_right()
    {
        var f = new TerrainFixture().Start();
        // The reach is now -40.01, just past the left edge at -40.
        f.MoveAgentTo(-0.01f);
        f.Host.Step();
        Assert.Equal([-3, -2, -1, 0, 1, 2], f.ActiveIndices());
        var hidden = Assert.Single(f.Terrain.right_sleep);
        Assert.Equal(3, hidden.index);
        Assert.False(hidden.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Moving_right_adds_one_block_per_frame_and_moving_back_wakes_them_in_reverse_without_events()
    {
        var f = new TerrainFixture().Start();
        var announced = new List<int>();
        f.Terrain.on_generation += announced.Add;
        // The reach is 65 + 40 = 105: block 4 ends at 100, which is too short, and block 5 ends at
        // 120, so the third frame adds nothing.
        f.MoveAgentTo(65);
        f.Host.Step();
        Assert.Equal([-1, 0, 1, 2, 3, 4], f.ActiveIndices());
        f.Host.Step();
        Assert.Equal([0, 1, 2, 3, 4, 5], f.ActiveIndices());
        f.Host.Step();
        Assert.Equal([0, 1, 2, 3, 4, 5], f.ActiveIndices());
        // The stack lists its top first: -2 was hidden first, then -1, so -1 is woken first.
        Assert.Equal([-1, -2], f.Terrain.left_sleep.Select(b => b.index));
        Assert.Equal([4, 5], announced);

        var woken = f.Terrain.left_sleep.Peek();
        f.MoveAgentTo(-5);
        f.Host.Step();
        Assert.Equal([-1, 0, 1, 2, 3, 4], f.ActiveIndices());
        Assert.True(woken.SceneObject.ActiveSelf);
        f.Host.Step();
        Assert.Equal([-2, -1, 0, 1, 2, 3], f.ActiveIndices());
        // Waking a block raises no event, and the terrain's index stays at the furthest block
        // generated on the right.
        Assert.Equal([4, 5], announced);
        Assert.Equal([4, 5], f.Terrain.right_sleep.Select(b => b.index));
        Assert.Equal(5, f.Terrain.index);
    }

    [Fact]
    public void Hidden_blocks_come_back_unchanged()
    {
        var f = new TerrainFixture().Start();
        var block = f.Terrain.active_blocks!.first!;
        var points = block.points;
        var position = block.Transform.Position;
        f.MoveAgentTo(60);
        f.Host.RunFrames(4);
        Assert.Contains(block, f.Terrain.left_sleep);
        f.MoveAgentTo(0);
        f.Host.RunFrames(6);
        Assert.Equal(-2, f.Terrain.active_blocks.first!.index);
        Assert.Same(block, f.Terrain.active_blocks.first);
        // The same array instance shows that the block was woken and not generated again.
        Assert.Same(points, block.points);
        Assert.Equal(position, block.Transform.Position);
    }

    [Fact]
    public void Generated_ground_is_continuous_far_from_the_start()
    {
        var f = new TerrainFixture().Start();
        for (int x = 0; x < 400; x += 7)
        {
            f.MoveAgentTo(x);
            f.Host.Step();
        }
        f.Host.RunFrames(5);
        var queue = f.Terrain.active_blocks!;
        var b = queue.first!;
        // Six blocks have five joints, so the walk stops before reading past the last block.
        for (int i = 1; i < queue.count; i++, b = b.right!)
        {
            var next = b.right!;
            Assert.Equal(b.Transform.Position.X + b.width, next.Transform.Position.X, 3);
            Assert.Equal(b.Transform.Position.Y + b.right_height, next.Transform.Position.Y + next.left_height, 3);
            Assert.Equal(b.right_handle, next.left_handle, 3);
        }
        // The last stop of the loop is x = 399, so this bound is 399 plus the generation distance.
        Assert.True(queue.last!.Transform.Position.X + queue.last.width > 400 + f.Terrain.gen_distance - 1);
    }
}
