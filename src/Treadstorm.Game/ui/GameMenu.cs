using Treadstorm.Game.Flow;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.UI;

/// <summary>
/// The in-game menu on a level's "Main Camera": pause and resume with the pause panel, back to the
/// main menu, replay, next level and the volume. The panel comes from the overlay's
/// <see cref="Canva_Init"/>; the listener and the fade are the camera's own unless set.
/// </summary>
public class GameMenu : Behaviour
{
    private const float FadeSeconds = 1f;

    /// <summary>The scene's audio listener, switched off while paused.</summary>
    public AudioListener? _listener;

    /// <summary>The camera's fade effect.</summary>
    public ScreenFader? _fadeEffect;

    /// <summary>The pause panel.</summary>
    public SceneObject? _menuPanel;

    /// <summary>The advertising behaviour on "Main Camera".</summary>
    [NotCloned] public AdManager? _adManager;

    [NotCloned] private readonly List<DestructibleSprite> _destructibles = new();
    [NotCloned] private readonly List<UILevelButton> _levelButtons = new();
    [NotCloned] private readonly List<Canvas> _canvases = new();

    /// <summary>Hides the pause panel and lets time, physics and sound run again.</summary>
    public void Play()
    {
        _menuPanel?.SetActive(false);
        LiveEngine.Time.TimeScale = 1f;
        if (_listener is not null) _listener.Enabled = true;
    }

    /// <summary>Shows the pause panel, stops time and silences the listener.</summary>
    public void Pause()
    {
        _menuPanel?.SetActive(true);
        LiveEngine.Time.TimeScale = 0f;
        if (_listener is not null) _listener.Enabled = false;
    }

    /// <summary>Leaves the level for the main menu through the loading scene, with a chance of an advert first.</summary>
    public void Menu()
    {
        _adManager?.ShowInterstitial();
        LiveEngine.Time.TimeScale = 1f;
        _fadeEffect?.FadeOut(FadeSeconds);
        LevelExits.BackToMenu(this);
        prepareDestroyGameObjects();
    }

    /// <summary>Plays the running level again through the loading scene.</summary>
    public void Replay() => LevelExits.Replay(this);

    /// <summary>Goes on to the next level through the loading scene, with a chance of an advert first.</summary>
    public void PlayNext()
    {
        _adManager?.ShowInterstitial();
        LevelExits.PlayNext(this);
        LiveEngine.Time.TimeScale = 1f;
    }

    /// <summary>Stores and applies the volume of <paramref name="slider"/>.</summary>
    public void SetVolume(Slider slider) => Volume.Set(LiveEngine, slider.Value);

    /// <summary>
    /// Lets go of what the scene holds before it is left: every destructible sprite drops its textures,
    /// meshes and object; the level buttons drop their references and handlers; no canvas keeps a world camera.
    /// </summary>
    public void prepareDestroyGameObjects()
    {
        var scene = Scene!;
        scene.FindComponents(_destructibles, includeInactive: true);
        foreach (var sprite in _destructibles)
        {
            sprite.Release();
            if (sprite.GetComponent<MeshRenderer>() is { } mesh) mesh.Mesh = null;
            Destroy(sprite.SceneObject);
        }
        scene.FindComponents(_levelButtons, includeInactive: true);
        foreach (var button in _levelButtons) button.PrepareDestroy();
        scene.FindComponents(_canvases, includeInactive: true);
        foreach (var canvas in _canvases) canvas.WorldCamera = null;
        _destructibles.Clear();
        _levelButtons.Clear();
        _canvases.Clear();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _listener ??= GetComponent<AudioListener>() ?? Scene!.FindComponent<AudioListener>();
        _fadeEffect ??= GetComponent<ScreenFader>();
        _adManager = Scene!.Find(Names.Objects.MainCamera)?.GetComponent<AdManager>();
    }
}
