using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>Grows a bounding rectangle pixel by pixel.</summary>
internal struct ChangeBounds
{
    private int _x0, _y0, _x1, _y1;
    private bool _any;

    /// <summary>Takes pixel (x, y) into the rectangle.</summary>
    public void Add(int x, int y)
    {
        if (!_any) { _x0 = _x1 = x; _y0 = _y1 = y; _any = true; return; }
        if (x < _x0) _x0 = x; else if (x > _x1) _x1 = x;
        if (y < _y0) _y0 = y; else if (y > _y1) _y1 = y;
    }

    /// <summary>The rectangle of every pixel added, or empty.</summary>
    public readonly PixelRect Rect => _any ? PixelRect.FromBounds(_x0, _y0, _x1 + 1, _y1 + 1) : PixelRect.Empty;
}
