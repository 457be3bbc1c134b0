using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// Text drawn in the world on its object's x–y plane. <see cref="Size"/> is the font size in world
/// units; the backend lays the glyphs out and rasterises them at the size they appear on screen.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>The face and its colours, or null for the default face in white.</summary>
    public FontMaterial? FontMaterial { get; set; }

    /// <summary>Font size (roughly the line height) in world units.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Text colour; multiplied with the font material's face colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal placement of the lines on the object's origin.</summary>
    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>Vertical placement of the block on the object's origin.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>The colour letters are drawn in: <see cref="Color"/> times the face colour and the material colour.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color;
            if (FontMaterial is { } fm) c *= fm.FaceColor;
            if (Material is { } m) c *= m.Color;
            return c;
        }
    }

    internal override bool TryGetLocalBounds(out Vector2 min, out Vector2 max)
    {
        // The laid-out size is known only to the backend; a generous square per character keeps culling safe.
        var extent = Math.Max(1, Text.Length) * Size;
        min = new Vector2(-extent);
        max = new Vector2(extent);
        return Text.Length > 0 && Size > 0f;
    }

    internal override void Emit(RenderList list, in Matrix4x4 world)
    {
        if (EffectiveColor.A <= 0f) return;
        list.AddText(this, Projection.ToPlane(world));
    }
}
