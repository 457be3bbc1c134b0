using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Hosting.Backend;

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
public struct RenderBatch
{
    /// <summary>Geometry or text.</summary>
    public RenderBatchKind Kind { get; internal set; }

    /// <summary>The texture sampled, or null for plain colour.</summary>
    public Texture? Texture { get; internal set; }

    /// <summary>How coordinates outside 0 to 1 sample.</summary>
    public WrapMode WrapMode { get; internal set; }

    /// <summary>Index of the batch's first vertex in the list.</summary>
    public int FirstVertex { get; internal set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount { get; internal set; }

    /// <summary>Index of the batch's first index in the list.</summary>
    public int FirstIndex { get; internal set; }

    /// <summary>Number of indices (three per triangle).</summary>
    public int IndexCount { get; internal set; }

    /// <summary>The text renderer of a text entry.</summary>
    public TextRenderer? Text { get; internal set; }

    /// <summary>The text's frame to world, for a text entry.</summary>
    public Matrix3x2 TextTransform { get; internal set; }

    /// <summary>The sampling filter: the texture's own, bilinear for plain colour.</summary>
    public readonly TextureFilter Filter => Texture?.Filter ?? TextureFilter.Bilinear;
}
