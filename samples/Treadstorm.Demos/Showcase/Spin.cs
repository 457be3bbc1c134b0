using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Demos.Showcase;

/// <summary>Turns its object about a local axis at a steady rate (showcase motion).</summary>
public sealed class Spin : Behaviour
{
    /// <summary>The axis turned about, in the object's parent frame.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var dt = LiveEngine.Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * dt * MathF.PI / 180f) * Transform.LocalRotation;
    }
}
