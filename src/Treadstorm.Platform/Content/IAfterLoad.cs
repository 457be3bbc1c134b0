namespace Treadstorm.Platform.Content;

/// <summary>
/// A record or data asset that completes itself once every value of the file it was read from is set
/// (rebuilding a run-time form from a stored one). Components override
/// <see cref="SceneGraph.Component.OnAfterLoad"/> instead.
/// </summary>
public interface IAfterLoad
{
    /// <summary>Called once after the whole file was read, before any component's after-load hook.</summary>
    void OnAfterLoad();
}
