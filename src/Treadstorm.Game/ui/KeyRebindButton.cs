using Treadstorm.Platform.Input;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Bindings;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>
/// A button of the controls screen showing the first key of one control action. Pressed (bound to
/// <see cref="Listen"/>), it asks for a key; the next key pressed becomes the action's first key, a key
/// another action held being swapped for the replaced one. Escape gives up the change.
/// </summary>
public class KeyRebindButton : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>Scene: the name of the control action.</summary>
    public string _action = "";

    /// <summary>Scene: the label that shows the key.</summary>
    public TextLabel? _label;

    /// <summary>Scene: locale key of the text shown while a key is awaited.</summary>
    public string _promptKey = "settings.press_key";

    [NotCloned] private bool _listening;
    [NotCloned] private bool _armed;
    [NotCloned] private BindingInput? _shown;

    /// <summary>True while the button waits for a key.</summary>
    public bool IsListening => _listening;

    /// <summary>Waits for the key to give the action, from the next frame on.</summary>
    public void Listen()
    {
        _listening = true;
        _armed = false;
        if (_label is not null) _label.LocalizationKey = _promptKey;
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopListening();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_listening)
        {
            ShowKey();
            return;
        }
        // The key or click that started listening is not taken as the new key.
        if (!_armed)
        {
            _armed = true;
            return;
        }
        var input = LiveEngine.Input;
        foreach (var key in Keys)
        {
            if (key == Key.None || !input.WasPressed(key)) continue;
            if (key != Key.Escape) UiSystem.For(LiveEngine).Bindings.AssignKey(_action, BindingInput.Of(key), LiveEngine.Settings);
            StopListening();
            return;
        }
    }

    private void StopListening()
    {
        _listening = false;
        _shown = null;
        if (_label is not null) _label.LocalizationKey = "";
    }

    private void ShowKey()
    {
        if (_label is null || UiSystem.For(LiveEngine).Bindings.Find(_action) is not { } action) return;
        BindingInput? first = null;
        foreach (var i in action.Inputs)
            if (i.Key != Key.None) { first = i; break; }
        if (first == _shown && _label.Text.Length > 0) return;
        _shown = first;
        _label.Text = first?.ToString() ?? "—";
    }
}
