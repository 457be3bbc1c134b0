using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>
/// One step of drawing the user interface. Triangles: <see cref="VertexCount"/> vertices (three per
/// triangle) from <see cref="FirstVertex"/> in the list's vertices, with <see cref="Texture"/> (null:
/// plain colour). Text: <see cref="Text"/> laid out in a box of <see cref="TextSize"/> (local units, y
/// down, top left at 0,0) at <see cref="FontSize"/> local units, then mapped by <see cref="TextTransform"/>
/// to window pixels.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Texture? Texture,
    int FirstVertex,
    int VertexCount,
    string? Text = null,
    float FontSize = 0f,
    Color Color = default,
    HorizontalAlignment Alignment = HorizontalAlignment.Center,
    VerticalAlignment VerticalAlignment = VerticalAlignment.Middle,
    bool Wrap = false,
    FontMaterial? FontMaterial = null,
    Vector2 TextSize = default,
    Matrix3x2 TextTransform = default);
