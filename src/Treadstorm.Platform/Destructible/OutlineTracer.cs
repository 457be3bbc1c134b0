using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// Marching squares over a density mask. Samples sit at pixel centres and everything outside the
/// mask counts as empty, so cell (cx, cy) of the (width + 1) × (height + 1) cell grid has the pixels
/// (cx − 1, cy − 1) to (cx, cy) as corners and outlines close around the mask's border. Crossings
/// are placed by linear interpolation of density at the threshold. Segments run with the solid side
/// on their left as seen on screen, so outer outlines go counter-clockwise on screen (and in world
/// coordinates, once rows are flipped upwards) and holes clockwise; diagonal neighbours are not
/// joined, as in a four-connected flood fill. Reuses its buffers between calls.
/// </summary>
public sealed class OutlineTracer
{
    private int[] _next = [];
    private bool[] _incoming = [];
    private byte[] _upper = [];
    private byte[] _lower = [];

    /// <summary>
    /// Traces the cells of <paramref name="cells"/> (cell coordinates) into <paramref name="output"/>:
    /// closed loops where an outline stays inside the cells, open chains ending on the cells' border
    /// otherwise. Points are in grid coordinates (pixel (x, y) covers [x, x + 1) × [y, y + 1)).
    /// </summary>
    public void Trace(DensityMask mask, PixelRect cells, PolylineSet output)
    {
        cells = cells.Intersect(new PixelRect(0, 0, mask.Width + 1, mask.Height + 1));
        if (cells.IsEmpty) return;
        var grid = new EdgeGrid(cells);
        var edgeCount = grid.EdgeCount;
        if (_next.Length < edgeCount)
        {
            _next = new int[edgeCount];
            _incoming = new bool[edgeCount];
        }
        var next = _next.AsSpan(0, edgeCount);
        var incoming = _incoming.AsSpan(0, edgeCount);
        next.Fill(-1);
        incoming.Clear();

        // Cell row j has sample rows cells.Y + j - 1 (upper) and cells.Y + j (lower) as corners.
        var columns = cells.Width + 1;
        if (_upper.Length < columns)
        {
            _upper = new byte[columns];
            _lower = new byte[columns];
        }
        var upper = _upper.AsSpan(0, columns);
        var lower = _lower.AsSpan(0, columns);
        SampleRow(mask, cells.X - 1, cells.Y - 1, upper);
        for (var j = 0; j < cells.Height; j++)
        {
            SampleRow(mask, cells.X - 1, cells.Y + j, lower);
            // Rows all solid or all empty on both sides hold no outline: most of a large mask.
            if (upper[0] != lower[0] || upper.IndexOfAnyExcept(upper[0]) >= 0 || lower.IndexOfAnyExcept(lower[0]) >= 0)
                for (var i = 0; i < cells.Width; i++)
                    AddCellSegments(grid, i, j, (upper[i] << 3) | (upper[i + 1] << 2) | (lower[i + 1] << 1) | lower[i]);
            var swap = upper;
            upper = lower;
            lower = swap;
        }

        // Chains enter through the border: they start at an edge with no segment coming in.
        for (var e = 0; e < edgeCount; e++)
            if (next[e] >= 0 && !incoming[e]) Walk(mask, grid, e, next, output, closed: false);
        // Whatever is left goes round in loops.
        for (var e = 0; e < edgeCount; e++)
            if (next[e] >= 0) Walk(mask, grid, e, next, output, closed: true);
    }

    private static void Walk(DensityMask mask, EdgeGrid grid, int start, Span<int> next, PolylineSet output, bool closed)
    {
        output.Begin();
        var e = start;
        while (true)
        {
            output.Add(grid.Crossing(mask, e));
            var to = next[e];
            next[e] = -1;
            if (to < 0 || to == start) break;
            e = to;
        }
        output.End(closed);
    }

    /// <summary>1 for each solid pixel of row <paramref name="y"/> from column <paramref name="x0"/> on, 0 elsewhere and outside the mask.</summary>
    private static void SampleRow(DensityMask mask, int x0, int y, Span<byte> solid)
    {
        solid.Clear();
        if ((uint)y >= (uint)mask.Height) return;
        var from = Math.Max(x0, 0);
        var to = Math.Min(x0 + solid.Length, mask.Width);
        var row = mask.Densities.Slice(y * mask.Width, mask.Width);
        var threshold = mask.Threshold;
        for (var x = from; x < to; x++) solid[x - x0] = row[x] > threshold ? (byte)1 : (byte)0;
    }

    /// <summary>Adds the segments of local cell (i, j) with corner code TL 8, TR 4, BR 2, BL 1.</summary>
    private void AddCellSegments(EdgeGrid grid, int i, int j, int code)
    {
        if (code is 0 or 15) return;
        int t = grid.Horizontal(i, j), b = grid.Horizontal(i, j + 1), l = grid.Vertical(i, j), r = grid.Vertical(i + 1, j);
        switch (code)
        {
            case 1: Link(b, l); break;
            case 2: Link(r, b); break;
            case 3: Link(r, l); break;
            case 4: Link(t, r); break;
            case 5: Link(t, r); Link(b, l); break;
            case 6: Link(t, b); break;
            case 7: Link(t, l); break;
            case 8: Link(l, t); break;
            case 9: Link(b, t); break;
            case 10: Link(l, t); Link(r, b); break;
            case 11: Link(r, t); break;
            case 12: Link(l, r); break;
            case 13: Link(b, r); break;
            case 14: Link(l, b); break;
        }

    }

    private void Link(int from, int to)
    {
        _next[from] = to;
        _incoming[to] = true;
    }

    /// <summary>Numbers the cell edges of a block of cells: horizontal edges first, then vertical ones.</summary>
    private readonly struct EdgeGrid(PixelRect cells)
    {
        public PixelRect Cells { get; } = cells;

        private int HorizontalCount => Cells.Width * (Cells.Height + 1);

        public int EdgeCount => HorizontalCount + (Cells.Width + 1) * Cells.Height;

        /// <summary>The top edge of local cell (i, j).</summary>
        public int Horizontal(int i, int j) => j * Cells.Width + i;

        /// <summary>The left edge of local cell (i, j).</summary>
        public int Vertical(int i, int j) => HorizontalCount + j * (Cells.Width + 1) + i;

        /// <summary>Where the outline crosses edge <paramref name="edge"/>, in grid coordinates.</summary>
        public Vector2 Crossing(DensityMask mask, int edge)
        {
            if (edge < HorizontalCount)
            {
                int cx = Cells.X + edge % Cells.Width, cy = Cells.Y + edge / Cells.Width;
                // Between pixels (cx - 1, cy - 1) and (cx, cy - 1), on the row of their centres.
                return new Vector2(cx - 0.5f + Fraction(mask, mask[cx - 1, cy - 1], mask[cx, cy - 1]), cy - 0.5f);
            }
            var v = edge - HorizontalCount;
            int vx = Cells.X + v % (Cells.Width + 1), vy = Cells.Y + v / (Cells.Width + 1);
            // Between pixels (vx - 1, vy - 1) and (vx - 1, vy), on the column of their centres.
            return new Vector2(vx - 0.5f, vy - 0.5f + Fraction(mask, mask[vx - 1, vy - 1], mask[vx - 1, vy]));
        }

        private static float Fraction(DensityMask mask, byte from, byte to)
        {
            var iso = mask.Threshold + 0.5f;
            return from == to ? 0.5f : Math.Clamp((iso - from) / (to - from), 0f, 1f);
        }
    }
}
