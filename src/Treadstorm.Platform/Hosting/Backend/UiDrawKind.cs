namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>What a draw list item holds.</summary>
public enum UiDrawKind
{
    /// <summary>Textured (or plain) triangles.</summary>
    Triangles,

    /// <summary>A text block laid out by the backend, which knows the font.</summary>
    Text,
}
