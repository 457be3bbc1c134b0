using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// The display-free state of one destructible sprite: its density mask, its look, and the outline
/// its colliders come from. Stamps change mask and look at once; <see cref="Settle"/> then splits off
/// detached parts and rebuilds the outline of what changed.
/// <para>
/// An anchored surface (static scenery) keeps the parts connected to its anchor row, the lowest row
/// that was solid when it was made, and its outline is a set of edge chains kept in chunks. A loose
/// surface (a falling piece) keeps its largest part, and its outline is a set of convex polygons.
/// </para>
/// </summary>
public sealed class DestructibleSurface
{
    private readonly ChunkedOutline? _edges;
    private readonly List<Vector2[]> _convexParts = new();
    private PixelRect _changedMask;
    private PixelRect _lookDirty;
    private bool _partsDirty = true;
    private bool _settled;

    /// <summary>A surface over <paramref name="mask"/> with an optional RGBA look of any size.</summary>
    /// <param name="mask">The solid shape; stamps change it in place.</param>
    /// <param name="look">RGBA bytes, <paramref name="lookWidth"/> × <paramref name="lookHeight"/> pixels; changed in place.</param>
    /// <param name="lookWidth">Width of the look in pixels.</param>
    /// <param name="lookHeight">Height of the look in pixels.</param>
    /// <param name="anchored">True for static scenery held by its anchor row; false for a loose piece.</param>
    /// <param name="chunkSize">Side in pixels of the chunks an anchored outline is kept in.</param>
    public DestructibleSurface(DensityMask mask, byte[]? look, int lookWidth, int lookHeight, bool anchored, int chunkSize = 64)
    {
        ArgumentNullException.ThrowIfNull(mask);
        if (look is not null && (lookWidth <= 0 || lookHeight <= 0 || look.Length < lookWidth * lookHeight * 4))
            throw new ArgumentException($"The look is not {lookWidth}×{lookHeight} RGBA pixels.", nameof(look));
        Mask = mask;
        Look = look;
        LookWidth = look is null ? 0 : lookWidth;
        LookHeight = look is null ? 0 : lookHeight;
        Anchored = anchored;
        AnchorRow = anchored ? mask.LowestSolidRow() : -1;
        if (anchored) _edges = new ChunkedOutline(mask.Width, mask.Height, chunkSize);
        // The first settle looks at everything: the mask may hold parts that never touched the anchor.
        _changedMask = mask.Bounds;
    }

    /// <summary>The solid shape.</summary>
    public DensityMask Mask { get; }

    /// <summary>The look (RGBA), or null.</summary>
    public byte[]? Look { get; }

    /// <summary>Look width in pixels (0 without a look).</summary>
    public int LookWidth { get; }

    /// <summary>Look height in pixels (0 without a look).</summary>
    public int LookHeight { get; }

    /// <summary>True for static scenery that keeps what is connected to its anchor row.</summary>
    public bool Anchored { get; }

    /// <summary>The mask row that holds an anchored surface in place, or -1.</summary>
    public int AnchorRow { get; }

    /// <summary>Detached parts with fewer solid pixels than this vanish instead of becoming pieces.</summary>
    public int MinPieceArea { get; set; } = 64;

    /// <summary>True when mask changes wait for <see cref="Settle"/>.</summary>
    public bool NeedsSettle => !_changedMask.IsEmpty || _partsDirty || (_edges?.HasDirtyChunks ?? false);

    /// <summary>True when nothing of the mask is solid.</summary>
    public bool IsEmpty => Mask.CountSolid(Mask.Bounds) == 0;

    /// <summary>The edge chains of an anchored surface (null for a loose one).</summary>
    public ChunkedOutline? Edges => _edges;

    /// <summary>The convex parts of a loose surface after the last settle, in grid coordinates.</summary>
    public IReadOnlyList<Vector2[]> ConvexParts => _convexParts;

    /// <summary>
    /// Cuts a stamp into mask and look. Returns the mask pixels whose density changed (empty when
    /// the stamp missed or was already cut).
    /// </summary>
    public PixelRect Stamp(StampShape shape, StampPlacement placement, float hardness)
    {
        var changed = MaskStamper.Apply(Mask, shape, placement, hardness);
        if (changed.IsEmpty) return changed;
        _changedMask = _changedMask.Union(changed);
        _edges?.MarkChanged(changed);
        _partsDirty = true;
        if (Look is not null)
            _lookDirty = _lookDirty.Union(LookCutter.CutStamp(Look, LookWidth, LookHeight, Mask, shape, placement, hardness));
        return changed;
    }

