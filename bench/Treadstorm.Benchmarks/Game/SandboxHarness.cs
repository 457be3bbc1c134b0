using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using AWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Treadstorm.Benchmarks.Game;

/// <summary>
/// What the sandbox and level benchmarks share: a freshly loaded scene that has run
/// <see cref="SettleTicks"/> ticks, the scene's behaviours run alone, and the bare physics-library step
/// of the same world with chosen wheel motors turning as the drives would turn them.
/// </summary>
public abstract class SandboxHarness
{
    protected const int SettleTicks = 150;
    protected const float DegToRad = MathF.PI / 180f;

    protected HeadlessHost _host = null!;
    private readonly List<Behaviour> _behaviours = new();
    private AWheelJoint[] _motors = [];
    private float _motorSpeed;

    /// <summary>
    /// Brings the code of a long game to its steady state before any iteration: <paramref name="rounds"/>
    /// times, a battle from <paramref name="load"/> plays <paramref name="ticks"/> game ticks, then a copy
    /// of it steps bare as long, then the process rests so that tiered compilation finishes its
    /// optimised code in the background. Iterations load a fresh level each, and without this their
    /// hot code was still partly unoptimised or instrumented when measured, as no player's game is
    /// after its first seconds. Every row runs the same warm-up, so the ratios compare like with like.
    /// </summary>
    protected void WarmUpSteadyState(Func<HeadlessHost> load, int rounds = 3, int ticks = 1500)
    {
        for (var round = 0; round < rounds; round++)
        {
            _host = load();
            _host.RunFrames(ticks);
            _host = load();
            TakeOverBare([], 0f);
            StepBare(ticks);
            Thread.Sleep(300);
        }
    }

    /// <summary>Takes the running scene's behaviours, active or not, for <see cref="RunBehavioursAlone"/>.</summary>
    protected void CollectBehaviours()
    {
        _behaviours.Clear();
        _host.Engine.Scene.FindComponents(_behaviours);
    }

    /// <summary>Runs <paramref name="ticks"/> ticks of only the collected behaviours' physics-tick and frame hooks, those active and enabled, with no physics step.</summary>
    protected void RunBehavioursAlone(int ticks)
    {
        for (var i = 0; i < ticks; i++)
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
    /// Takes the world over for the bare row: <paramref name="motors"/> turn at <paramref name="speed"/>
    /// (radians per second) on every bare step, and the world's contact callbacks are taken off.
    /// </summary>
    protected void TakeOverBare(AWheelJoint[] motors, float speed)
    {
        _motors = motors;
        _motorSpeed = speed;
        var world = _host.Engine.Physics.Aether;
        world.ContactManager.BeginContact = null;
        world.ContactManager.EndContact = null;
    }

    /// <summary>Runs <paramref name="ticks"/> bare physics-library steps of the world taken over.</summary>
    protected void StepBare(int ticks)
    {
        var world = _host.Engine.Physics.Aether;
        for (var i = 0; i < ticks; i++)
        {
            foreach (var j in _motors)
            {
                j.MotorEnabled = true;
                j.MotorSpeed = _motorSpeed;
            }
            world.Step(0.02f);
        }
    }
}
