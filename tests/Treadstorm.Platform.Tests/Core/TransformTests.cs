using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 1)]
    [InlineData(0, 0, 359.5f)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var o = new SceneObject();
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = o.Transform.LocalEulerAngles;
        var q1 = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var q2 = EulerAngles.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back}");
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void Rotation_about_z_turns_the_x_axis_counter_clockwise()
    {
        var o = new SceneObject();
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Near(Vector3.UnitY, o.Transform.Right);
        Near(new Vector3(0, 2, 0), o.Transform.TransformPoint(new Vector3(2, 0, 0)));
    }

    [Fact]
    public void World_placement_composes_parents_and_survives_reparenting()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("C");
        child.SetParent(parent, keepWorldPlacement: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAnglesWorld);

        child.SetParent(null, keepWorldPlacement: true);
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAnglesWorld);
        Near(new Vector3(2, 2, 1), child.Transform.LocalScale);

        child.SetParent(parent, keepWorldPlacement: true);
        Near(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        Near(child.Transform.Position, parent.Transform.TransformPoint(child.Transform.LocalPosition));
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void Moving_a_parent_marks_its_descendants_changed()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.SetParent(parent);
        _ = child.Transform.WorldMatrix;
        parent.Transform.HasChanged = false;
        child.Transform.HasChanged = false;
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        Assert.True(child.Transform.HasChanged);
        Near(new Vector3(0, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void Mirroring_by_negative_z_scale_with_a_y_turn_draws_x_mirrored()
    {
        var rig = new SceneObject("Rig");
        rig.Transform.LocalScale = new Vector3(1, 1, -1);
        rig.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var p = rig.Transform.TransformPoint(new Vector3(1, 1, 0));
        Near(new Vector3(-1, 1, 0), p);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
