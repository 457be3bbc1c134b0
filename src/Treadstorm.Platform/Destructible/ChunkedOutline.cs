using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// The outline of a large mask kept in square chunks of marching-squares cells, so that a change
/// re-traces only the chunks it touches. A chunk holds closed loops that stay inside it and open
/// chains that end on its border, exactly where the neighbouring chunk's chains go on; all of them
/// simplified, in grid coordinates.
/// </summary>
public sealed class ChunkedOutline
{
    private readonly PolylineSet?[] _chunks;
    private readonly bool[] _dirty;
    private readonly List<int> _dirtyOrder = new();

    /// <summary>An outline for a mask of the given size, every chunk still to be traced.</summary>
    public ChunkedOutline(int maskWidth, int maskHeight, int chunkSize = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkSize, 2);
        ChunkSize = chunkSize;
        CellsWide = maskWidth + 1;
        CellsHigh = maskHeight + 1;
        ChunksX = (CellsWide + chunkSize - 1) / chunkSize;
        ChunksY = (CellsHigh + chunkSize - 1) / chunkSize;
        _chunks = new PolylineSet?[ChunksX * ChunksY];
        _dirty = new bool[_chunks.Length];
        MarkAll();
    }

    /// <summary>Cells per chunk side.</summary>
    public int ChunkSize { get; }

    /// <summary>Chunks across.</summary>
    public int ChunksX { get; }

    /// <summary>Chunks down.</summary>
    public int ChunksY { get; }

    /// <summary>Number of chunks.</summary>
    public int ChunkCount => _chunks.Length;

    private int CellsWide { get; }

    private int CellsHigh { get; }

    /// <summary>True when some chunk waits to be traced again.</summary>
    public bool HasDirtyChunks => _dirtyOrder.Count > 0;

    /// <summary>The simplified polylines of chunk <paramref name="index"/> (empty before its first trace).</summary>
    public PolylineSet Chunk(int index) => _chunks[index] ??= new PolylineSet();

    /// <summary>Marks the chunks whose cells see a pixel of <paramref name="pixels"/>.</summary>
    public void MarkChanged(PixelRect pixels)
    {
        if (pixels.IsEmpty) return;
        // Cell (cx, cy) has pixels (cx - 1, cy - 1) to (cx, cy) as corners.
        var cells = PixelRect.FromBounds(pixels.X, pixels.Y, pixels.Right + 1, pixels.Bottom + 1)
            .Intersect(new PixelRect(0, 0, CellsWide, CellsHigh));
        if (cells.IsEmpty) return;
        for (var cy = cells.Y / ChunkSize; cy <= (cells.Bottom - 1) / ChunkSize; cy++)
        for (var cx = cells.X / ChunkSize; cx <= (cells.Right - 1) / ChunkSize; cx++)
            Mark(cy * ChunksX + cx);
    }

    /// <summary>Marks every chunk.</summary>
    public void MarkAll()
    {
        for (var i = 0; i < _chunks.Length; i++) Mark(i);
    }

    /// <summary>
    /// Re-traces and simplifies every marked chunk; appends the indices of the chunks it rebuilt to
    /// <paramref name="rebuilt"/>, in the order they were marked.
    /// </summary>
    public void Rebuild(DensityMask mask, SurfaceTools tools, List<int> rebuilt)
    {
        foreach (var index in _dirtyOrder)
        {
            _dirty[index] = false;
            var raw = tools.RawLines;
            raw.Clear();
            tools.Tracer.Trace(mask, CellsOf(index), raw);
            var chunk = Chunk(index);
            chunk.Clear();
            for (var i = 0; i < raw.Count; i++) tools.Simplifier.Simplify(raw[i], raw.IsClosed(i), chunk);
            rebuilt.Add(index);
        }
        _dirtyOrder.Clear();
    }

    /// <summary>The cells of chunk <paramref name="index"/>.</summary>
    public PixelRect CellsOf(int index)
    {
        int cx = index % ChunksX * ChunkSize, cy = index / ChunksX * ChunkSize;
        return PixelRect.FromBounds(cx, cy, Math.Min(cx + ChunkSize, CellsWide), Math.Min(cy + ChunkSize, CellsHigh));
    }

    private void Mark(int index)
    {
        if (_dirty[index]) return;
        _dirty[index] = true;
        _dirtyOrder.Add(index);
    }
}
