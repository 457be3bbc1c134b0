/*
 * Steps a headless host in frames of 0.1 s and checks in which frame a delayed destroy takes
 * effect. Make creates named probes that share one journal, whose entries, such as "C.destroy",
 * show which callbacks ran and in what order. FramesUntilDestroyed steps the host itself, so its
 * count begins with the first frame after the call. The test framework builds a new instance for
 * each test case, so host and journal start empty every time.
 */
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

/// <summary>Destroys asked for after a delay of scaled time: when they happen, what holds them, in which order.</summary>
public class DelayedDestroyTests
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };
    private readonly List<string> _journal = new();

    /// <summary>
    /// The journal is handed over after AddComponent returns, so callbacks that run inside that
    /// call are not recorded in it.
    /// </summary>
    private Probe Make(string name, SceneObject? parent = null)
    {
        var probe = _host.Engine.Scene.CreateObject(name, parent).AddComponent<Probe>();
        probe.Journal = _journal;
        return probe;
    }

    /// <summary>How many whole frames pass before the object is gone, at 0.1 s a frame.</summary>
    private int FramesUntilDestroyed(SceneObject o, int limit = 100)
    {
        // Looks after each step, so 1 means gone by the end of the very next frame. The limit
        // turns a destroy that never comes into -1 instead of an endless loop.
        for (var frames = 1; frames <= limit; frames++)
        {
            _host.Step();
            if (o.IsDestroyed) return frames;
        }
        return -1;
    }

    /// <summary>
    /// A delay of 0.25 has not run out after 0.1 and 0.2 s but has at 0.3, hence three frames. Ten
    /// steps of 0.1 must reach 1 without rounding costing an eleventh. Zero, negative and NaN
    /// delays all act as a destroy at the end of the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 3)]
    [InlineData(1f, 10)]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(float.NaN, 1)]
    public void An_object_is_destroyed_at_the_end_of_the_frame_its_delay_runs_out(float delay, int frames)
    {
        var tank = Make("Tank");
        var turret = Make("Turret", tank.SceneObject);
        _host.Step();

        Component.Destroy(tank.SceneObject, delay);

        Assert.Equal(frames, FramesUntilDestroyed(tank.SceneObject));
        Assert.True(turret.SceneObject.IsDestroyed);
        Assert.Contains("Turret.destroy", _journal);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_a_delayed_destroy()
    {
        var shell = Make("Shell");
        shell.SceneObject.Destroy(0.25f);
        _host.Engine.Time.TimeScale = 0f;
        // Twenty frames would be 2 s at normal scale, far beyond the delay.
        _host.RunFrames(20);
        Assert.False(shell.SceneObject.IsDestroyed);

        _host.Engine.Time.TimeScale = 1f;

        // The full three frames are still needed, so none of the held time was counted.
        Assert.Equal(3, FramesUntilDestroyed(shell.SceneObject));
    }

    [Fact]
    public void A_component_destroyed_with_a_delay_leaves_its_object()
    {
        var flash = Make("Flash");
        _host.Step();

        // Due between the first frame (0.1 s) and the second (0.2 s), so the component survives
        // one step and not the next.
        Component.Destroy(flash, 0.15f);
        _host.Step();
        Assert.False(flash.IsDestroyed);
        _host.Step();

        Assert.True(flash.IsDestroyed);
        Assert.False(flash.SceneObject.IsDestroyed);
        Assert.Null(flash.SceneObject.GetComponent<Probe>());
    }

    [Fact]
    public void Destroys_due_together_run_in_the_order_they_were_asked_for_after_earlier_ones()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        _host.Step();
        _journal.Clear();

        // B is asked for before A to differ from the order of creation, and C last but with the
        // shortest delay. C goes in the first frame, then B and A together in the second.
        b.SceneObject.Destroy(0.15f);
        a.SceneObject.Destroy(0.15f);
        c.SceneObject.Destroy(0.05f);
        _host.RunFrames(2);

        Assert.Equal(["C.disable", "C.destroy", "B.disable", "B.destroy", "A.disable", "A.destroy"], _journal.Where(e => !e.EndsWith(".frame")));
    }

    [Fact]
    public void An_object_destroyed_before_its_delay_or_with_its_scene_is_forgotten()
    {
        var early = Make("Early");
        var later = Make("Later");
        early.SceneObject.Destroy(0.5f);
        later.SceneObject.Destroy(5f);
        early.SceneObject.DestroyImmediate();
        _host.RunFrames(10);
        // Ten frames pass the 0.5 s at which Early was due, so the one entry left is Later's,
        // which needs 5 s.
        Assert.Equal(1, _host.Engine.DelayedDestroys.Count);

        _host.Engine.NewScene("Next");

        Assert.Equal(0, _host.Engine.DelayedDestroys.Count);
        Assert.Equal(1, _journal.Count(e => e == "Early.destroy"));
    }

    [Fact]
    public void A_detached_object_has_no_clock_and_is_destroyed_at_once()
    {
        var loose = new SceneObject("Loose");

        loose.Destroy(3f);

        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void Destroys_asked_for_while_the_next_scene_is_built_happen_once_it_runs()
    {
        var old = Make("Old");
        var next = new Scene(_host.Engine, "Next");
        var now = next.CreateObject("Now");
        var later = next.CreateObject("Later");
        var probe = next.CreateObject("Kept").AddComponent<Probe>();
        now.Destroy();
        later.Destroy(0.25f);
        probe.Destroy();

        _host.Engine.SetScene(next);
        _host.Step();

        Assert.True(old.SceneObject.IsDestroyed);
        Assert.True(now.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.False(later.IsDestroyed);
        // The step above already used 0.1 s of the delay; two more frames reach 0.3, the same
        // three frames as in a running scene.
        Assert.Equal(2, FramesUntilDestroyed(later));
    }
}
