namespace Treadstorm.Platform.Hosting;

/// <summary>
/// An engine-level service that takes part in the frame (pointer dispatch, animation, audio, scene
/// loading). Systems run in the order they were added; every hook is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>At the start of the frame, before physics ticks.</summary>
    void FrameStart() { }

    /// <summary>After physics ticks, before behaviours' frame ticks (input and pointer events).</summary>
    void BeforeFrameTicks() { }

    /// <summary>After frame ticks, invocations and sequences, before the after-frame pass.</summary>
    void AfterFrameTicks() { }

    /// <summary>After the after-frame pass: the scene is final for drawing.</summary>
    void BeforeDraw() { }

    /// <summary>At the end of the frame, after end-of-frame callbacks and deferred destroys.</summary>
    void FrameEnd() { }
}
