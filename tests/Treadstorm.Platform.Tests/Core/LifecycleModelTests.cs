using CsCheck;
using Kind = Treadstorm.Platform.Tests.Core.LifecycleModel.Kind;
using Op = Treadstorm.Platform.Tests.Core.LifecycleModel.Op;

namespace Treadstorm.Platform.Tests.Core;

/// <summary>
/// Random sequences of scene-graph operations (activate, deactivate, re-parent, destroy now or at the
/// end of the frame, add, enable, disable and remove behaviours, add built subtrees, run frames, and
/// any of these from inside a behaviour's frame tick) replayed against the engine and against a small
/// model of which callbacks each behaviour must see. After every operation each behaviour's new
/// callbacks, its flags and its object's state must match the model, and each frame must run the
/// frame, after-frame and end-of-frame ticks of the live behaviours in scene order. A failure prints
/// the shrunk operation list and the seed that replays it.
/// </summary>
public class LifecycleModelTests
{
    [Fact]
    public void Random_operations_fire_the_callbacks_the_model_predicts()
    {
        Operations.Sample(ops => new LifecycleModel().Replay(ops), iter: 400, threads: 1);
    }

    public static TheoryData<string, Op[]> Cases => new()
    {
        { "made live during a frame tick: starts before its after-frame tick", [new(Kind.Spawn, 1, -1, false), new(Kind.During, 0, 0, false), new(Kind.Spawn, 1, 0, false)] },
        { "enabled during a frame tick: no frame tick in that frame", [new(Kind.Spawn, 1, -1, false), new(Kind.Spawn, 1, -1, false), new(Kind.Toggle, 1, 0, false), new(Kind.During, 0, 0, false), new(Kind.Toggle, 1, 0, false)] },
        { "deactivated during an earlier behaviour's frame tick: no tick", [new(Kind.Spawn, 1, -1, false), new(Kind.Spawn, 1, -1, false), new(Kind.During, 0, 0, false), new(Kind.SetActive, 1, 0, false)] },
        { "destroyed now inside its own frame tick", [new(Kind.Spawn, 1, -1, false), new(Kind.Spawn, 1, 0, false), new(Kind.During, 0, 0, false), new(Kind.DestroyNow, 0, 0, false), new(Kind.Step, 0, 0, false)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Operations_inside_a_frame_tick(string _, Op[] ops) => new LifecycleModel().Replay(ops);

    private static readonly Kind[] Kinds =
        [Kind.Step, Kind.Step, Kind.During, Kind.During, Kind.SetActive, Kind.SetActive, Kind.Reparent, Kind.ToRoot, Kind.Destroy,
         Kind.DestroyNow, Kind.AddBehaviour, Kind.Toggle, Kind.Toggle, Kind.RemoveBehaviour, Kind.Spawn, Kind.Spawn];

    private static readonly Gen<Op[]> Operations =
        Gen.Select(Gen.Int[0, Kinds.Length - 1], Gen.Int[0, 31], Gen.Int[-1, 31], Gen.Bool, (k, a, b, f) => new Op(Kinds[k], a, b, f))
            .Array[1, 150];
}
