using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.UI.Drawing;

namespace Treadstorm.Platform.UI.Controls;

/// <summary>
/// A text in the object's rectangle: colour (its alpha fades the text), size in overlay units,
/// alignment, optional word wrap and a font material whose colour is multiplied in. With a
/// localisation key the text is taken from the current language's table whenever the label is
/// enabled and whenever the language changes.
/// </summary>
public sealed class TextLabel : Graphic
{
    /// <summary>The text shown; lines break at '\n' (and at the rectangle's width when <see cref="Wrap"/> is set).</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of a line in overlay units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the lines sit left to right in the rectangle.</summary>
    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>Where the block of lines sits top to bottom in the rectangle.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>True breaks lines that are wider than the rectangle at spaces.</summary>
    public bool Wrap { get; set; }

    /// <summary>The face and its colour (multiplied in); null draws the default face in the label's colour alone.</summary>
    public FontMaterial? FontMaterial { get; set; }

    private string _localizationKey = "";

    /// <summary>Key into the language tables; empty keeps <see cref="Text"/> as set. Setting a key on a live label takes its text at once.</summary>
    public string LocalizationKey
    {
        get => _localizationKey;
        set
        {
            _localizationKey = value ?? "";
            if (IsActiveAndEnabled) LocalizeFromEngine();
        }
    }

    /// <summary>The colour the text is drawn with: colour, font material colour and tint multiplied.</summary>
    public Color TextColor => DrawColor * (FontMaterial?.FaceColor ?? Color.White);

    /// <summary>Takes the text of <see cref="LocalizationKey"/> from <paramref name="localization"/>, if the label has a key.</summary>
    public void Localize(ILocalization localization)
    {
        if (LocalizationKey.Length > 0) Text = localization.Translate(LocalizationKey);
    }

    /// <inheritdoc />
    protected override void OnEnable() => LocalizeFromEngine();

    private void LocalizeFromEngine()
    {
        if (_localizationKey.Length > 0 && Engine?.GetSystem<ILocalization>() is { } localization) Localize(localization);
    }

    internal override void Emit(UiDrawList list, in UiPlacement placement)
    {
        if (Text.Length == 0 || !(FontSize > 0f)) return;
        var color = TextColor;
        if (color.A <= 0f) return;
        var rect = Layout.Rect;
        list.AddText(Text, FontSize, color, Alignment, VerticalAlignment, Wrap, FontMaterial, rect.Size, placement.TextBoxToWindow(rect));
    }
}
