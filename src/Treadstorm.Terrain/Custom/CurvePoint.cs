using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>An editing aid: a point of a drawn curve with a left and a right handle.</summary>
public sealed class CurvePoint : Behaviour
{
    /// <summary>The left handle's object.</summary>
    public SceneObject? left_control;

    /// <summary>The right handle's object.</summary>
    public SceneObject? right_control;

    /// <summary>The point is held at local x 0.</summary>
    public bool lock_x_at_zero;

    /// <summary>World position of the left handle (the point's own position without one).</summary>
    public Vector3 left_tangent
    {
        get => left_control?.Transform.Position ?? Transform.Position;
        set { if (left_control is not null) left_control.Transform.Position = value; }
    }

    /// <summary>World position of the right handle (the point's own position without one).</summary>
    public Vector3 right_tangent
    {
        get => right_control?.Transform.Position ?? Transform.Position;
        set { if (right_control is not null) right_control.Transform.Position = value; }
    }

    /// <summary>
    /// Makes the two handles "left_tangent" and "right_tangent" as children at the point's position;
    /// without a visible left handle the point is held at local x 0.
    /// </summary>
    public void OnCreate(bool left_control_visible, bool right_control_visible)
    {
        lock_x_at_zero = !left_control_visible;
        left_control = make_handle("left_tangent", true, left_control_visible);
        right_control = make_handle("right_tangent", false, right_control_visible);
    }

    /// <summary>The point's and its handles' local positions.</summary>
    public CurvePointState build_state() => new(
        Transform.LocalPosition,
        left_control?.Transform.LocalPosition ?? Vector3.Zero,
        right_control?.Transform.LocalPosition ?? Vector3.Zero);

    /// <summary>Holds a locked point at local x 0.</summary>
    protected override void OnFrame()
    {
        if (lock_x_at_zero && Transform.LocalPosition.X != 0)
            Transform.LocalPosition = Transform.LocalPosition with { X = 0 };
    }

    SceneObject make_handle(string name, bool left, bool visible)
    {
        var handle = new SceneObject(name);
        handle.SetParent(SceneObject, keepWorldPlacement: false);
        var control = handle.AddComponent<TangentControl>();
        control.left = left;
        control.point = SceneObject;
        control.visible = visible;
        return handle;
    }
}
