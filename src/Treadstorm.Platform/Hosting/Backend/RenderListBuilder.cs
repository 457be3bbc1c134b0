using System.Numerics;
using Treadstorm.Platform.SceneGraph;

using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>
/// Builds a camera's <see cref="RenderList"/> from a scene: walks the live objects in scene order,
/// takes every active, enabled renderer on a layer the camera draws, skips those out of view, sorts
/// them by sorting layer, order in layer, depth (further first) and scene order, and emits their
/// geometry. Reuse one builder; it allocates nothing once its buffers have grown.
/// </summary>
public sealed class RenderListBuilder
{
    private ulong[] _keys = new ulong[256];
    private Renderer[] _renderers = new Renderer[256];
    private Matrix4x4[] _worlds = new Matrix4x4[256];
    private int _count;
    private readonly HashSet<string> _warnedLayers = new(StringComparer.Ordinal);
    private Vector2 _viewMin, _viewMax;
    private int _culled;

    /// <summary>Sorting layer names in drawing order.</summary>
    public SortingLayerTable SortingLayers { get; set; } = SortingLayerTable.Standard;

    /// <summary>
    /// Fills <paramref name="list"/> with what <paramref name="camera"/> sees of <paramref name="scene"/>
    /// in a viewport of <paramref name="width"/> × <paramref name="height"/> pixels.
    /// </summary>
    public void Build(Scene scene, Camera camera, int width, int height, RenderList list)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(camera);
        list.Clear();
        camera.SetViewport(width, height);
        list.Camera = camera;
        list.WorldToClip = camera.WorldToClip;
        (_viewMin, _viewMax) = camera.VisibleWorldBounds();
        _count = 0;
        _culled = 0;

        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], camera.CullingMask);

        var keys = _keys.AsSpan(0, _count);
        keys.Sort();
        foreach (var key in keys)
        {
            var index = (int)(key & IndexMask);
            _renderers[index].Emit(list, _worlds[index]);
        }

        list.DrawnRenderers = _count;
        list.CulledRenderers = _culled;
        Array.Clear(_renderers, 0, _count);
    }

    private void Collect(SceneObject o, int mask)
    {
        if (!o.IsLiveAndActive) return;
        if ((mask & (1 << o.Layer)) != 0)
        {
            var components = o.ComponentList;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is Renderer { IsActiveAndEnabled: true } r) Add(r);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i], mask);
    }

    private void Add(Renderer r)
    {
        if (!r.TryGetLocalBounds(out var min, out var max)) return;
        if ((ulong)_count > IndexMask) return; // more renderers than a key can number: the rest are not drawn
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _renderers, _count * 2);
            Array.Resize(ref _worlds, _count * 2);
        }
        ref var world = ref _worlds[_count];
        world = r.Transform.WorldMatrix;
        if (!InView(world, min, max))
        {
            _culled++;
            return;
        }
        var rank = r.LayerRank(SortingLayers, out var known);
        if (!known && _warnedLayers.Add(r.SortingLayer))
            r.Engine?.Log.Warning($"unknown sorting layer '{r.SortingLayer}' on '{r.SceneObject.Name}'; drawn on '{SortingLayerTable.DefaultLayer}'");
        _keys[_count] = SortKey(rank, r.OrderInLayer, Projection.Depth(world), _count);
        _renderers[_count] = r;
        _count++;
    }

    private bool InView(in Matrix4x4 world, Vector2 min, Vector2 max)
    {
        var plane = Projection.ToPlane(world);
        var a = Vector2.Transform(min, plane);
        var b = Vector2.Transform(max, plane);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), plane);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), plane);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return lo.X <= _viewMax.X && hi.X >= _viewMin.X && lo.Y <= _viewMax.Y && hi.Y >= _viewMin.Y;
    }

    /// <summary>
    /// One sortable number per renderer, most significant first: sorting layer rank (6 bits), order in
    /// layer (16 bits, clamped to a short), depth descending (the top 20 bits of the float's sortable
    /// pattern, so depths closer than about 1/2000 of their size tie) and scene order (22 bits), which
    /// makes the sort stable.
    /// </summary>
    private static ulong SortKey(int rank, int order, float depth, int index)
    {
        var bits = BitConverter.SingleToUInt32Bits(depth == 0f ? 0f : depth); // −0 sorts as 0
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        var descending = ~ascending >> 12;
        var o = (ulong)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        return ((ulong)rank << 58) | (o << 42) | ((ulong)descending << 22) | (uint)index;
    }

    private const ulong IndexMask = (1u << 22) - 1;
}
