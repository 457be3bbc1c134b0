using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>Takes a stamp's density out of a mask.</summary>
public static class MaskStamper
{
    /// <summary>
    /// Lowers every pixel's density by the stamp's alpha × hardness (never below 0) and returns the
    /// bounding rectangle of the pixels whose density changed.
    /// </summary>
    public static PixelRect Apply(DensityMask mask, StampShape shape, StampPlacement placement, float hardness)
    {
        var sampler = new StampSampler(shape, placement, hardness);
        var area = placement.Bounds(mask.Bounds);
        if (area.IsEmpty || !sampler.CutsAnything) return PixelRect.Empty;

        var density = mask.Densities;
        var changed = new ChangeBounds();
        for (var y = area.Y; y < area.Bottom; y++)
        {
            var row = y * mask.Width;
            for (var x = area.X; x < area.Right; x++)
            {
                var d = density[row + x];
                if (d == 0) continue;
                var cut = sampler.CutAt(x, y);
                if (cut == 0) continue;
                density[row + x] = (byte)Math.Max(0, d - cut);
                changed.Add(x, y);
            }
        }
        return changed.Rect;
    }
}
