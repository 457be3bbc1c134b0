using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using Treadstorm.Desktop.Fonts;
using Treadstorm.Desktop.Rendering;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.Tests.Gpu;

/// <summary>
/// One OpenGL context for all picture tests, owned by a dedicated thread (GL contexts belong to the
/// thread that made them). Under Xvfb it uses the X display; with no display SDL's offscreen driver.
/// </summary>
internal sealed class GpuHost
{
    private static readonly Lazy<GpuHost> SharedHost = new(() => new GpuHost(), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly BlockingCollection<Action> _work = new();
    private OffscreenDevice? _device;

    private GpuHost()
    {
        var ready = new ManualResetEventSlim();
        var thread = new Thread(() => Loop(ready)) { IsBackground = true, Name = "GPU tests" };
        thread.Start();
        ready.Wait();
    }

    /// <summary>The process-wide host, made on first use.</summary>
    public static GpuHost Shared => SharedHost.Value;

    /// <summary>Why no GL context could be made, or null when picture tests can run.</summary>
    public string? Unavailable { get; private set; }

    /// <summary>Fonts for text drawing (shared by every test).</summary>
    public FontLibrary Fonts { get; } = new(new MemoryLog(), new SystemFontLocator());

    /// <summary>Runs <paramref name="work"/> on the GPU thread and returns its result.</summary>
    public T Run<T>(Func<GraphicsDevice, T> work)
    {
        if (Unavailable is not null) throw new InvalidOperationException(Unavailable);
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = work(_device!.Device); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        return result;
    }

    private void Loop(ManualResetEventSlim ready)
    {
        try
        {
            _device = OffscreenDevice.Create();
        }
        catch (Exception e)
        {
            Unavailable = $"no OpenGL context could be made ({e.GetType().Name}: {e.Message})";
        }
        ready.Set();
        if (Unavailable is not null) return;
        foreach (var item in _work.GetConsumingEnumerable()) item();
    }
}
