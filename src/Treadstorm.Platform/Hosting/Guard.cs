using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Hosting;

/// <summary>
/// Runs one engine callback of a behaviour so that an exception in game code is logged with the
/// object's name and the frame goes on, as a desktop game must.
/// </summary>
internal static class Guard
{
    public static void Run<T>(Engine engine, T target, Action<T> callback) where T : Component
    {
        try { callback(target); }
        catch (Exception e) when (!engine.RethrowCallbackExceptions) { Report(engine, target, e); }
    }

    public static void Report(Engine engine, Component target, Exception e) =>
        engine.Log.Error($"{target.GetType().Name} on '{target.SceneObject.Name}' failed: {e}");
}
