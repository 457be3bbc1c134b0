/*
 * Follows one CurvePoint from OnCreate, which adds its two tangent handles as children, through
 * build_state to a stage step that applies the X lock.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Custom;

public class CurvePointTests
{
    [Fact]
    public void OnCreate_makes_two_named_handles_and_locks_a_point_without_a_left_handle()
    {
        var stage = new Stage();
        var o = stage.Object("p", new Vector2(4, 2));
        var point = o.AddComponent<CurvePoint>();
        point.OnCreate(false, true);
        Assert.True(point.lock_x_at_zero);
        Assert.Equal(["left_tangent", "right_tangent"], o.Children.Select(c => c.Name));
        var left = point.left_control!.GetComponent<TangentControl>()!;
        var right = point.right_control!.GetComponent<TangentControl>()!;
        Assert.Equal((true, false, o), (left.left, left.visible, left.point));
        Assert.Equal((false, true), (right.left, right.visible));
        point.right_tangent = new Vector3(7, 3, 0);
        // Tangents are stored relative to the point: (7, 3) - (4, 2) = (3, 1). This is read before
        // the step, while the point is still at X = 4.
        Assert.Equal(new CurvePointState(new Vector3(4, 2, 0), Vector3.Zero, new Vector3(3, 1, 0)), point.build_state());
        stage.Step();
        Assert.Equal(0, o.Transform.LocalPosition.X);
    }
}
