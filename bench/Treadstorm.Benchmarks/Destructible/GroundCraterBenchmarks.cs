using System.Numerics;
using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Destructible;

namespace Treadstorm.Benchmarks.Destructible;

/// <summary>
/// A 64-pixel crater cut into the surface of a 2048×512 ground sprite: stamp, detached-part search,
/// outline rebuild of the touched chunks and collider swap, against the raw mask update alone. Each
/// iteration starts from fresh ground and cuts 30 craters side by side into untouched surface.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(3)]
public class GroundCraterBenchmarks
{
    private const int Craters = 30;
    private GroundScene _scene = null!;
    private DensityMask _rawMask = null!;
    private StampShape _shape = null!;

    [IterationSetup]
    public void FreshGround()
    {
        _scene = new GroundScene();
        _rawMask = DensityMask.FromRgba(_scene.Sprite.MainTexture!.Pixels, GroundScene.Width, GroundScene.Height);
        _shape = StampShape.FromRgba(GroundScene.Crater.Pixels, 64, 64);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Craters, Description = "raw mask update")]
    public void RawMaskUpdate()
    {
        for (var i = 0; i < Craters; i++)
        {
            var (x, row) = Spot(i);
            MaskStamper.Apply(_rawMask, _shape, StampPlacement.Centred(new Vector2(x, row), new Vector2(64f, 64f)), 1f);
        }
    }

    [Benchmark(OperationsPerInvoke = Craters, Description = "stamp + outline + colliders")]
    public void StampOutlineAndColliders()
    {
        for (var i = 0; i < Craters; i++)
        {
            var (x, row) = Spot(i);
            _scene.Facility.StampAll(GroundScene.Crater, GroundScene.World(x, row), new Vector2(GroundScene.CraterUnits));
            _scene.Facility.SettleNow();
        }
    }

    /// <summary>Crater i: centred on the surface, 64 pixels from the last.</summary>
    private static (float X, float Row) Spot(int i)
    {
        var x = 64f + i * 64f;
        return (x, GroundScene.SurfaceRow(x));
    }
}
