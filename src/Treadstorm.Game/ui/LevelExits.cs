using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Game.UI;

/// <summary>
/// Where the end screens' buttons lead from a level. While the game has no main menu scene or no next
/// level, back to the menu and on to the next level start the running level again from its start, as
/// replay does. Each is a scene load at the end of the frame.
/// </summary>
public static class LevelExits
{
    /// <summary>Loads the main menu "Menu", or, while there is none, the running level again.</summary>
    public static void BackToMenu(Component from)
    {
        if (ScenesOf(from) is not { } scenes) return;
        if (scenes.IsAvailable(Names.Scenes.Menu)) scenes.LoadScene(Names.Scenes.Menu);
        else Restart(from, scenes);
    }

    /// <summary>Loads the running level again.</summary>
    public static void Replay(Component from)
    {
        if (ScenesOf(from) is { } scenes) Restart(from, scenes);
    }

    /// <summary>Loads the level after the running one, or, when it has none, the running level again.</summary>
    public static void PlayNext(Component from)
    {
        if (ScenesOf(from) is not { } scenes) return;
        var next = from.Scene!.BuildIndex + 1;
        var isLevel = next >= 2 && next <= scenes.LevelCount + 1;
        if (isLevel && scenes.IsAvailable(scenes.BuildList[next])) scenes.LoadScene(next);
        else Restart(from, scenes);
    }

    private static void Restart(Component from, SceneManager scenes) => scenes.LoadScene(from.Scene!.Name);

    private static SceneManager? ScenesOf(Component from)
    {
        var scenes = from.LiveEngine.GetSystem<SceneManager>();
        if (scenes is null) from.LiveEngine.Log.Warning($"'{from.Name}': the engine has no scene manager; the end screen cannot leave the level");
        return scenes;
    }
}
