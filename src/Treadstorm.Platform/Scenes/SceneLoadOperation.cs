using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Scenes;

/// <summary>
/// A scene being loaded. Its file is read in the background, then its objects are built a slice per
/// frame; <see cref="BackgroundOperation.Progress"/> follows that work up to 0.9 and stays there
/// until <see cref="AllowSceneActivation"/> lets the new scene replace the running one, at the end of
/// a frame. Then the progress is 1 and the operation is done. A scene that cannot be loaded ends the
/// operation with <see cref="Failed"/> and leaves the running scene as it is.
/// </summary>
public sealed class SceneLoadOperation : BackgroundOperation
{
    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    /// <summary>The progress a loaded scene waits at while <see cref="AllowSceneActivation"/> is false.</summary>
    public const float HeldProgress = 0.9f;

    /// <summary>The name of the scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Its index in the build list (−1 when the name is not in it).</summary>
    public int BuildIndex { get; }

    /// <summary>While false the loaded scene waits at progress 0.9; true (the default) lets it replace the running scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True when the scene could not be loaded; <see cref="Error"/> says why.</summary>
    public bool Failed { get; internal set; }

    /// <summary>The reason of a failure, naming the file and the object path; null otherwise.</summary>
    public string? Error { get; internal set; }

    /// <summary>The new running scene, once the operation is done without failure.</summary>
    public Scene? Scene { get; internal set; }
}
