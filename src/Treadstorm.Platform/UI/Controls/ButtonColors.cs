using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>The tints a control gives its graphic in each state.</summary>
[Serializable]
public sealed class ButtonColors
{
    /// <summary>At rest.</summary>
    public Color Normal = Color.White;

    /// <summary>With the pointer over it.</summary>
    public Color Highlighted = new(0.96f, 0.96f, 0.96f);

    /// <summary>While pressed.</summary>
    public Color Pressed = new(0.78f, 0.78f, 0.78f);

    /// <summary>When not interactable.</summary>
    public Color Disabled = new(0.78f, 0.78f, 0.78f, 0.5f);
}
