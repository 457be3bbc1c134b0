using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// The rigid 2D frame of a transform as the physics world sees it: the world position and the angle
/// of the object's drawn y axis (minus 90°). Scale and mirroring stay out of the frame; colliders bake
/// them into their shapes. Reading and writing use the same rule, so a body under a mirrored parent
/// turns the same way on screen as in the simulation.
/// </summary>
internal static class TransformPose
{
    /// <summary>The world position and frame angle (radians) of a transform.</summary>
    public static (Vector2 Position, float Angle) Read(Transform t)
    {
        ref readonly var w = ref t.World;
        return (new Vector2(w.M41, w.M42), FrameAngle(w.M21, w.M22));
    }

    /// <summary>The frame angle (radians) of a world matrix with these entries of its y row.</summary>
    public static float FrameAngle(float m21, float m22) => MathF.Atan2(-m21, m22);

    /// <summary>The transform's local-to-world matrix reduced to the x–y plane.</summary>
    public static Matrix3x2 World2D(Transform t)
    {
        ref readonly var w = ref t.World;
        return new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
    }

    /// <summary>World-to-frame matrix of a transform's frame.</summary>
    public static Matrix3x2 WorldToFrame(Transform t)
    {
        var (position, angle) = Read(t);
        return InverseFrame(position, angle);
    }

    /// <summary>World-to-frame matrix of a rigid frame.</summary>
    public static Matrix3x2 InverseFrame(Vector2 position, float angle) =>
        Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateRotation(-angle);

    /// <summary>
    /// Moves and turns a transform so that its frame becomes (<paramref name="position"/>, <paramref name="angle"/>);
    /// <paramref name="turn"/> keeps the turn worked out by the last write to the same transform.
    /// </summary>
    public static void Write(Transform t, Vector2 position, float angle, ref FrameTurn turn)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            var local = t.LocalPosition;
            t.LocalPosition = new Vector3(position, local.Z);
            var q = t.LocalRotation;
            if (q.X == 0f && q.Y == 0f && t.LocalScale.Y > 0f)
            {
                t.LocalRotation = ZRotation(angle);
                return;
            }
        }
        else t.Position = new Vector3(position, t.World.M43);

        // General case: turn the object about the world z axis by the difference. Under a mirrored
        // parent a local turn shows reversed, so the local turn takes the opposite sign.
        ref readonly var w = ref t.World;
        var delta = turn.Between(w.M21, w.M22, angle);
        if (delta == 0f) return;
        if (parent is not null && Determinant(parent.World) < 0f) delta = -delta;
        t.LocalRotation = ZRotation(delta) * t.LocalRotation;
    }

    private static Quaternion ZRotation(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);

    private static float Determinant(in Matrix4x4 m) => m.M11 * m.M22 - m.M12 * m.M21;
}
