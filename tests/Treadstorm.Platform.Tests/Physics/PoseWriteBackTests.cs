using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

/// <summary>The pose a body writes to its transform after every step, and the writes a body at rest leaves out.</summary>
public class PoseWriteBackTests
{
    public enum Placement { Root, UnderTurnedParent, UnderMirroredParent }

    public enum Move { OwnPosition, OwnRotation, ParentPosition, ParentRotation, ParentMirrored, Reparented }

    /// <summary>
    /// A soldier on one wheel, come to rest: its object faces along its own z axis (turned 90° about y,
    /// mirrored in z), its legs turn back by 270° about y and are welded to it, and the wheel below the
    /// legs hangs on their axle. Every part's world z and turn are read back through a turned, mirrored
    /// matrix when its pose is written.
    /// </summary>
    private static (Stage Stage, RigidBody Soldier, RigidBody Legs, RigidBody Wheel) RestingSoldier()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var o = stage.Object("Soldier", new Vector2(0.3f, 1.2f));
        o.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        o.Transform.LocalScale = new Vector3(1.3f, 1.3f, -1.3f);
        var soldier = o.AddComponent<RigidBody>();
        soldier.FreezeRotation = true;
        var unit = stage.Object("Unit", Vector2.Zero, o);
        unit.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        unit.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.8f);
        var legs = stage.Object("Legs", new Vector2(0f, -0.5f), o);
        legs.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        var legsBody = legs.AddComponent<RigidBody>();
        legsBody.FreezeRotation = true;
        legs.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.3f);
        var wheel = stage.Object("Wheel", new Vector2(0f, -0.3f), legs);
        var wheelBody = wheel.AddComponent<RigidBody>();
        wheel.AddComponent<CircleCollider>().Radius = 0.2f;
        legs.AddComponent<FixedJoint>().ConnectedBody = soldier;
        legs.AddComponent<WheelJoint>().ConnectedBody = wheelBody;
        stage.Run(1);
        RigidBody[] parts = [soldier, legsBody, wheelBody];
        Assert.True(stage.RunUntil(() => parts.All(b => !b.IsAwake), 1000) < 1000, "the soldier never came to rest");
        return (stage, soldier, legsBody, wheelBody);
    }

    [Fact]
    public void A_resting_soldier_under_a_turned_mirrored_frame_keeps_every_part_s_local_values_bit_for_bit()
    {
        var (stage, soldier, legs, wheel) = RestingSoldier();
        stage.Run(1);
        RigidBody[] parts = [soldier, legs, wheel];
        var before = parts.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation, b.Transform.Version)).ToArray();

        stage.Run(30);
        Assert.Equal(before, parts.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation, b.Transform.Version)));
    }

    /// <summary>The parts of a resting soldier write their poses again once a parent or their own transform is moved.</summary>
    [Theory]
    [InlineData("the soldier moved by code", 0)]
    [InlineData("the legs moved by code", 1)]
    [InlineData("the wheel moved by code", 2)]
    public void A_resting_soldier_s_part_whose_transform_moved_shows_its_body_s_pose_again(string move, int moved)
    {
        var (stage, soldier, legs, wheel) = RestingSoldier();
        stage.Run(1);
        RigidBody[] parts = [soldier, legs, wheel];
        var poses = parts.Select(b => b.Position).ToArray();
        parts[moved].Transform.Position += new Vector3(0.5f, 0.25f, 0f);
        foreach (var b in parts) b.Transform.HasChanged = false;

        stage.Run(1);
        for (var i = 0; i < parts.Length; i++)
        {
            var (position, _) = TransformPose.Read(parts[i].Transform);
            Assert.True(Vector2.Distance(poses[i], position) < 1e-4f, $"{move}: {parts[i].Name} stands at {position}, its body at {poses[i]}");
        }
    }

    /// <summary>A box come to rest on the ground, as a root or below a parent without a body.</summary>
    private static (Stage Stage, RigidBody Box, SceneObject? Parent) Resting(Placement placement)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        RigidBody box;
        SceneObject? parent = null;
        if (placement == Placement.Root) box = stage.Box("Box", new Vector2(1f, 0.6f));
        else
        {
            parent = stage.Object("Holder", new Vector2(-2f, 3f));
            if (placement == Placement.UnderTurnedParent) parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
            else parent.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            var o = stage.Object("Box", Vector2.Zero, parent);
            o.Transform.Position = new Vector3(1f, 0.6f, 0f);
            o.Transform.EulerAnglesWorld = Vector3.Zero;
            box = o.AddComponent<RigidBody>();
            o.AddComponent<BoxCollider>();
        }
        stage.Run(1);
        Assert.True(stage.RunUntil(() => !box.IsAwake, 500) < 500, "the box never came to rest");
        return (stage, box, parent);
    }

    [Theory]
    [InlineData(Placement.Root)]
    [InlineData(Placement.UnderTurnedParent)]
    [InlineData(Placement.UnderMirroredParent)]
    public void A_body_at_rest_stops_touching_its_transform_once_its_pose_is_written(Placement placement)
    {
        var (stage, box, _) = Resting(placement);
        stage.Run(3);
        var stamp = box.Transform.Version;
        var matrix = box.Transform.WorldMatrix;

        stage.Run(20);
        Assert.Equal(stamp, box.Transform.Version);
        Assert.Equal(matrix, box.Transform.WorldMatrix);
        Assert.False(box.Transform.HasChanged);
    }

    /// <summary>
    /// A transform moved after its change flag was cleared (so the body does not jump to it) still
    /// shows the body's pose after the next step, whatever moved it.
    /// </summary>
    [Theory]
    [InlineData(Placement.Root, Move.OwnPosition)]
    [InlineData(Placement.Root, Move.OwnRotation)]
    [InlineData(Placement.Root, Move.Reparented)]
    [InlineData(Placement.UnderTurnedParent, Move.OwnPosition)]
    [InlineData(Placement.UnderTurnedParent, Move.ParentPosition)]
    [InlineData(Placement.UnderTurnedParent, Move.ParentRotation)]
    [InlineData(Placement.UnderTurnedParent, Move.ParentMirrored)]
    [InlineData(Placement.UnderMirroredParent, Move.ParentPosition)]
    [InlineData(Placement.UnderMirroredParent, Move.Reparented)]
    public void A_resting_body_writes_its_pose_again_once_its_transform_was_moved(Placement placement, Move move)
    {
        var (stage, box, parent) = Resting(placement);
        stage.Run(3);
        var pose = (box.Position, box.Rotation);
        var t = box.Transform;
        switch (move)
        {
            case Move.OwnPosition:
                t.Position += new Vector3(0.5f, 0.25f, 0f);
                break;
            case Move.OwnRotation:
                t.LocalEulerAngles = new Vector3(0f, 0f, 30f);
                break;
            case Move.ParentPosition:
                parent!.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
                break;
            case Move.ParentRotation:
                parent!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 50f);
                break;
            case Move.ParentMirrored:
                parent!.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                break;
            case Move.Reparented:
                var holder = stage.Object("Other holder", new Vector2(4f, 1f));
                holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
                if (parent is null) box.SceneObject.SetParent(holder, keepWorldPlacement: false);
                else box.SceneObject.SetParent(null, keepWorldPlacement: false);
                break;
        }
        t.HasChanged = false;

        stage.Run(1);
        Assert.Equal(pose, (box.Position, box.Rotation));
        var (position, angle) = TransformPose.Read(t);
        Assert.True(Vector2.Distance(pose.Position, position) < 1e-4f, $"the transform stands at {position}, the body at {pose.Position}");
        Assert.Equal(pose.Rotation, angle * AetherConvert.RadToDeg, 3);
    }
}
