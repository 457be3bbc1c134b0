using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Hosting;
using AWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Treadstorm.Benchmarks.Physics;

/// <summary>
/// An engine tick of the vehicle yard (behaviours, transform synchronisation, the step, pose
/// write-back, contact delivery) against the bare physics-library step of the same world. Each
/// iteration starts from a freshly built yard that has run <see cref="SettleTicks"/> ticks, and both
/// sides drive the motors the same way, so the two measure the very same simulation; what the
/// engine tick allocates beyond the bare step is the engine's own.
/// </summary>
[MemoryDiagnoser]
// Short, but with enough iterations that the two means stand clear of a busy machine's noise.
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class PhysicsTickBenchmarks
{
    private const int SettleTicks = 300;
    private const int MeasuredTicks = 300;
    private const float DegToRad = MathF.PI / 180f;

    private HeadlessHost _host = null!;
    private AWheelJoint[] _motors = null!;
    private int _ticks;

    [IterationSetup(Target = nameof(EngineTick))]
    public void SetupEngine()
    {
        _host = VehicleYard.Build();
        _host.RunFrames(SettleTicks);
    }

    [IterationSetup(Target = nameof(BareStep))]
    public void SetupBare()
    {
        _host = VehicleYard.Build();
        // The first frame starts the behaviours and runs one tick through the engine, as on the other side.
        _host.Step();
        // From here on the library runs alone: no contact reports reach the engine.
        var world = _host.Engine.Physics.Aether;
        world.ContactManager.BeginContact = null;
        world.ContactManager.EndContact = null;
        _motors = world.JointList.OfType<AWheelJoint>().ToArray();
        _ticks = 1;
        for (var i = 1; i < SettleTicks; i++) StepBare();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = MeasuredTicks, Description = "bare library step, same world")]
    public void BareStep()
    {
        for (var i = 0; i < MeasuredTicks; i++) StepBare();
    }

    [Benchmark(OperationsPerInvoke = MeasuredTicks, Description = "engine tick: 20 vehicles, 200 boxes, edge ground")]
    public void EngineTick() => _host.RunFrames(MeasuredTicks);

    /// <summary>What the vehicles' drivers do each tick, then the library's step alone.</summary>
    private void StepBare()
    {
        var speed = (_ticks++ / VehicleYard.ReverseEvery % 2 == 0 ? -1f : 1f) * VehicleYard.MotorSpeed * DegToRad;
        foreach (var j in _motors)
        {
            j.MotorEnabled = true;
            j.MotorSpeed = speed;
            j.MaxMotorTorque = VehicleYard.MotorTorque;
        }
        _host.Engine.Physics.Aether.Step(0.02f);
    }
}
