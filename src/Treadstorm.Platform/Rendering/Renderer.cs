using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// Base of everything drawn in the world. Renderers draw in the order of their sorting layer, then
/// their order in the layer, then depth (greater world z first, as it is further from the camera),
/// then scene order.
/// </summary>
public abstract class Renderer : Component
{
    [NotCloned] private string? _rankedLayer;
    [NotCloned] private SortingLayerTable? _rankedTable;
    [NotCloned] private int _rank;

    /// <summary>Name of the sorting layer (see <see cref="SortingLayerTable"/>).</summary>
    public string SortingLayer { get; set; } = SortingLayerTable.DefaultLayer;

    /// <summary>Order within the sorting layer; higher draws later (on top). Sorted as a 16-bit number (−32768 to 32767).</summary>
    public int OrderInLayer { get; set; }

    /// <summary>The material: its colour multiplies the renderer's pixels (its alpha fades them).</summary>
    public Material? Material { get; set; }

    /// <summary>The drawing rank of <see cref="SortingLayer"/> in <paramref name="table"/>, cached until either changes.</summary>
    internal int LayerRank(SortingLayerTable table, out bool known)
    {
        known = true;
        if (ReferenceEquals(_rankedLayer, SortingLayer) && ReferenceEquals(_rankedTable, table)) return _rank;
        var found = table.Find(SortingLayer);
        known = found is not null;
        _rank = found ?? table.DefaultRank;
        _rankedLayer = SortingLayer;
        _rankedTable = table;
        return _rank;
    }

    /// <summary>Adds this renderer's drawing to the list, placed by <paramref name="world"/>.</summary>
    internal abstract void Emit(RenderList list, in System.Numerics.Matrix4x4 world);

    /// <summary>The renderer's extent in its own frame, for culling; false when it draws nothing.</summary>
    internal abstract bool TryGetLocalBounds(out System.Numerics.Vector2 min, out System.Numerics.Vector2 max);
}
