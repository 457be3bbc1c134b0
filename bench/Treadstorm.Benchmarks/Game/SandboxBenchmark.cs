using BenchmarkDotNet.Attributes;
using AWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// The sandbox benchmarks' common shape: each iteration runs on a freshly loaded sandbox that has run
/// <see cref="SandboxHarness.SettleTicks"/> ticks, measures <see cref="MeasuredTicks"/> ticks, and
/// compares them with the reference row, the bare physics-library step of the same world with chosen
/// wheel motors turning as the drives would turn them.
/// </summary>
public abstract class SandboxBenchmark : SandboxHarness
{
    protected const int MeasuredTicks = 900;

    [Benchmark(Baseline = true, OperationsPerInvoke = MeasuredTicks, Description = "bare library step, same world")]
    public void BareStep() => StepBare(MeasuredTicks);

    /// <summary>Runs <see cref="MeasuredTicks"/> ticks of only the collected behaviours' hooks.</summary>
    protected void RunBehavioursAlone() => RunBehavioursAlone(MeasuredTicks);

    /// <summary>Readies the bare row: the world is taken over (see <see cref="SandboxHarness.TakeOverBare"/>) and the settling ticks run bare.</summary>
    protected void SettleBare(AWheelJoint[] motors, float speed)
    {
        TakeOverBare(motors, speed);
        StepBare(SettleTicks);
    }
}
