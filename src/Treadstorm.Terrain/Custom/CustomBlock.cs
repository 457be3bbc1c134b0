using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>
/// A hand-shaped piece of ground: a chain of cubic Bezier arcs in the object's local frame (anchor,
/// control, control, anchor, …) that the terrain can insert in place of a generated block, add onto the
/// noise or blend with it.
/// </summary>
public sealed class CustomBlock : Behaviour
{
    /// <summary>How the handles around an anchor are kept.</summary>
    public enum ControlPointMode
    {
        /// <summary>Handles move freely.</summary>
        broken = 0,
        /// <summary>Handles stay collinear, each with its own length.</summary>
        aligned = 1,
        /// <summary>Handles stay symmetric.</summary>
        mirrored = 2,
    }

    /// <summary>How the shape combines with the noise.</summary>
    public enum InsertType
    {
        /// <summary>The shape replaces the noise and takes no noise width.</summary>
        insert = 0,
        /// <summary>The shape is added onto the noise, weighted by the curve.</summary>
        addition = 1,
        /// <summary>The shape is cross-faded with the noise by the curve.</summary>
        blend = 2,
    }

    /// <summary>Which layers follow the shape (types addition and blend only).</summary>
    public enum InsertLayer
    {
        /// <summary>All layers.</summary>
        both = 0,
        /// <summary>Only layers that are not of type top.</summary>
        basic_only = 1,
        /// <summary>Only layers of type top.</summary>
        top_only = 2,
    }

    /// <summary>Control points in the local frame: 3 per arc + 1.</summary>
    public Vector3[] vs = default_points();

    /// <summary>Stored state 0 of <see cref="vs"/>, or none.</summary>
    public Vector3[]? vs0;

    /// <summary>Stored state 1 of <see cref="vs"/>, or none.</summary>
    public Vector3[]? vs1;

    /// <summary>One mode per anchor.</summary>
    public ControlPointMode[] modes = [ControlPointMode.aligned, ControlPointMode.aligned];

    /// <summary>Samples per arc (at least 2).</summary>
    public int segments = 20;

    /// <summary>How the shape combines with the noise.</summary>
    public InsertType type = InsertType.insert;

    /// <summary>The next block on that side is shifted to meet this block's far end.</summary>
    public bool override_height = true;

    /// <summary>Which layers follow the shape for addition and blend.</summary>
    public InsertLayer insert_layer = InsertLayer.both;

    /// <summary>Weight of the shape along the block, over [0, 1].</summary>
    public WeightCurve blend_curve = WeightCurve.Of((0, 1), (1, 1));

    /// <summary>Interpolate between the two stored states when inserted.</summary>
    public bool use_states;

    /// <summary>Interpolation parameter between state 0 and state 1.</summary>
    public float state_slider;

    /// <summary>Objects cloned onto each generated copy of this block.</summary>
    public SceneObject?[] objects = [];

    /// <summary>Which of the two states are stored.</summary>
    public bool[] states = [false, false];

    /// <summary>Number of control points.</summary>
    public int point_count => vs.Length;

    /// <summary>Number of arcs.</summary>
    public int arcs => (vs.Length - 1) / 3;

    /// <summary>Top layers follow the shape.</summary>
    public bool overrides_top => type == InsertType.insert || insert_layer != InsertLayer.basic_only;

    /// <summary>Layers other than top follow the shape.</summary>
    public bool overrides_basic => type == InsertType.insert || insert_layer != InsertLayer.top_only;

    /// <summary>The shape at <paramref name="t"/> in [0, 1] along all arcs, in the local frame.</summary>
    public Vector3 evaluate(float t)
    {
        int k;
        float local;
        if (t >= 1)
        {
            k = arcs - 1;
            local = 1;
        }
        else
        {
            float u = Math.Clamp(t, 0f, 1f) * arcs;
            k = (int)u;
            local = u - k;
        }
        return bezier(vs[3 * k], vs[3 * k + 1], vs[3 * k + 2], vs[3 * k + 3], local);
    }

    /// <summary>The shape at <paramref name="t"/> in world space.</summary>
    public Vector3 evaluate_global(float t) => Transform.TransformPoint(evaluate(t));

