/*
 * Checks in which order the engine calls behaviours as objects are created, activated, ticked,
 * cloned and destroyed, and what happens when a callback throws. A test builds a headless host,
 * puts Probe behaviours on scene objects, steps frames by hand and compares the journal the probes
 * filled with the expected entries. An entry is the object's name, a dot and the callback, so one
 * list shows the order across objects. Where a failure should only be logged, rethrowing is turned
 * off and the host's log is read too.
 */
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

public class LifecycleTests
{
    private static (HeadlessHost host, List<string> journal) NewHost() => (new Stage(StageOptions.Bare).Host, new List<string>());

    /// <summary>
    /// The cast hands back the Probe itself, so the caller can still set its WhenStarted and
    /// EachFrame hooks.
    /// </summary>
    private static Probe AddProbe(SceneObject o, List<string> journal) => (Probe)o.AddComponent(new Probe { Journal = journal });

    [Fact]
    public void Scene_objects_are_created_depth_first_then_started_before_their_first_frame()
    {
        var (host, journal) = NewHost();
        var scene = new Scene(host.Engine, "Test");
        var a = new SceneObject("A");
        var a1 = new SceneObject("A1");
        a1.SetParent(a);
        var b = new SceneObject("B");
        AddProbe(a, journal);
        AddProbe(a1, journal);
        AddProbe(b, journal);
        scene.Add(a);
        scene.Add(b);
        // The scene is not the running one yet, so adding objects to it calls nothing; SetScene
        // does the creating.
        Assert.Empty(journal);

        host.Engine.SetScene(scene);
        Assert.Equal(["A.create", "A.enable", "A1.create", "A1.enable", "B.create", "B.enable"], journal);

        journal.Clear();
        host.Step();
        Assert.Equal(["A.start", "A1.start", "B.start", "A.frame", "A1.frame", "B.frame"], journal);
    }

    /// <summary>
    /// X is in no scene when a script begins, so the script can set flags and hooks before
    /// creation. The last row shows that adding an inactive object creates nothing, so the create
    /// entry in the first row belongs to the later activation. A disabled component is still
    /// created, but gets no enable, start or frame.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, HeadlessHost>, string[]> Cases => new()
    {
        {
            "created inactive, then activated",
            (o, h) => { o.SetActive(false); h.Engine.Scene.Add(o); h.Step(); o.SetActive(true); h.Step(); },
            ["X.create", "X.enable", "X.start", "X.frame"]
        },
        {
            "deactivated during its start",
            (o, h) =>
            {
                // The probe notes its start before it runs this hook, so disable follows start.
                // Two frames run without an X.frame entry, because the object is inactive before
                // its first frame callback.
                o.GetComponent<Probe>()!.WhenStarted = p => p.SceneObject.SetActive(false);
                h.Engine.Scene.Add(o);
                h.RunFrames(2);
            },
            ["X.create", "X.enable", "X.start", "X.disable"]
        },
        {
            "destroyed during a frame: the frame finishes, destroy follows at its end",
            (o, h) =>
            {
                // Destroy takes effect only after the callback returns: the extra entry lands
                // before disable and destroy. Three frames run, yet X.frame appears once.
                o.GetComponent<Probe>()!.EachFrame = p => { p.SceneObject.Destroy(); p.Journal!.Add("X.after-destroy-call"); };
                h.Engine.Scene.Add(o);
                h.RunFrames(3);
            },
            ["X.create", "X.enable", "X.start", "X.frame", "X.after-destroy-call", "X.disable", "X.destroy"]
        },
        {
            "disabled component on an active object is created but not enabled",
            (o, h) => { o.GetComponent<Probe>()!.Enabled = false; h.Engine.Scene.Add(o); h.RunFrames(2); },
            ["X.create"]
        },
        {
            "destroyed immediately while inactive and never created",
            (o, h) => { o.SetActive(false); h.Engine.Scene.Add(o); o.DestroyImmediate(); h.Step(); },
            []
        },
    };

