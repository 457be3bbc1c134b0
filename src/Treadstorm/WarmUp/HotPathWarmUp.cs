using System.Diagnostics;
using Treadstorm.Platform.Services;

namespace Treadstorm.Desktop.WarmUp;

/// <summary>
/// Runs the hot paths of play (cutting craters, settling their colliders, physics ticks with wheel
/// joints and contacts) on a <see cref="ScratchWorld"/>, so that their code is compiled and has
/// reached its optimised form before the player's first explosion, instead of during it.
/// </summary>
internal static class HotPathWarmUp
{
    /// <summary>Craters cut: enough calls for the runtime to optimise the code they run.</summary>
    public const int Craters = 40;

    /// <summary>Physics ticks run, likewise.</summary>
    public const int Ticks = 300;

    /// <summary>Runs the warm-up on a background thread (engines are independent, so this is safe beside the game's); failures are logged, never thrown.</summary>
    public static Task Start(ILog log) => Task.Run(() =>
    {
        try
        {
            var clock = Stopwatch.StartNew();
            Run();
            log.Info($"hot paths warmed up in {clock.Elapsed.TotalMilliseconds:0} ms");
        }
        catch (Exception e)
        {
            log.Warning($"warming up the hot paths failed ({e.GetType().Name}: {e.Message}); play goes on, its first moments may stutter");
        }
    });

    /// <summary>Runs the warm-up on this thread.</summary>
    public static void Run()
    {
        var world = new ScratchWorld(1024, 256, vehicles: 2, boxes: 4);
        for (var i = 0; i < Craters; i++)
        {
            world.Crater(i);
            if (i < Ticks) world.Tick();
        }
        for (var i = Craters; i < Ticks; i++) world.Tick();
    }
}
