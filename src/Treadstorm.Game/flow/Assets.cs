using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Flow;

/// <summary>Loads the content a behaviour names by resource path; a missing asset is a warning, not a failure.</summary>
internal static class Assets
{
    /// <summary>
    /// The asset at <paramref name="path"/> from the content store of <paramref name="owner"/>'s live
    /// engine, or null (after a warning naming the owner and the path) when it cannot be loaded or the
    /// engine has no content store.
    /// </summary>
    public static T? Load<T>(Component owner, string path) where T : Asset
    {
        var engine = owner.LiveEngine;
        if (!engine.HasContent)
        {
            engine.Log.Warning($"{owner.GetType().Name} on '{owner.Name}': no content store to load '{path}' from");
            return null;
        }
        try
        {
            return engine.Content.Load<T>(path);
        }
        catch (ContentException e)
        {
            engine.Log.Warning($"{owner.GetType().Name} on '{owner.Name}': '{path}' cannot be loaded: {e.Message}");
            return null;
        }
    }
}
