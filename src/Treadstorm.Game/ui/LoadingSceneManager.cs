using System.Collections;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Timing;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>
/// The loading scene's behaviour: it loads build index "Loading_Level" + 1 in the background with a
/// progress bar and a percentage, after resetting the key to 0. Before level 3 and later it first
/// shows the rate panel until the player goes on, for as long as the player has not followed the
/// rate button once ("rateAppSkip"). A stored index that names no menu or level loads the main menu.
/// </summary>
public class LoadingSceneManager : Behaviour
{
    /// <summary>The load progress at which the engine holds a scene back until it may activate.</summary>
    public const float HeldProgress = 0.9f;

    /// <summary>The first build index whose load may be preceded by the rate panel: level 3.</summary>
    public const int FirstRatedBuildIndex = 4;

    /// <summary>The scheme and path of the store page; the application identifier follows.</summary>
    public const string StorePagePrefix = "market://details?id=";

    /// <summary>The log line's text before the percentage.</summary>
    public const string LogPrefix = "Loading... ";

    /// <summary>Progress shown, 0 to 1.</summary>
    [NotCloned] public float _progress;

    /// <summary>The progress bar "Slider", found at creation.</summary>
    [NotCloned] public Slider? sliderLoading;

    /// <summary>The percentage label "Percentage", found at creation.</summary>
    [NotCloned] public TextLabel? textPercentageTextMesh;

    /// <summary>Template: the rate panel.</summary>
    public SceneObject? rateAppController;

    /// <summary>Template: the loading panel.</summary>
    public SceneObject? loadingController;

    [NotCloned] private TimedSequence? _load;

    /// <summary>Hides "Arrow" and "Rate", stops asking from now on and opens the store page; the load waits for <see cref="skipAndLoadScene"/>.</summary>
    public void rateThisApp()
    {
        var scene = Scene!;
        scene.Find(Names.Objects.Arrow)?.SetActive(false);
        scene.Find(Names.Objects.Rate)?.SetActive(false);
        var store = LiveEngine.Settings;
        store.SetInt(Names.Keys.RateAppSkip, 1);
        store.Save();
        LiveEngine.App.OpenAddress(StorePagePrefix + LiveEngine.App.ApplicationId);
    }

    /// <summary>Starts loading the wanted scene (once) and sets the master volume from the store.</summary>
    public void skipAndLoadScene()
    {
        rateAppController?.SetActive(false);
        loadingController?.SetActive(true);
        _load ??= StartSequence(Load(WantedIndex()));
        Volume.Apply(LiveEngine);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var scene = Scene!;
        sliderLoading = scene.Find(Names.Objects.Slider)?.GetComponent<Slider>();
        textPercentageTextMesh = scene.Find(Names.Objects.Percentage)?.GetComponent<TextLabel>();
        if (WantedIndex() >= FirstRatedBuildIndex && LiveEngine.Settings.GetInt(Names.Keys.RateAppSkip) == 0)
        {
            rateAppController?.SetActive(true);
            loadingController?.SetActive(false);
            return;
        }
        skipAndLoadScene();
    }

    /// <summary>Build index "Loading_Level" + 1, or the main menu when that is no menu or level.</summary>
    private int WantedIndex()
    {
        var index = LiveEngine.Settings.GetInt(Names.Keys.LoadingLevel) + 1;
        if (LiveEngine.GetSystem<SceneManager>() is { } scenes && index != LevelExits.MenuSceneIndex && !LevelExits.IsLevel(scenes, index))
        {
            LiveEngine.Log.Warning($"\"{Names.Keys.LoadingLevel}\" names build index {index}, which is no level; loading the main menu");
            return LevelExits.MenuSceneIndex;
        }
        return index;
    }

    private IEnumerator Load(int sceneIndex)
    {
        var store = LiveEngine.Settings;
        store.SetInt(Names.Keys.LoadingLevel, 0);
        store.Save();
        if (LiveEngine.GetSystem<SceneManager>() is not { } scenes) yield break;
        scenes.ReleaseUnusedAssets();
        var operation = scenes.LoadSceneAsync(sceneIndex);
        operation.AllowSceneActivation = false;
        while (true)
        {
            if (_progress >= 1f)
            {
                operation.AllowSceneActivation = true;
                yield break;
            }
            ShowProgress(operation.Progress);
            yield return null;
        }
    }

    /// <summary>Shows a load progress (which the engine holds at 0.9) as the fraction of the way to activation.</summary>
    public void ShowProgress(float loadProgress)
    {
        _progress = Math.Clamp(loadProgress / HeldProgress, 0f, 1f);
        if (sliderLoading is not null) sliderLoading.Value = _progress;
        // A hair above the product keeps 0.45 / 0.9 at 50 despite float rounding.
        var percent = (int)(_progress * 100f + 1e-3f);
        var text = percent + "%";
        if (textPercentageTextMesh is not null) textPercentageTextMesh.Text = text;
        LiveEngine.Log.Info(LogPrefix + text);
    }
}
