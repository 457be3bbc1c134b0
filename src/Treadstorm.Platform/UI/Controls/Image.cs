using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.UI.Drawing;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// A sprite (or, without one, a plain colour) stretched over the object's rectangle. The fill amount
/// shows part of it, cut horizontally, vertically or radially; gauges use it.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws the rectangle in plain <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How a fill amount below 1 cuts the picture.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; the meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>For radial fills: true turns clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of the picture shows, 0 to 1 (other values are limited to that range).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    internal override void Emit(UiDrawList list, in UiPlacement placement)
    {
        Span<Vector2> shape = stackalloc Vector2[ImageFill.MaxPoints];
        var color = DrawColor;
        if (color.A <= 0f) return;
        var n = ImageFill.Polygon(FillMethod, FillOrigin, _fillAmount, FillClockwise, shape);
        if (n == 0) return;
        var rect = Layout.Rect;
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxPoints];
        Span<Vector2> uvs = stackalloc Vector2[ImageFill.MaxPoints];
        var sprite = Sprite;
        for (var i = 0; i < n; i++)
        {
            points[i] = placement.ToWindow(rect.PointAt(shape[i]));
            uvs[i] = sprite is null ? Vector2.Zero : TexCoord(sprite, shape[i]);
        }
        list.AddFan(sprite?.Texture, points[..n], uvs[..n], color);
    }

    /// <summary>The texture coordinate of a normalised point of the sprite (0,0 lower left).</summary>
    private static Vector2 TexCoord(Sprite sprite, Vector2 normalized)
    {
        var r = sprite.Rect;
        var t = sprite.Texture;
        return new Vector2((r.X + normalized.X * r.Width) / t.Width, (r.Y + (1f - normalized.Y) * r.Height) / t.Height);
    }
}
