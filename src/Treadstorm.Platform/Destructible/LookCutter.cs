using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// Keeps a sprite's look (RGBA pixels, 4 bytes each, rows from the top) in step with its density
/// mask: where the mask is no longer solid the look becomes transparent. The look may have another
/// resolution than the mask; each look pixel follows the mask pixel under its centre.
/// </summary>
public static class LookCutter
{
    /// <summary>
    /// Clears the look pixels that the stamp touches and whose mask pixel is not solid; returns the
    /// bounding rectangle of the cleared look pixels.
    /// </summary>
    public static PixelRect CutStamp(Span<byte> rgba, int width, int height, DensityMask mask,
        StampShape shape, StampPlacement placement, float hardness)
    {
        float sx = (float)width / mask.Width, sy = (float)height / mask.Height;
        var onLook = placement.OnScaledGrid(sx, sy);
        var sampler = new StampSampler(shape, onLook, hardness);
        var area = onLook.Bounds(new PixelRect(0, 0, width, height));
        if (area.IsEmpty || !sampler.CutsAnything) return PixelRect.Empty;

        var changed = new ChangeBounds();
        for (var y = area.Y; y < area.Bottom; y++)
        {
            var my = MaskCoordinate(y, sy, mask.Height);
            for (var x = area.X; x < area.Right; x++)
            {
                var pixel = rgba.Slice((y * width + x) * 4, 4);
                if (IsClear(pixel) || sampler.CutAt(x, y) == 0 || mask.IsSolid(MaskCoordinate(x, sx, mask.Width), my)) continue;
                pixel.Clear();
                changed.Add(x, y);
            }
        }
        return changed.Rect;
    }

    /// <summary>
    /// Clears the look pixels over the mask pixels of <paramref name="maskArea"/> whose label (one per
    /// mask pixel) is <paramref name="label"/>; returns the bounding rectangle of the cleared pixels.
    /// </summary>
    public static PixelRect ClearLabelled(Span<byte> rgba, int width, int height, DensityMask mask,
        ReadOnlySpan<int> labels, int label, PixelRect maskArea) =>
        Transfer(rgba, width, height, mask, labels, label, maskArea, Span<byte>.Empty, PixelRect.Empty);

    /// <summary>
    /// Moves the look pixels over a labelled mask region into <paramref name="target"/>, an RGBA image
    /// covering <paramref name="targetArea"/> of the look, and clears them here; returns the bounding
    /// rectangle of the moved pixels.
    /// </summary>
    public static PixelRect MoveLabelled(Span<byte> rgba, int width, int height, DensityMask mask,
        ReadOnlySpan<int> labels, int label, PixelRect maskArea, Span<byte> target, PixelRect targetArea) =>
        Transfer(rgba, width, height, mask, labels, label, maskArea, target, targetArea);

    /// <summary>The look pixels whose centres lie over mask area <paramref name="maskArea"/> (and a little more at uneven scales).</summary>
    public static PixelRect LookArea(int width, int height, DensityMask mask, PixelRect maskArea)
    {
        if (maskArea.IsEmpty) return PixelRect.Empty;
        float sx = (float)width / mask.Width, sy = (float)height / mask.Height;
        return PixelRect.FromBounds(
            (int)MathF.Floor(maskArea.X * sx), (int)MathF.Floor(maskArea.Y * sy),
            (int)MathF.Ceiling(maskArea.Right * sx), (int)MathF.Ceiling(maskArea.Bottom * sy)).Intersect(new PixelRect(0, 0, width, height));
    }

    private static PixelRect Transfer(Span<byte> rgba, int width, int height, DensityMask mask,
        ReadOnlySpan<int> labels, int label, PixelRect maskArea, Span<byte> target, PixelRect targetArea)
    {
        float sx = (float)width / mask.Width, sy = (float)height / mask.Height;
        var area = LookArea(width, height, mask, maskArea);
        var changed = new ChangeBounds();
        for (var y = area.Y; y < area.Bottom; y++)
        {
            var my = MaskCoordinate(y, sy, mask.Height);
            for (var x = area.X; x < area.Right; x++)
            {
                if (labels[my * mask.Width + MaskCoordinate(x, sx, mask.Width)] != label) continue;
                var pixel = rgba.Slice((y * width + x) * 4, 4);
                if (IsClear(pixel)) continue;
                if (targetArea.Contains(x, y))
                    pixel.CopyTo(target.Slice(((y - targetArea.Y) * targetArea.Width + x - targetArea.X) * 4, 4));
                pixel.Clear();
                changed.Add(x, y);
            }
        }
        return changed.Rect;
    }

    private static bool IsClear(ReadOnlySpan<byte> pixel) => (pixel[0] | pixel[1] | pixel[2] | pixel[3]) == 0;

    private static int MaskCoordinate(int lookCoordinate, float scale, int maskSize) =>
        Math.Min((int)((lookCoordinate + 0.5f) / scale), maskSize - 1);
}
