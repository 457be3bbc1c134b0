using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Game.UI;

/// <summary>
/// Scene changes of the menus and levels. Every change but the direct load of the menu goes through the
/// loading scene (build index 0): the wanted level is written under "Loading_Level" (0 for the main
/// menu, n for level n), the store is saved and the loading scene loads, which then loads build index
/// "Loading_Level" + 1.
/// </summary>
public static class LevelExits
{
    /// <summary>The build index of the loading scene.</summary>
    public const int LoadingSceneIndex = 0;

    /// <summary>The build index of the main menu.</summary>
    public const int MenuSceneIndex = 1;

    /// <summary>Writes <paramref name="loadingLevel"/> under "Loading_Level", saves and starts loading the loading scene.</summary>
    public static SceneLoadOperation? ThroughLoading(Component from, int loadingLevel)
    {
        var store = from.LiveEngine.Settings;
        store.SetInt(Names.Keys.LoadingLevel, loadingLevel);
        store.Save();
        return LoadingScene(from);
    }

    /// <summary>Starts loading the loading scene without touching "Loading_Level".</summary>
    public static SceneLoadOperation? LoadingScene(Component from) => ScenesOf(from)?.LoadSceneAsync(LoadingSceneIndex);

    /// <summary>Back to the main menu through the loading scene.</summary>
    public static void BackToMenu(Component from) => ThroughLoading(from, 0);

    /// <summary>Loads the running level again through the loading scene.</summary>
    public static void Replay(Component from) => ThroughLoading(from, from.Scene!.BuildIndex - 1);

    /// <summary>
    /// Records the next level under "Level" and loads it through the loading scene; after the last
    /// level (no level follows in the build list) the main menu instead.
    /// </summary>
    public static void PlayNext(Component from)
    {
        if (ScenesOf(from) is not { } scenes) return;
        var current = from.Scene!.BuildIndex;
        var next = current + 1;
        var store = from.LiveEngine.Settings;
        store.SetInt(Names.Keys.Level, next);
        ThroughLoading(from, IsLevel(scenes, next) ? current : 0);
    }

    /// <summary>Loads the main menu "Menu" directly, at the end of the frame.</summary>
    public static void OpenMenu(Component from) => ScenesOf(from)?.LoadScene(Names.Scenes.Menu);

    /// <summary>True when <paramref name="buildIndex"/> is a level of the build list (2 to the number of levels + 1).</summary>
    public static bool IsLevel(SceneManager scenes, int buildIndex) => buildIndex >= 2 && buildIndex <= scenes.LevelCount + 1;

    private static SceneManager? ScenesOf(Component from)
    {
        var scenes = from.LiveEngine.GetSystem<SceneManager>();
        if (scenes is null) from.LiveEngine.Log.Warning($"'{from.Name}': the engine has no scene manager; the scene cannot change");
        return scenes;
    }
}
