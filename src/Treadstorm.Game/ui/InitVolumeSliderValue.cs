using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>Sets the volume slider, when it is created, to the stored volume once one was chosen, else to 1.</summary>
public class InitVolumeSliderValue : Behaviour
{
    /// <summary>Template: the volume slider (the own one unless set).</summary>
    public Slider? slider;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        slider ??= GetComponent<Slider>();
        slider?.SetValueWithoutNotify(Volume.SliderValue(LiveEngine.Settings));
    }
}
