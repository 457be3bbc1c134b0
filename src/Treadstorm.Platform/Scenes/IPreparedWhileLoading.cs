namespace Treadstorm.Platform.Scenes;

/// <summary>
/// A component with costly set-up that needs nothing of the engine (decoding, tracing, building
/// lookup data): the scene loader runs it on worker threads once the component's scene is built and
/// before the scene goes live, so the work is done while the loading scene shows its progress, or
/// beside other such work, instead of one after another on the scene's first frame.
/// </summary>
public interface IPreparedWhileLoading
{
    /// <summary>
    /// Does the work; called once, on any thread (the main one too, while it waits for the load),
    /// before the component's creation, while nothing else touches the component. A failure leaves
    /// the work to be done later on the main thread.
    /// </summary>
    void Prepare();
}
