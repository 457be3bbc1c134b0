namespace Treadstorm.Platform.Rendering;

/// <summary>Where a text's lines sit left to right relative to its anchor point.</summary>
public enum HorizontalAlignment
{
    /// <summary>Lines start at the anchor.</summary>
    Left,

    /// <summary>Lines are centred on the anchor.</summary>
    Center,

    /// <summary>Lines end at the anchor.</summary>
    Right,
}

/// <summary>Where a text block sits top to bottom relative to its anchor point.</summary>
public enum VerticalAlignment
{
    /// <summary>The block hangs below the anchor.</summary>
    Top,

    /// <summary>The block is centred on the anchor.</summary>
    Middle,

    /// <summary>The block stands on the anchor.</summary>
    Bottom,
}
