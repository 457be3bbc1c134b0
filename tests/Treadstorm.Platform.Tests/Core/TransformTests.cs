/*
 * Checks the geometry of transforms and the marks that tell others a transform has changed.
 * Placement tests compare world positions, angles and scales with values worked out by hand,
 * within a small tolerance. The others watch HasChanged and Version, the change stamp, and the
 * world matrix, often reading the matrix first so that a computed one exists before the change.
 * The objects are in no scene and no host is needed, so results follow from the setters and the
 * parent links alone.
 */
using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations through sine and cosine rarely give exact floats.
    /// </summary>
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
        // Several angle triples describe the same rotation, so the rotations are compared rather
        // than the numbers. The absolute value is taken because a quaternion and its negative are
        // the same turn.
        var q1 = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var q2 = EulerAngles.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back}");
        // Shuts out negative angles and 360 itself: an input of 350 must not come back as -10.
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
        // With keepWorldPlacement false the child's local values stay as they are and now count
        // relative to the parent.
        child.SetParent(parent, keepWorldPlacement: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // moved by 10 along x.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAnglesWorld);

        // Without a parent local and world values are the same, so the local scale must take over
        // the parent's (2, 2, 1).
        child.SetParent(null, keepWorldPlacement: true);
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAnglesWorld);
        Near(new Vector3(2, 2, 1), child.Transform.LocalScale);

        child.SetParent(parent, keepWorldPlacement: true);
        // Going back undoes the steps in reverse: minus 10 along x, turned back, halved.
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
        // Reading the matrix brings the child's placement up to date, so that the parent's move is
        // what marks it below.
        _ = child.Transform.WorldMatrix;
        parent.Transform.HasChanged = false;
        child.Transform.HasChanged = false;
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        Assert.True(child.Transform.HasChanged);
        Near(new Vector3(0, 5, 0), child.Transform.Position);
    }

    /// <summary>
    /// Each value needs an InlineData row and a case in the switch; without the case nothing
    /// changes and the test fails.
    /// </summary>
    public enum Change { OwnPosition, OwnRotation, OwnScale, ParentMoved, GrandparentTurned, Reparented }

    /// <summary>The change stamp of a transform whose world matrix was read moves with any change of its world placement, even with the change flags cleared.</summary>
    [Theory]
    [InlineData(Change.OwnPosition)]
    [InlineData(Change.OwnRotation)]
    [InlineData(Change.OwnScale)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.GrandparentTurned)]
    [InlineData(Change.Reparented)]
    public void The_change_stamp_moves_with_every_change_of_the_world_placement(Change change)
    {
        var grandparent = new SceneObject("G");
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        parent.SetParent(grandparent);
        child.SetParent(parent);
        // The offsets matter: the child stands at (1, 6, 0) in the world, so a quarter turn of the
        // grandparent moves it to (-6, 1, 0). With zero offsets its position would not move.
        parent.Transform.LocalPosition = new Vector3(0, 4, 0);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var before = child.Transform.WorldMatrix;
        foreach (var o in new[] { grandparent, parent, child }) o.Transform.HasChanged = false;
        var stamp = child.Transform.Version;

        switch (change)
        {
            case Change.OwnPosition: child.Transform.LocalPosition = new Vector3(3, 2, 0); break;
            case Change.OwnRotation: child.Transform.LocalEulerAngles = new Vector3(0, 0, 10); break;
            case Change.OwnScale: child.Transform.LocalScale = new Vector3(-1, 1, 1); break;
            case Change.ParentMoved: parent.Transform.LocalPosition = new Vector3(0, 1, 0); break;
            case Change.GrandparentTurned: grandparent.Transform.LocalEulerAngles = new Vector3(0, 0, 90); break;
            // World placement is not kept here, so the child goes from (1, 6, 0) to (1, 2, 0).
            // Keeping it would leave the matrix as it was and fail the last assertion.
            case Change.Reparented: child.SetParent(grandparent, keepWorldPlacement: false); break;
        }
        // The stamp is read before the matrix, so it must have moved without anyone asking for the
        // new matrix first.
        Assert.NotEqual(stamp, child.Transform.Version);
        Assert.NotEqual(before, child.Transform.WorldMatrix);
    }

    /// <summary>
    /// Separate values for the separate setters, because each one has to bring the matrix up to
    /// date.
    /// </summary>
    public enum LocalChange { Position, Rotation, Scale, EulerAngles, WorldRotation, AllAtOnce }

    /// <summary>
    /// However the local values change after the world matrix was read, it is the product of the
    /// values the transform holds now, to the bit.
    /// </summary>
    [Theory]
    [InlineData(LocalChange.Position)]
    [InlineData(LocalChange.Rotation)]
    [InlineData(LocalChange.Scale)]
    [InlineData(LocalChange.EulerAngles)]
    [InlineData(LocalChange.WorldRotation)]
    [InlineData(LocalChange.AllAtOnce)]
    public void The_world_matrix_is_the_product_of_the_current_local_values(LocalChange change)
    {
        var o = new SceneObject("O");
        var t = o.Transform;
        // Turned and mirrored from the start, so a setter that changes one value shows whether the
        // other two are kept.
        t.SetLocal(new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.5f), new Vector3(1.3f, 1.3f, -1.3f));
        _ = t.WorldMatrix;

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        switch (change)
        {
            case LocalChange.Position: t.LocalPosition = new Vector3(4, 5, 6); break;
            case LocalChange.Rotation: t.LocalRotation = turn; break;
            case LocalChange.Scale: t.LocalScale = new Vector3(2, 1, 1); break;
            case LocalChange.EulerAngles: t.LocalEulerAngles = new Vector3(0, 0, 40); break;
            // The object has no parent, so setting the world rotation sets the local one.
            case LocalChange.WorldRotation: t.Rotation = turn; break;
            case LocalChange.AllAtOnce: t.SetLocal(new Vector3(4, 5, 6), turn, new Vector3(2, 1, 1)); break;
        }
        // System.Numerics multiplies row vectors from the left, so scale applies first, then
        // rotation, then translation. The factors are read back from the transform, which keeps
        // rounding in a setter out of the exact comparison below.
        var expected = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                       * Matrix4x4.CreateTranslation(t.LocalPosition);
        Assert.Equal(expected, t.WorldMatrix);
    }

    [Fact]
    public void Own_changes_move_the_change_stamp_while_the_world_matrix_is_out_of_date()
    {
        var o = new SceneObject("O");
        o.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.True(o.Transform.HasChanged);
        var stamp = o.Transform.Version;
        // The matrix is never read in this test, so a second change on top of an unread first one
        // must still move the stamp.
        o.Transform.LocalPosition = new Vector3(2, 0, 0);
        Assert.NotEqual(stamp, o.Transform.Version);
        stamp = o.Transform.Version;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Assert.NotEqual(stamp, o.Transform.Version);
    }

    [Fact]
    public void Values_set_to_what_they_are_leave_the_change_stamp_alone()
    {
        var o = new SceneObject("O");
        o.Transform.SetLocal(new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), new Vector3(2, 2, 1));
        var stamp = o.Transform.Version;
        // Setting an equal value counts as no change, which spares anyone who compares stamps from
        // needless work.
        o.Transform.LocalPosition = o.Transform.LocalPosition;
        o.Transform.LocalRotation = o.Transform.LocalRotation;
        o.Transform.LocalScale = o.Transform.LocalScale;
        Assert.Equal(stamp, o.Transform.Version);
    }

    [Fact]
    public void Mirroring_by_negative_z_scale_with_a_y_turn_draws_x_mirrored()
    {
        var rig = new SceneObject("Rig");
        rig.Transform.LocalScale = new Vector3(1, 1, -1);
        rig.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // The scale turns z into -z, and the half turn about y negates x and z. Together z is
        // restored and only x is mirrored.
        var p = rig.Transform.TransformPoint(new Vector3(1, 1, 0));
        Near(new Vector3(-1, 1, 0), p);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetParent(a);
        // Accepting this would close a loop of parents, and a walk up to the root would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
