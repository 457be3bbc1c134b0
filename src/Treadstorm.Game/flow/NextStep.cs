using System.Collections;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.Flow;

/// <summary>
/// An end-of-level step screen that reveals its text half a second after it opens and its
/// killed-enemies element one second later; a tap (click) on the screen skips the wait. Each opening
/// counts one more display under "_RequestDisplays" in the settings store.
/// </summary>
public class NextStep : Behaviour, IPointerClickHandler
{
    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>Scene: the screen's text, hidden when the screen opens.</summary>
    public SceneObject? _canvaText;

    /// <summary>Scene: the screen's killed-enemies element, hidden when the screen opens.</summary>
    public SceneObject? _KilledEnnemies;

    /// <summary>Shows the text if it is hidden, else the killed-enemies element.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (_canvaText is { ActiveSelf: false } text) text.SetActive(true);
        else _KilledEnnemies?.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var settings = LiveEngine.Settings;
        settings.SetInt(Names.Keys.RequestDisplays, settings.GetInt(Names.Keys.RequestDisplays) + 1);
        settings.Save();
        StartSequence(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return HalfSecond;
        _canvaText?.SetActive(true);
        yield return OneSecond;
        _KilledEnnemies?.SetActive(true);
    }
}
