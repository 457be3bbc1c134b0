/*
 * Checks Block.place_object, which parents an object to a block and sets it on the block's surface
 * at a fraction of the block's width. Setup starts a terrain fixture and adds a loose object to
 * its scene, and BlockAt then picks a generated block by its index. Ordinary blocks take the
 * height from their noise, blended ones mix in secondary_noise, and custom ones interpolate
 * between stored points. The tests for the last two change the generated block directly before
 * placing the object.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Blocks;

public class PlaceObjectTests
{
    static (TerrainFixture f, SceneObject obj) Setup()
    {
        var f = new TerrainFixture().Start();
        var obj = new SceneObject("thing");
        f.Host.Engine.Scene.Add(obj);
        return (f, obj);
    }

    /// <summary>
    /// Every child of the terrain object must carry a Block, or reading index throws. Single also
    /// throws when no block or more than one has the index.
    /// </summary>
    static Block BlockAt(TerrainFixture f, int index) =>
        f.TerrainObject.Children.Select(c => c.GetComponent<Block>()!).Single(b => b.index == index);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void An_ordinary_block_puts_objects_on_its_noise_surface(float placement)
    {
        var (f, obj) = Setup();
        var block = BlockAt(f, 1);
        block.place_object(placement, obj, false);
        Assert.Same(block.SceneObject, obj.Parent);
        float w = block.width * placement;
        // The local X is measured from the block's left edge, while the noise is sampled at
        // left_handle + w.
        Assert.Equal(new Vector3(w, block.noise!.value_at(block.left_handle + w), 0), obj.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
    }

    [Fact]
    public void Placement_outside_zero_one_is_reported_and_leaves_the_object()
    {
        var (f, obj) = Setup();
        obj.Transform.Position = new Vector3(1, 2, 3);
        // 1.0001 is just past the limit. The unchanged parent and position show that the check
        // comes before the object is touched.
        BlockAt(f, 1).place_object(1.0001f, obj, true);
        Assert.Contains(new LogLine(LogLevel.Error, "placement cant be less than 0 or larger than 1. placement = 1.0001"), f.Log);
        Assert.Null(obj.Parent);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
    }

    [Fact]
    public void Aligned_objects_turn_with_the_slope()
    {
        var (f, obj) = Setup();
        var block = BlockAt(f, 2);
        block.place_object(0.3f, obj, true);
        float angle = block.noise!.angle_at(block.left_handle + block.width * 0.3f, 0.01f);
        // The expected angle goes through Normalize so that both sides use the same range, as a
        // falling slope can give a negative angle.
        Assert.Equal(EulerAngles.Normalize(angle), obj.Transform.EulerAnglesWorld.Z, 2);
    }

    [Fact]
    public void A_blended_block_left_of_the_start_blends_from_right_to_left()
    {
        var (f, obj) = Setup();
        var block = BlockAt(f, -1);
        var from = new ZuduzUzuzara2D.Noise { slope_offset = new Vector2(0, 10) };
        block.secondary_noise = from;
        block.place_object(0.25f, obj, false);
        float x = block.left_handle + block.width * 0.25f;
        // Placement counts from the left edge, but this block's blend starts at its right edge, so
        // placement 0.25 is 1 - 0.25 = 0.75 of the way from the secondary noise to the block's
        // own.
        Assert.Equal(from.value_at(x, 0.75f, block.noise!), obj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_custom_block_interpolates_between_its_points_and_takes_its_end_heights_exactly()
    {
        var (f, obj) = Setup();
        var block = BlockAt(f, 1);
        block.custom = true;
        block.points = [new(0, 1, 0), new(1, 3, 0), new(8, 10, 0), new(9, 2, 0), new(20, 7, 0)];
        block.place_object(0.00005f, obj, false);
        // Plain interpolation at w = 0.001 would give 1.002, so the exact 1 shows that placements
        // this close to an end take the end point's height. The same holds for 7 at the other end.
        Assert.Equal(1, obj.Transform.LocalPosition.Y);
        block.place_object(0.99995f, obj, false);
        Assert.Equal(7, obj.Transform.LocalPosition.Y);
        // Unevenly spaced points: trunc(4 × 0.25) = 1 is the segment [1, 8] that holds w = 5.
        block.place_object(0.25f, obj, true);
        // w = 5 is 4/7 of the way from x = 1 to x = 8, and the height rises from 3 to 10, which
        // gives 7. A rise of 7 over 7 units is the 45 degrees checked next.
        Assert.Equal(3 + 7 * (4f / 7), obj.Transform.LocalPosition.Y, 4);
        Assert.Equal(45, obj.Transform.EulerAnglesWorld.Z, 2);
        // w = 16 needs a walk from segment 3 ([9, 20]) is fine; w = 8.5 walks from segment 1 to 2.
        block.place_object(8.5f / 20, obj, false);
        // trunc(4 × 0.425) = 1 points at the segment [1, 8], which ends before 8.5. The next one,
        // [8, 9], falls from 10 to 2, so its middle is 6.
        Assert.Equal(6, obj.Transform.LocalPosition.Y, 4);
    }
}
