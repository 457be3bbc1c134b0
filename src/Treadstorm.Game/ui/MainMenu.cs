using System.Collections;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>
/// The main menu, on the menu scene's "Main Camera": when the menu is created it releases what the
/// last scene left behind, fades in and records "Level"; its operations start a level (through the
/// loading scene), quit, reset the saved progress and set the volume.
/// </summary>
public class MainMenu : Behaviour
{
    private const float FadeSeconds = 1f;

    /// <summary>Template: the level recorded when the menu opens; then the level last chosen.</summary>
    public int _levelId;

    /// <summary>The camera's fade effect (the camera's own unless set).</summary>
    public ScreenFader? _fadeEffect;

    /// <summary>True once a level was chosen.</summary>
    [NotCloned] public bool _canLoad;

    /// <summary>Template: the source of the button sound.</summary>
    public AudioSource? _audioSource;

    /// <summary>Template: the button sound.</summary>
    public AudioClip? _buttonSound;

    /// <summary>Starts level <paramref name="level"/>: fades out and loads the loading scene, which loads the level.</summary>
    public void Race(int level)
    {
        _levelId = level;
        _canLoad = true;
        _fadeEffect?.FadeOut(FadeSeconds);
        LevelExits.ThroughLoading(this, level);
    }

    /// <summary>Quits the game.</summary>
    public void Quit() => LiveEngine.App.Quit();

    /// <summary>Deletes every stored key (progress, stars, volume, language, controls) and saves.</summary>
    public void ResetSave()
    {
        var store = LiveEngine.Settings;
        store.DeleteAll();
        store.Save();
    }

    /// <summary>Stores and applies the volume of <paramref name="slider"/>.</summary>
    public void SetVolume(Slider slider) => Volume.Set(LiveEngine, slider.Value);

    /// <summary>Nothing to let go of in the menu.</summary>
    public void prepareDestroyGameObjects()
    {
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _fadeEffect ??= GetComponent<ScreenFader>();
        StartSequence(CleanUp());
        _fadeEffect?.FadeIn(FadeSeconds);
        var store = LiveEngine.Settings;
        store.SetInt(Names.Keys.Level, _levelId);
        store.Save();
    }

    private IEnumerator CleanUp()
    {
        var release = LiveEngine.GetSystem<SceneManager>()?.ReleaseUnusedAssets();
        while (release is { IsDone: false }) yield return null;
        GC.Collect();
    }
}
