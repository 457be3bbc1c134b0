namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>A host's stepping of an engine's frames (the window, the headless host, benchmarks).</summary>
public static class EngineFrames
{
    extension(Engine engine)
    {
        /// <summary>Runs one whole frame; <paramref name="draw"/> is called where the host draws.</summary>
        public void Tick(float frameDelta, Action? draw = null) => engine.Tick(frameDelta, draw);

        /// <summary>Runs a frame up to drawing: starts, physics ticks, input, frame ticks and the after-frame pass. Follow it with <c>EndFrame</c>.</summary>
        public void Update(float frameDelta) => engine.Update(frameDelta);

        /// <summary>Ends the frame: end-of-frame sequences and callbacks, then deferred destroys.</summary>
        public void EndFrame() => engine.EndFrame();
    }
}
