using System.Numerics;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Platform.Tests.Physics;

/// <summary>
/// A body that code moves takes the frame of its transform before the step, and the colliders below
/// it place their shapes in that same frame: the frame read for the body is the one they use.
/// </summary>
public class MovedBodyPlacementTests
{
    [Fact]
    public void A_child_collider_rebuilt_as_code_moves_and_turns_its_body_stands_in_the_body_s_new_frame()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var body = stage.Box("Shell", new Vector2(2f, 5f), type: RigidBodyType.Kinematic);
        var part = stage.Object("Part", Vector2.Zero, body.SceneObject);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var circle = part.AddComponent<CircleCollider>();
        circle.Radius = 0.25f;
        stage.Run(1);

        for (var i = 1; i <= 6; i++)
        {
            // Code turns and moves the body and resizes the part every frame, so that the part's shape
            // is made anew for the body's new frame each time.
            var angle = 35f * i;
            var position = new Vector2(2f + i, 5f - 0.5f * i);
            var scale = 1f + 0.25f * i;
            body.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            body.Transform.Position = new Vector3(position, 0f);
            part.Transform.LocalScale = new Vector3(scale, scale, 1f);
            stage.Run(1);

            var turn = Matrix3x2.CreateRotation(angle * AetherConvert.DegToRad);
            var centre = position + Vector2.Transform(Vector2.UnitX, turn);
            var bounds = circle.Bounds;
            Assert.True(Vector2.Distance(centre, (bounds.Min + bounds.Max) / 2f) < 1e-4f, $"frame {i}: the part's shape stands at {(bounds.Min + bounds.Max) / 2f}, not {centre}");
            Assert.Equal(0.25f * scale, (bounds.Max.X - bounds.Min.X) / 2f, 4);
        }
    }
}