    /// <summary>
    /// The first parameter only labels the row in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_order(string _, Action<SceneObject, HeadlessHost> script, string[] expected)
    {
        var (host, journal) = NewHost();
        var o = new SceneObject("X");
        AddProbe(o, journal);
        script(o, host);
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Children_follow_the_parent_active_flag_and_keep_their_own()
    {
        var (host, journal) = NewHost();
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.SetParent(parent);
        AddProbe(child, journal);
        host.Engine.Scene.Add(parent);
        parent.SetActive(false);
        Assert.False(child.IsLiveAndActive);
        Assert.True(child.ActiveSelf);
        // Switching the parent back on gives the child a second enable but no second create.
        parent.SetActive(true);
        Assert.Equal(["C.create", "C.enable", "C.disable", "C.enable"], journal);
    }

    [Fact]
    public void Replacing_the_scene_destroys_the_old_objects_before_the_new_ones_are_created()
    {
        var (host, journal) = NewHost();
        // The host's own scene is already running, so this probe is created and enabled at once,
        // while the one on New stays silent until SetScene.
        AddProbe(host.Engine.Scene.CreateObject("Old"), journal);
        var next = new Scene(host.Engine, "Next");
        var n = new SceneObject("New");
        AddProbe(n, journal);
        next.Add(n);
        host.Engine.SetScene(next);
        Assert.Equal(["Old.create", "Old.enable", "Old.disable", "Old.destroy", "New.create", "New.enable"], journal);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_others_still_run_when_not_rethrowing()
    {
        var host = new Stage(StageOptions.Bare with { RethrowCallbackExceptions = false }).Host;
        var journal = new List<string>();
        // Bad comes before Good in scene order, so a frame loop that ended at the exception would
        // leave Good.frame out of the journal.
        var bad = AddProbe(host.Engine.Scene.CreateObject("Bad"), journal);
        bad.EachFrame = _ => throw new InvalidOperationException("boom");
        AddProbe(host.Engine.Scene.CreateObject("Good"), journal);
        host.RunFrames(2);
        Assert.Equal(2, journal.Count(l => l == "Good.frame"));
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("'Bad' failed") && l.Message.Contains("boom"));
    }

    [Fact]
    public void A_headless_host_given_options_without_a_rethrow_choice_still_rethrows()
    {
        // Only the log is set here, so the rethrow setting is whatever the options and host
        // default to.
        var host = new HeadlessHost(new EngineOptions { Log = new MemoryLog() });
        var bad = AddProbe(host.Engine.Scene.CreateObject("Bad"), new List<string>());
        bad.EachFrame = _ => throw new InvalidOperationException("boom");
        Assert.Throws<InvalidOperationException>(host.Step);
    }
}

public class FrameOrderTests
{
    [Fact]
    public void Behaviours_tick_in_scene_order_after_reparenting_cloning_and_removal()
    {
        var host = new Stage(StageOptions.Bare).Host;
        var scene = host.Engine.Scene;
        var journal = new List<string>();
        var bare = scene.CreateObject("Bare");
        // The tree is Bare, Mid, Deep, with Late beside Bare. Bare and Mid carry no probes, so the
        // order has to hold through objects without behaviours.
        var deep = scene.CreateObject("Deep", scene.CreateObject("Mid", bare));
        deep.AddComponent(new Probe { Journal = journal });
        var late = scene.CreateObject("Late");
        late.AddComponent(new Probe { Journal = journal });
        host.Step();
        journal.Clear();

        late.SetParent(bare);
        host.Step();
        Assert.Equal(["Deep.frame", "Late.frame"], journal.Where(l => l.EndsWith(".frame")));

        journal.Clear();
        // Cloning copies the Journal list as well, so the copied probes write to lists of their
        // own and this journal gets two frame entries, not four. It was cleared just before, so
        // the copied lists begin empty.
        var copy = scene.Instantiate(bare);
        host.Step();
        Assert.Equal(["Deep.frame", "Late.frame"], journal.Where(l => l.EndsWith(".frame")));
        var copies = new List<Probe>();
        copy.GetComponentsInChildren(copies);
        Assert.All(copies, p => Assert.Equal(1, p.Journal!.Count(l => l.EndsWith(".frame"))));

        journal.Clear();
        deep.GetComponent<Probe>()!.Destroy();
        late.SetParent(null);
        // The entries of this step are thrown away, so that only a frame that begins after the
        // removal and the move is compared.
        host.Step();
        journal.Clear();
        host.Step();
        Assert.Equal(["Late.frame"], journal);
        // One frame after cloning plus the two steps above makes 3.
        Assert.All(copies, p => Assert.Equal(3, p.Journal!.Count(l => l.EndsWith(".frame"))));
    }
}

public class CallbackFailureTests
{
    private sealed class FailsOnCreate : Behaviour
    {
        protected override void OnCreate() => throw new InvalidOperationException("bad create");
    }

    [Fact]
    public void A_failing_creation_is_logged_and_the_rest_of_the_scene_still_comes_alive()
    {
        var host = new Stage(StageOptions.Bare with { RethrowCallbackExceptions = false }).Host;
        var scene = new Scene(host.Engine, "Next");
        var bad = new SceneObject("Bad");
        bad.AddComponent<FailsOnCreate>();
        var good = new SceneObject("Good");
        var journal = new List<string>();
        good.AddComponent(new Probe { Journal = journal });
        // Bad goes in first, so its failure comes up before Good's turn within the same SetScene
        // call.
        scene.Add(bad);
        scene.Add(good);
        host.Engine.SetScene(scene);
        host.Step();
        Assert.Contains("Good.start", journal);
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("bad create"));
    }

    [Fact]
    public void A_failing_invocation_or_sequence_step_is_logged_and_the_others_go_on()
    {
        var host = new Stage(StageOptions.Bare with { RethrowCallbackExceptions = false }).Host;
        var c = host.Engine.Scene.CreateObject("C").AddComponent<Counter>();
        // The failing action and sequence are registered ahead of the counting ones, so a pass
        // that stopped at the first exception would leave the counters short.
        c.InvokeRepeating(() => throw new InvalidOperationException("bad tick"), 0f, 0.01f);
        c.InvokeRepeating(c.Tick, 0f, 0.01f);
        c.StartSequence(FailsOnSecondStep());
        c.StartSequence(c.EveryFrame());
        host.RunFrames(5);
        Assert.Equal(5, c.Invocations);
        Assert.True(c.SequenceSteps >= 5);
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("bad tick"));
        // An iterator that has thrown is finished, so this message must appear exactly once over
        // the five frames.
        Assert.Single(host.Log.Lines, l => l.Message.Contains("bad step"));
    }

    /// <summary>
    /// The first yield lets StartSequence return normally, so the exception comes up while the host
    /// runs frames.
    /// </summary>
    private static System.Collections.IEnumerator FailsOnSecondStep()
    {
        yield return null;
        throw new InvalidOperationException("bad step");
    }
}
