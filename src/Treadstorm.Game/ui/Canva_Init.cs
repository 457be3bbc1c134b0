using Treadstorm.Game.Flow;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.UI;

/// <summary>
/// Connects a level's canvases to the <see cref="GameMenu"/> on "Main Camera", by the canvas's name:
/// on the overlay "Canvas" the pause panel "Panel" with "window"/"Play" and "window"/"Exit", and the
/// "Pause" button; on the loss screen "EndGame" a press on "Panel"/"BackToMain" (the menu) and a click
/// on "Panel"/"Replay"; on the win screen "EndGameWin" the same press and a click on
/// "Panel"/"NextLevel". Replay and next level fade the camera out first. A canvas of any other name
/// connects nothing. Each time the win screen is enabled, <see cref="_eventHandler"/> is activated.
/// </summary>
public class Canva_Init : Behaviour
{
    private const float FadeSeconds = 1f;

    /// <summary>The camera's fade effect on "Main Camera".</summary>
    [NotCloned] public ScreenFader? _fadeEffect;

    /// <summary>The in-game menu on "Main Camera".</summary>
    [NotCloned] public GameMenu? _gameMenu;

    /// <summary>Template: activated each time the win screen is enabled.</summary>
    public SceneObject? _eventHandler;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var camera = Scene!.Find(Names.Objects.MainCamera);
        _fadeEffect = camera?.GetComponent<ScreenFader>();
        _gameMenu = camera?.GetComponent<GameMenu>();
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera?.GetComponent<Camera>();
        }
        if (_gameMenu is null)
        {
            LiveEngine.Log.Warning($"Canva_Init on '{Name}': \"{Names.Objects.MainCamera}\" has no GameMenu; the canvas is not wired");
            return;
        }
        var menu = _gameMenu;
        var panel = SceneObject.FindChild(Names.Objects.Panel);
        switch (Name)
        {
            case Names.Objects.Canvas:
                if (panel is not null) menu._menuPanel = panel;
                var window = panel?.FindChild(Names.Objects.Window);
                Click(window?.FindChild(Names.Objects.Play), menu.Play);
                Click(window?.FindChild(Names.Objects.Exit), menu.Menu);
                Click(SceneObject.FindChild(Names.Objects.Pause), menu.Pause);
                break;
            case Names.Objects.EndGame:
                Press(panel?.FindChild(Names.Objects.BackToMain), menu.Menu);
                Click(panel?.FindChild(Names.Objects.Replay), () => FadeThen(menu.Replay));
                break;
            case Names.Objects.EndGameWin:
                Press(panel?.FindChild(Names.Objects.BackToMain), menu.Menu);
                Click(panel?.FindChild(Names.Objects.NextLevel), () => FadeThen(menu.PlayNext));
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Name == Names.Objects.EndGameWin) _eventHandler?.SetActive(true);
    }

    private void FadeThen(Action leave)
    {
        _fadeEffect?.FadeOut(FadeSeconds);
        leave();
    }

    private void Click(SceneObject? control, Action action)
    {
        if (control is not null) PressBinding.BindClick(this, control, action);
    }

    private static void Press(SceneObject? control, Action action)
    {
        if (control is not null) PressBinding.Bind(control, action);
    }
}
