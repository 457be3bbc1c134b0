using BenchmarkDotNet.Attributes;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using AWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// What the sandbox benchmarks share: each iteration runs on a freshly loaded sandbox that has run
/// <see cref="SettleTicks"/> ticks, measures <see cref="MeasuredTicks"/> ticks, and compares them with
/// the reference row, the bare physics-library step of the same world with chosen wheel motors
/// turning as the drives would turn them.
/// </summary>
public abstract class SandboxBenchmark
{
    protected const int SettleTicks = 150;
    protected const int MeasuredTicks = 900;
    protected const float DegToRad = MathF.PI / 180f;

    protected HeadlessHost _host = null!;
    private readonly List<Behaviour> _behaviours = new();
    private AWheelJoint[] _motors = [];
    private float _motorSpeed;

    [Benchmark(Baseline = true, OperationsPerInvoke = MeasuredTicks, Description = "bare library step, same world")]
    public void BareStep()
    {
        for (var i = 0; i < MeasuredTicks; i++) StepBare();
    }

    /// <summary>Takes the running scene's behaviours, active or not, for <see cref="RunBehavioursAlone"/>.</summary>
    protected void CollectBehaviours()
    {
        _behaviours.Clear();
        _host.Engine.Scene.FindComponents(_behaviours);
    }

    /// <summary>Runs <see cref="MeasuredTicks"/> ticks of only the collected behaviours' physics-tick and frame hooks, those active and enabled, with no physics step.</summary>
    protected void RunBehavioursAlone()
    {
        for (var i = 0; i < MeasuredTicks; i++)
            foreach (var b in _behaviours)
            {
                if (!b.IsActiveAndEnabled) continue;
                b.RunPhysicsTick();
                b.RunFrame();
            }
    }

    /// <summary>The wheel joints of the world as it is now, to tell them from joints added later.</summary>
    protected AWheelJoint[] WheelJoints() => _host.Engine.Physics.Aether.JointList.OfType<AWheelJoint>().ToArray();

    /// <summary>
    /// Readies the bare row: <paramref name="motors"/> turn at <paramref name="speed"/> (radians per
    /// second) on every step, the world's contact callbacks are taken off, and the settling ticks run.
    /// </summary>
    protected void SettleBare(AWheelJoint[] motors, float speed)
    {
        _motors = motors;
        _motorSpeed = speed;
        var world = _host.Engine.Physics.Aether;
        world.ContactManager.BeginContact = null;
        world.ContactManager.EndContact = null;
        for (var i = 0; i < SettleTicks; i++) StepBare();
    }

    private void StepBare()
    {
        foreach (var j in _motors)
        {
            j.MotorEnabled = true;
            j.MotorSpeed = _motorSpeed;
        }
        _host.Engine.Physics.Aether.Step(0.02f);
    }
}