    /// <summary>The cubic Bezier point at <paramref name="t"/>, clamped to [0, 1].</summary>
    public static Vector3 bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float r = 1 - t;
        return r * r * r * p0 + 3 * r * r * t * p1 + 3 * r * t * t * p2 + t * t * t * p3;
    }

    /// <summary><see cref="segments"/> × <see cref="arcs"/> + 1 samples of the shape, evenly spaced in t.</summary>
    public Vector3[] calculate_vertices() => sample(evaluate);

    /// <summary>The samples of <see cref="calculate_vertices"/> in world space.</summary>
    public Vector3[] calculate_verices_global() => sample(evaluate_global);

    /// <summary>Restores the new-block shape: one straight arc 20 long, 30 samples per arc, no states.</summary>
    public void editor_reset()
    {
        vs = default_points();
        modes = [ControlPointMode.aligned, ControlPointMode.aligned];
        segments = 30;
        vs0 = null;
        vs1 = null;
    }

    /// <summary>Keeps edited values in range: at least 2 samples per arc.</summary>
    public void editor_validate()
    {
        if (segments <= 1)
            segments = 2;
    }

    /// <summary>Appends a straight arc 20 long at the end of the shape and drops the stored states.</summary>
    public void add_arc()
    {
        var p = vs[^1];
        vs = [.. vs, p + new Vector3(5, 0, 0), p + new Vector3(15, 0, 0), p + new Vector3(20, 0, 0)];
        modes = [.. modes, ControlPointMode.aligned];
        enforce_mode(point_count - 4);
        drop_states();
    }

    /// <summary>Removes the last arc, keeping at least one, and drops the stored states.</summary>
    public void remove_arc()
    {
        if (vs.Length <= 4)
            return;
        vs = vs[..^3];
        modes = modes[..^1];
        drop_states();
    }

    /// <summary>Control point <paramref name="i"/>.</summary>
    public Vector3 get_point(int i) => vs[i];

    /// <summary>
    /// Moves point <paramref name="i"/>. An anchor carries its neighbouring controls along, and the first
    /// anchor stays at local x 0. The point's joint mode is then enforced.
    /// </summary>
    public void set_point(int i, Vector3 point)
    {
        if (i % 3 == 0)
        {
            if (i == 0)
                point.X = 0;
            var d = point - vs[i];
            if (i > 0)
                vs[i - 1] += d;
            if (i + 1 < vs.Length)
                vs[i + 1] += d;
        }
        vs[i] = point;
        enforce_mode(i);
    }

    /// <summary>The mode of the joint point <paramref name="index"/> belongs to.</summary>
    public ControlPointMode get_point_mode(int index) => modes[(index + 1) / 3];

    /// <summary>Sets the mode of the joint point <paramref name="i"/> belongs to and enforces it.</summary>
    public void set_point_mode(int i, ControlPointMode mode)
    {
        modes[(i + 1) / 3] = mode;
        enforce_mode(i);
    }

    /// <summary>Stores the current shape as state 0 or 1 and sets the slider to it; other values store nothing.</summary>
    public void fix_state(int state)
    {
        state_slider = state;
        if (state == 1)
            vs1 = (Vector3[])vs.Clone();
        else if (state == 0)
            vs0 = (Vector3[])vs.Clone();
        else
            return;
        states[state] = true;
    }

    /// <summary>Both states are stored and match the current number of points.</summary>
    public bool has_both_states() =>
        states[0] && states[1] && vs0?.Length == vs.Length && vs1?.Length == vs.Length;

    /// <summary>Rewrites the shape between state 0 (t = 0) and state 1 (t = 1) when both exist and t is in [0, 1].</summary>
    public void interpolate_state(float t)
    {
        if (interpolated_vartices(t) is { } points)
            vs = points;
    }

    /// <summary>The shape between the two states at t in [0, 1], or none without both states.</summary>
    public Vector3[]? interpolated_vartices(float t)
    {
        if (t < 0 || t > 1 || !has_both_states())
            return null;
        var points = new Vector3[vs.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = vs0![i] + (vs1![i] - vs0[i]) * t;
        return points;
    }

    Vector3[] sample(Func<float, Vector3> at)
    {
        int count = segments * arcs + 1;
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
            points[i] = at((float)i / (count - 1));
        return points;
    }

    void drop_states()
    {
        vs0 = null;
        vs1 = null;
        states[0] = false;
        states[1] = false;
    }

    /// <summary>Keeps the control opposite point <paramref name="i"/> at its anchor aligned or mirrored.</summary>
    void enforce_mode(int i)
    {
        if (i <= 1)
            return;
        int a = (i + 1) / 3;
        if (modes[a] == ControlPointMode.broken || a == modes.Length - 1)
            return;
        int anchor = 3 * a;
        int fixedIndex, enforced;
        if (i > anchor)
        {
            fixedIndex = anchor + 1;
            enforced = anchor - 1;
        }
        else
        {
            fixedIndex = anchor - 1;
            enforced = anchor + 1;
        }
        if (enforced < 0 || enforced >= vs.Length)
            return;
        var m = vs[anchor];
        var tangent = m - vs[fixedIndex];
        if (modes[a] == ControlPointMode.aligned)
        {
            float length = tangent.Length();
            tangent = length > 0 ? tangent / length * Vector3.Distance(m, vs[enforced]) : Vector3.Zero;
        }
        vs[enforced] = m + tangent;
    }

    static Vector3[] default_points() => [new(0, 0, 0), new(5, 0, 0), new(15, 0, 0), new(20, 0, 0)];
}
