using CsCheck;
using Kind = Treadstorm.Platform.Tests.Core.LifecycleModel.Kind;
using Op = Treadstorm.Platform.Tests.Core.LifecycleModel.Op;

namespace Treadstorm.Platform.Tests.Core;

/// <summary>
/// Random sequences of scene-graph operations (activate, deactivate, re-parent, destroy now or at the
/// end of the frame, add, enable, disable and remove behaviours, add built subtrees, run frames)
/// replayed against the engine and against a small model of which callbacks each behaviour must see.
/// After every operation each behaviour's new callbacks, its flags and its object's state must match
/// the model, and each frame must tick the live behaviours in scene order. A failure prints the
/// shrunk operation list and the seed that replays it.
/// </summary>
public class LifecycleModelTests
{
    [Fact]
    public void Random_operations_fire_the_callbacks_the_model_predicts()
    {
        Operations.Sample(ops => new LifecycleModel().Replay(ops), iter: 400, threads: 1);
    }

    private static readonly Kind[] Kinds =
        [Kind.Step, Kind.Step, Kind.Step, Kind.SetActive, Kind.SetActive, Kind.Reparent, Kind.ToRoot, Kind.Destroy,
         Kind.DestroyNow, Kind.AddBehaviour, Kind.Toggle, Kind.Toggle, Kind.RemoveBehaviour, Kind.Spawn, Kind.Spawn];

    private static readonly Gen<Op[]> Operations =
        Gen.Select(Gen.Int[0, Kinds.Length - 1], Gen.Int[0, 31], Gen.Int[-1, 31], Gen.Bool, (k, a, b, f) => new Op(Kinds[k], a, b, f))
            .Array[1, 150];
}
