using System.Numerics;

namespace Treadstorm.Platform.Rendering;

/// <summary>What a render-list entry draws.</summary>
public enum RenderBatchKind
{
    /// <summary>Indexed triangles of the list's vertex array, all with one texture and wrap mode.</summary>
    Geometry,

    /// <summary>One text renderer's text, laid out by the backend.</summary>
    Text,
}

/// <summary>
/// One entry of a <see cref="RenderList"/>, in drawing order. Geometry entries are one draw call each:
/// <see cref="IndexCount"/> indices from <see cref="FirstIndex"/>, relative to <see cref="FirstVertex"/>.
/// </summary>
public readonly record struct RenderBatch(
    RenderBatchKind Kind,
    Texture? Texture,
    WrapMode WrapMode,
    int FirstVertex,
    int VertexCount,
    int FirstIndex,
    int IndexCount,
    TextRenderer? Text,
    Matrix3x2 TextTransform)
{
    /// <summary>The sampling filter: the texture's own, bilinear for plain colour.</summary>
    public TextureFilter Filter => Texture?.Filter ?? TextureFilter.Bilinear;
}
