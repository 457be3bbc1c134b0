using System.Globalization;
using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>
/// One piece of generated ground: its height line, render layers and the noise it was built from.
/// Blocks are linked into the terrain's block queue through <see cref="left"/> and <see cref="right"/>.
/// </summary>
public sealed class Block : Behaviour
{
    /// <summary>Half-distance of the slope estimate under a placed object.</summary>
    const float SlopeAccuracy = 0.01f;

    /// <summary>The height line in the block's frame: x from 0 to the width, y the surface height.</summary>
    public Vector3[] points = [];

    /// <summary>Noise-space x of the left end.</summary>
    public float left_handle;

    /// <summary>Noise-space x of the right end (equal to the left for an inserted custom block).</summary>
    public float right_handle;

    /// <summary>The render layers, in mesh-structure order.</summary>
    public List<GeneratedMesh> meshes = [];

    /// <summary>0 for the first block, 1, 2, … to its right, −1, −2, … to its left.</summary>
    public int index;

    /// <summary>Left neighbour in the block queue (stale at the queue's left end).</summary>
    [NotCloned] public Block? left;

    /// <summary>Right neighbour in the block queue (stale at the queue's right end).</summary>
    [NotCloned] public Block? right;

    /// <summary>The noise the block was built from; for a blended block, the noise it blends towards.</summary>
    public Noise? noise;

    /// <summary>For a blended block, the noise it blends from; none otherwise.</summary>
    public Noise? secondary_noise;

    /// <summary>The block was built from a custom block.</summary>
    public bool custom;

    /// <summary>y of the first line point.</summary>
    public float left_height;

    /// <summary>y of the last line point.</summary>
    public float right_height;

    /// <summary>x of the last line point minus x of the first.</summary>
    public float width => points[^1].X - points[0].X;

    /// <summary>A custom block whose two ends lie at different heights.</summary>
    public bool height_overridden => custom && left_height != right_height;

    /// <summary>The first layer whose object bears <paramref name="mesh_name"/>, or none.</summary>
    public GeneratedMesh? get_mesh(string mesh_name)
    {
        foreach (var mesh in meshes)
            if (mesh.Name == mesh_name)
                return mesh;
        return null;
    }

    /// <summary>The right handle when <paramref name="right"/>, else the left one.</summary>
    public float get_handle(bool right) => right ? right_handle : left_handle;

    /// <summary>The right end's height when <paramref name="right"/>, else the left end's.</summary>
    public float get_height(bool right) => right ? right_height : left_height;

    /// <summary>The right seam of the named layer, or 0 without one.</summary>
    public float right_seam(string mesh_name) => get_mesh(mesh_name)?.right_seam ?? 0;

    /// <summary>The left seam of the named layer, or 0 without one.</summary>
    public float left_seam(string mesh_name) => get_mesh(mesh_name)?.left_seam ?? 0;

    /// <summary>
    /// Puts <paramref name="obj"/> under this block on its surface at <paramref name="placement"/> (0 =
    /// left edge, 1 = right edge), optionally turned with the surface. A placement outside [0, 1] is
    /// reported and leaves the object alone.
    /// </summary>
    public void place_object(float placement, SceneObject obj, bool align_to_normal)
    {
        if (placement < 0 || placement > 1)
        {
            Engine?.Log.Error("placement cant be less than 0 or larger than 1. placement = " + placement.ToString(CultureInfo.InvariantCulture));
            return;
        }
        obj.SetParent(SceneObject);
        float w = width * placement;
        var (h, angle) = custom ? custom_surface(placement, w) : noise_surface(placement, w, align_to_normal);
        if (align_to_normal)
            obj.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 0, angle));
        obj.Transform.LocalPosition = new Vector3(w, h, 0);
    }

    /// <summary>Height and slope angle of the noise surface at local x <paramref name="w"/>.</summary>
    (float height, float angle) noise_surface(float placement, float w, bool with_angle)
    {
        var n = noise!;
        float x = w + left_handle;
        if (secondary_noise is { } from)
        {
            float t = index < 0 ? 1 - placement : placement;
            float blendWidth = index <= 0 ? -width : width;
            return (from.value_at(x, t, n), with_angle ? from.angle_at(x, t, n, blendWidth, SlopeAccuracy) : 0);
        }
        return (n.value_at(x), with_angle ? n.angle_at(x, SlopeAccuracy) : 0);
    }

    /// <summary>Height and direction angle of a custom line at local x <paramref name="w"/>, between its points.</summary>
    (float height, float angle) custom_surface(float placement, float w)
    {
        int n = points.Length;
        Vector3 a, b;
        float h;
        if ((double)placement <= 0.0001)
        {
            (a, b) = (points[0], points[1]);
            h = a.Y;
        }
        else if ((double)placement >= 0.9999)
        {
            (a, b) = (points[n - 2], points[n - 1]);
            h = b.Y;
        }
        else
        {
            int l = segment_containing(w, (int)((n - 1) * placement));
            (a, b) = (points[l], points[l + 1]);
            h = NoiseSample.linear(a.Y, b.Y, (w - a.X) / (b.X - a.X));
        }
        return (h, Noise.degrees(b.Y - a.Y, b.X - a.X));
    }

    /// <summary>
    /// Walks from segment <paramref name="l"/> to the one whose x range holds <paramref name="w"/>; a line
    /// that doubles back stops the walk at the segment it reaches within one pass.
    /// </summary>
    int segment_containing(float w, int l)
    {
        int last = points.Length - 2;
        l = Math.Clamp(l, 0, last);
        for (int steps = 0; steps <= points.Length; steps++)
        {
            if (w < points[l].X && l > 0)
                l--;
            else if (w > points[l + 1].X && l < last)
                l++;
            else
                break;
        }
        return l;
    }
}