    /// <summary>The look pixels changed since the last call, which forgets them.</summary>
    public PixelRect TakeLookDirty()
    {
        var dirty = _lookDirty;
        _lookDirty = PixelRect.Empty;
        return dirty;
    }

    /// <summary>
    /// Splits off detached parts (into <paramref name="pieces"/>, or gone if below
    /// <see cref="MinPieceArea"/>) and rebuilds the outline where the mask changed. An anchored
    /// surface lists the chunks it rebuilt in <paramref name="rebuiltChunks"/>; a loose one rebuilds
    /// <see cref="ConvexParts"/> whole. Returns true when the outline changed.
    /// </summary>
    public bool Settle(SurfaceTools tools, List<SurfacePiece> pieces, List<int> rebuiltChunks)
    {
        if (!NeedsSettle) return false;
        var found = tools.Found;
        found.Clear();
        if (Anchored)
        {
            if (!_changedMask.IsEmpty) tools.Islands.FindDetached(Mask, AnchorRow, _changedMask.Inflate(1), found);
            foreach (var island in found) Detach(island, tools, pieces);
            _changedMask = PixelRect.Empty;
            _partsDirty = false;
            var before = rebuiltChunks.Count;
            _edges!.Rebuild(Mask, tools, rebuiltChunks);
            return rebuiltChunks.Count > before;
        }

        tools.Islands.FindAll(Mask, found);
        var keep = Largest(found);
        // Once cut, a loose surface whose largest part is a speck vanishes whole; as made it stays.
        if (keep >= 0 && _settled && found[keep].Area < MinPieceArea) keep = -1;
        _settled = true;
        for (var i = 0; i < found.Count; i++)
            if (i != keep) Detach(found[i], tools, pieces);
        _changedMask = PixelRect.Empty;
        _partsDirty = false;
        RebuildConvexParts(tools);
        // An outline the decomposition cannot take still gets a body shape: the part's bounding box.
        if (_convexParts.Count == 0 && keep >= 0)
        {
            var b = found[keep].Bounds;
            _convexParts.Add([new(b.X, b.Y), new(b.X, b.Bottom), new(b.Right, b.Bottom), new(b.Right, b.Y)]);
        }
        return true;
    }

    private static int Largest(List<Island> islands)
    {
        var best = -1;
        for (var i = 0; i < islands.Count; i++)
            if (best < 0 || islands[i].Area > islands[best].Area) best = i;
        return best;
    }

    private void Detach(Island island, SurfaceTools tools, List<SurfacePiece> pieces)
    {
        var labels = tools.Islands.Labels;
        var area = island.Bounds;
        _edges?.MarkChanged(area);
        var density = Mask.Densities;
        var keep = island.Area >= MinPieceArea;
        var pieceMask = keep ? Mask.Blank(area.Width, area.Height) : null;
        for (var y = area.Y; y < area.Bottom; y++)
        for (var x = area.X; x < area.Right; x++)
        {
            var i = y * Mask.Width + x;
            if (labels[i] != island.Label) continue;
            pieceMask?.Set(x - area.X, y - area.Y, density[i]);
            density[i] = 0;
        }

        var lookArea = Look is null ? PixelRect.Empty : LookCutter.LookArea(LookWidth, LookHeight, Mask, area);
        byte[]? pieceLook = null;
        if (Look is not null)
        {
            if (keep)
            {
                pieceLook = new byte[lookArea.Width * lookArea.Height * 4];
                _lookDirty = _lookDirty.Union(LookCutter.MoveLabelled(Look, LookWidth, LookHeight, Mask, labels, island.Label, area, pieceLook, lookArea));
            }
            else _lookDirty = _lookDirty.Union(LookCutter.ClearLabelled(Look, LookWidth, LookHeight, Mask, labels, island.Label, area));
        }
        if (pieceMask is not null) pieces.Add(new SurfacePiece(pieceMask, pieceLook, area, lookArea));
    }

    private void RebuildConvexParts(SurfaceTools tools)
    {
        _convexParts.Clear();
        var raw = tools.RawLines;
        var loops = tools.Loops;
        raw.Clear();
        loops.Clear();
        tools.Tracer.Trace(Mask, new PixelRect(0, 0, Mask.Width + 1, Mask.Height + 1), raw);
        for (var i = 0; i < raw.Count; i++) tools.Simplifier.Simplify(raw[i], closed: true, loops);
        _convexParts.AddRange(tools.Decomposer.Decompose(loops));
    }
}
