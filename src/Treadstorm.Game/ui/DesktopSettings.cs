using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>
/// The desktop settings of the settings screen: fullscreen or a window, the window size and the
/// default controls. Its labels show the window's mode and the stored size.
/// </summary>
public class DesktopSettings : Behaviour
{
    /// <summary>Scene: the label of the display mode button ("Fullscreen" or "Windowed").</summary>
    public TextLabel? _modeLabel;

    /// <summary>Scene: the label of the window size button.</summary>
    public TextLabel? _sizeLabel;

    /// <summary>Switches between fullscreen and a window.</summary>
    public void ToggleFullscreen()
    {
        DisplayOptions.ToggleFullscreen(LiveEngine);
        Show();
    }

    /// <summary>Moves on to the next window size.</summary>
    public void NextSize()
    {
        DisplayOptions.NextSize(LiveEngine);
        Show();
    }

    /// <summary>Gives every control action its default inputs again and stores them.</summary>
    public void ResetControls() => UiSystem.For(LiveEngine).Bindings.ResetToDefaults(LiveEngine.Settings);

    /// <inheritdoc />
    protected override void OnEnable() => Show();

    private void Show()
    {
        if (_modeLabel is not null) _modeLabel.LocalizationKey = DisplayOptions.ShowsFullscreen(LiveEngine) ? "settings.fullscreen" : "settings.windowed";
        if (_sizeLabel is not null)
        {
            var (width, height) = DisplayOptions.Size(LiveEngine.Settings);
            _sizeLabel.Text = $"{width} × {height}";
        }
    }
}
