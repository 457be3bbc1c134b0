/*
 * Provides two behaviours that make engine activity visible to tests. Probe writes callbacks down
 * as text and can run a hook from within two of them, while Counter offers a method and iterators
 * to schedule and counts how often they ran.
 */
using System.Collections;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Platform.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string>? Journal;
    public Action<Probe>? WhenStarted;
    public Action<Probe>? EachFrame;

    /// <summary>
    /// Without a journal nothing is written, but the hooks still run.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{SceneObject.Name}.{what}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    /// <summary>
    /// The entry is written before the hook runs, so whatever the hook causes comes later in the
    /// journal.
    /// </summary>
    protected override void OnStart() { Note("start"); WhenStarted?.Invoke(this); }
    protected override void OnFrame() { Note("frame"); EachFrame?.Invoke(this); }
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}

/// <summary>Counts the steps of its sequences and invocations.</summary>
internal sealed class Counter : Behaviour
{
    public int SequenceSteps;
    public int Invocations;
    public bool SequenceFinished;

    public IEnumerator EveryFrame()
    {
        // Never ends by itself; only stopping it, deactivation or destruction does that.
        while (true)
        {
            SequenceSteps++;
            yield return null;
        }
    }

    public IEnumerator WaitThenFinish(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SequenceFinished = true;
    }

    public void Tick() => Invocations++;
}
