using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>A four-connected part of a mask's solid pixels, as labelled by an <see cref="IslandFinder"/>.</summary>
/// <param name="Label">The label its pixels carry in <see cref="IslandFinder.Labels"/>.</param>
/// <param name="Bounds">The bounding rectangle of its pixels.</param>
/// <param name="Area">Its number of pixels.</param>
public readonly record struct Island(int Label, PixelRect Bounds, int Area);

/// <summary>
/// Flood fills over a density mask's solid pixels (four-connected). Labels are numbers that only
/// grow, so one label buffer serves every mask in turn without clearing; a label read back is
/// valid for the mask of the last search until the next one. Reuses its buffers between calls.
/// </summary>
public sealed class IslandFinder
{
    private int[] _labels = [];
    private int[] _stack = new int[256];
    private int _nextLabel = 1;

    /// <summary>The label of every pixel (index y × width + x) of the mask last searched.</summary>
    public ReadOnlySpan<int> Labels => _labels;

    /// <summary>
    /// The parts touching <paramref name="region"/> that are not connected to a solid pixel of row
    /// <paramref name="anchorRow"/>. A fill stops as soon as it reaches the anchor row or a part
    /// already known to be anchored, and fills run downwards first, so anchored ground costs little.
    /// </summary>
    public void FindDetached(DensityMask mask, int anchorRow, PixelRect region, List<Island> detached)
    {
        var first = Prepare(mask);
        region = region.Intersect(mask.Bounds);
        for (var y = region.Y; y < region.Bottom; y++)
        for (var x = region.X; x < region.Right; x++)
        {
            var i = y * mask.Width + x;
            if (_labels[i] >= first || !mask.IsSolid(x, y)) continue;
            var island = Fill(mask, x, y, first, anchorRow);
            if (island is { } free) detached.Add(free);
        }
    }

    /// <summary>Every part of the mask, in the order of their first pixel row by row.</summary>
    public void FindAll(DensityMask mask, List<Island> islands)
    {
        var first = Prepare(mask);
        var density = mask.Densities;
        for (var i = 0; i < density.Length; i++)
        {
            if (_labels[i] >= first || density[i] <= mask.Threshold) continue;
            islands.Add(Fill(mask, i % mask.Width, i / mask.Width, first, anchorRow: -1)!.Value);
        }
    }

    private int Prepare(DensityMask mask)
    {
        var size = mask.Width * mask.Height;
        if (_labels.Length < size || _nextLabel > int.MaxValue - size - 1)
        {
            _labels = new int[Math.Max(size, _labels.Length)];
            _nextLabel = 1;
        }
        return _nextLabel;
    }

    /// <summary>Fills from (x, y); null when the part turns out to be anchored.</summary>
    private Island? Fill(DensityMask mask, int x, int y, int first, int anchorRow)
    {
        var label = _nextLabel++;
        int width = mask.Width, height = mask.Height;
        var bounds = new ChangeBounds();
        var area = 0;
        var top = 0;
        _labels[y * width + x] = label;
        _stack[top++] = y * width + x;
        while (top > 0)
        {
            var p = _stack[--top];
            int px = p % width, py = p / width;
            if (py == anchorRow) return null;
            area++;
            bounds.Add(px, py);
            // Pushed last, popped first: down, then sideways, then up.
            if (Visit(px, py - 1) || Visit(px - 1, py) || Visit(px + 1, py) || Visit(px, py + 1)) return null;
        }
        return new Island(label, bounds.Rect, area);

        // True when the neighbour belongs to a part found anchored earlier in this search.
        bool Visit(int nx, int ny)
        {
            if ((uint)nx >= (uint)width || (uint)ny >= (uint)height || !mask.IsSolid(nx, ny)) return false;
            ref var l = ref _labels[ny * width + nx];
            if (l == label) return false;
            if (l >= first) return true;
            l = label;
            if (top == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            _stack[top++] = ny * width + nx;
            return false;
        }
    }
}
