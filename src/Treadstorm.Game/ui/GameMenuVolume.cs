using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>The pause panel's volume slider: each change goes to <see cref="GameMenu.SetVolume"/> of the <see cref="GameMenu"/> on "Main Camera".</summary>
public class GameMenuVolume : Behaviour
{
    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (GetComponent<Slider>() is not { } slider) return;
        if (Scene!.Find(Names.Objects.MainCamera)?.GetComponent<GameMenu>() is not { } menu) return;
        slider.OnValueChanged.Add(_ => menu.SetVolume(slider));
    }
}
