/*
 * Checks how simulated time drives frames, physics ticks, delayed actions and sequences. A test
 * fixes the frame time, schedules work on a Counter or with local iterators and runs a known
 * number of frames, so expected counts follow from simple division. StartSequence runs an iterator
 * up to its first yield within the call; the host's frames then resume it when its wait is over.
 * Physics ticks come every 0.02 s of scaled time.
 */
using System.Collections;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Platform.Tests.Core;

public class TimingTests
{
    /// <summary>
    /// Frames of 0.01 s make ten frames 0.1 s, which the numbers in the tests rely on.
    /// </summary>
    private static (HeadlessHost host, Counter counter) Setup()
    {
        var host = new Stage(StageOptions.Bare with { FrameTime = 0.01f }).Host;
        var counter = host.Engine.Scene.CreateObject("C").AddComponent<Counter>();
        return (host, counter);
    }

    [Fact]
    public void Deactivation_ends_sequences_while_repeating_invocations_go_on_until_destroy()
    {
        var (host, c) = Setup();
        c.StartSequence(c.EveryFrame());
        c.InvokeRepeating(c.Tick, 0f, 0.05f);
        host.RunFrames(10);
        var steps = c.SequenceSteps;
        var calls = c.Invocations;
        Assert.True(steps >= 10);
        // At 0, 0.05 and 0.10 s.
        Assert.Equal(3, calls);

        c.SceneObject.SetActive(false);
        host.RunFrames(10);
        Assert.Equal(steps, c.SequenceSteps);
        // Ten more frames reach 0.20 s and add the calls at 0.15 and 0.20 s, although the object
        // is inactive.
        Assert.Equal(5, c.Invocations);

        c.SceneObject.SetActive(true);
        host.RunFrames(5);
        // Activating the object again does not revive the sequence that deactivation ended.
        Assert.Equal(steps, c.SequenceSteps);

        c.SceneObject.Destroy();
        host.Step();
        // Read after the step, because destruction comes at the end of the frame and an action due
        // in that frame may still run.
        var atDestroy = c.Invocations;
        host.RunFrames(20);
        Assert.Equal(atDestroy, c.Invocations);
        Assert.Equal(0, host.Engine.Invocations.Count);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_ticks_scaled_waits_and_invocations_but_not_frames()
    {
        var (host, c) = Setup();
        var physics = host.Engine.Scene.CreateObject("P").AddComponent<PhysicsCounter>();
        c.StartSequence(c.WaitThenFinish(0.05f));
        c.InvokeRepeating(c.Tick, 0.02f, 0.02f);
        host.Engine.Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0, physics.Ticks);
        Assert.False(c.SequenceFinished);
        Assert.Equal(0, c.Invocations);
        Assert.Equal(30, physics.Frames);

        // Nothing was lost or used up at scale zero. Ten frames now give 0.1 s: enough for the
        // 0.05 s wait and for 0.1 / 0.02 = 5 physics ticks. Invocations fall due at 0.02, 0.04 and
        // so on; the lower bound of 4 leaves the one at 0.10 s open.
        host.Engine.Time.TimeScale = 1f;
        host.RunFrames(10);
        Assert.True(c.SequenceFinished);
        Assert.Equal(5, physics.Ticks);
        Assert.True(c.Invocations >= 4);
    }

    [Fact]
    public void Physics_ticks_run_as_often_as_time_requires_up_to_the_cap()
    {
        var host = new Stage(StageOptions.Bare with { FrameTime = 0.05f }).Host;
        var physics = host.Engine.Scene.CreateObject("P").AddComponent<PhysicsCounter>();
        host.RunFrames(4);
        // Four frames of 0.05 s make 0.2 s, which is 10 ticks of 0.02 s.
        Assert.Equal(10, physics.Ticks);
        host.FrameTime = 1f;
        host.Step();
        // One second would need 50 ticks, but a single frame runs at most 5, so the total goes
        // from 10 to 15.
        Assert.Equal(15, physics.Ticks);
    }

    [Theory]
    // Fifty float frames of 0.02 s sum to a hair under one second; each kind of wait still ends on frame 50.
    [InlineData("sequence")]
    [InlineData("invocation")]
    [InlineData("destroy")]
    public void A_one_second_wait_ends_on_the_fiftieth_frame_of_0_02_seconds(string kind)
    {
        var host = new Stage(StageOptions.Bare with { FrameTime = 0.02f }).Host;
        var c = host.Engine.Scene.CreateObject("C").AddComponent<Counter>();
        // Minus one means not done yet, and the loop below runs on while it is negative.
        var doneAt = -1;
        IEnumerator OneSecond()
        {
            yield return Wait.Seconds(1f);
            doneAt = host.Engine.Time.FrameCount;
        }
        // One frame is run first, so the wait starts between frames of a running host and is
        // measured from that frame's count.
        host.Step();
        var start = host.Engine.Time.FrameCount;
        switch (kind)
        {
            case "sequence": c.StartSequence(OneSecond()); break;
            case "invocation": c.Invoke(() => doneAt = host.Engine.Time.FrameCount, 1f); break;
            default: c.SceneObject.Destroy(1f); break;
        }
        // The limit of 60 turns a wait that never ends into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 60 && doneAt < 0; i++)
        {
            host.Step();
            // A delayed destroy has no action to record the frame, so the object is checked after
            // each step.
            if (kind == "destroy" && c.SceneObject.IsDestroyed) doneAt = host.Engine.Time.FrameCount;
        }
        Assert.Equal(50, doneAt - start);
    }

    [Fact]
    public void Sequences_wait_for_frames_seconds_end_of_frame_physics_and_nested_routines()
    {
        var (host, c) = Setup();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-done");
        }
        IEnumerator Outer()
        {
            log.Add("begin");
            yield return null;
            log.Add($"frame {host.Engine.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            log.Add("end-of-frame");
            yield return Wait.PhysicsTick;
            log.Add($"physics {host.Engine.Time.InPhysicsTick}");
            // Yielding an iterator runs it as a nested routine, and Outer goes on only when Inner
            // has ended.
            yield return Inner();
            log.Add("after-inner");
            yield return Wait.Seconds(0.1f);
            log.Add("seconds");
        }
        var s = c.StartSequence(Outer());
        // No frame has run yet, so this entry was written inside StartSequence.
        Assert.Equal(["begin"], log);
        host.RunFrames(30);
        Assert.Equal(["begin", "frame 1", "end-of-frame", "physics True", "inner", "inner-done", "after-inner", "seconds"], log);
        Assert.True(s.IsFinished);
    }

    [Fact]
    public void Physics_tick_and_end_of_frame_waits_resume_however_the_sequence_came_to_them()
    {
        // Frames of 0.01 s, physics ticks of 0.02 s: a physics wait spans one or two frames. Each wait is
        // the only one of its kind when it begins, so no other sequence's wait can resume it.
        var (host, c) = Setup();
        var time = host.Engine.Time;
        var log = new List<string>();
        void Note(string what) => log.Add($"{what} {time.FrameCount}{(time.InPhysicsTick ? " in tick" : "")}");
        IEnumerator Ticks()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return Wait.PhysicsTick;
                Note("tick");
            }
        }
        IEnumerator Late()
        {
            yield return Wait.EndOfFrame;
            Note("late");
            // Begun while the end-of-frame waits of frame 4 are being resumed, this wait must hold
            // until the end of frame 5 and not end in the same pass.
            yield return Wait.EndOfFrame;
            Note("late again");
        }
        IEnumerator Chain()
        {
            yield return null;
            Note("frame");
            yield return Wait.EndOfFrame;
            Note("end");
            yield return Wait.PhysicsTick;
            Note("physics");
            // Started from inside the physics tick of frame 4, so its first end-of-frame wait ends
            // in that same frame.
            c.StartSequence(Late());
            // Keeps the sequence parked beyond the last frame of the test, so it adds no further
            // entries.
            yield return Wait.Seconds(1f);
        }

        c.StartSequence(Ticks());
        host.RunFrames(2);
        Assert.Equal(["tick 2 in tick"], log);

        // Ticks has been waiting since frame 2 and Chain since the end of frame 3, so in the tick
        // of frame 4 Ticks is resumed first.
        c.StartSequence(Chain());
        host.RunFrames(6);
        Assert.Equal(
        [
            "tick 2 in tick", "frame 3", "end 3", "tick 4 in tick", "physics 4 in tick", "late 4", "late again 5",
            "tick 6 in tick",
        ], log);
    }

    [Fact]
    public void A_sequence_can_wait_for_another_and_stopping_ends_it()
    {
        var (host, c) = Setup();
        var waited = c.StartSequence(c.WaitThenFinish(0.1f));
        var done = false;
        IEnumerator Waiter()
        {
            yield return waited;
            done = true;
        }
        c.StartSequence(Waiter());
        // Five frames make 0.05 s of the 0.1 s wait; the ten that follow take it to 0.15 s.
        host.RunFrames(5);
        Assert.False(done);
        host.RunFrames(10);
        Assert.True(done);

        var forever = c.StartSequence(c.EveryFrame());
        c.StopSequence(forever);
        // Includes the step taken inside StartSequence, so the comparison is with this value and
        // not with zero.
        var steps = c.SequenceSteps;
        host.RunFrames(5);
        Assert.Equal(steps, c.SequenceSteps);
        Assert.True(forever.IsFinished);
    }

    [Fact]
    public void A_sequence_leaves_the_running_ones_at_the_next_pass_whether_it_ended_was_stopped_or_stopped_another()
    {
        var (host, c) = Setup();
        var sequences = host.Engine.Sequences;
        var forever = c.StartSequence(c.EveryFrame());
        var victim = c.StartSequence(c.EveryFrame());
        IEnumerator StopsTheVictim()
        {
            yield return null;
            c.StopSequence(victim);
            yield return null;
        }
        c.StartSequence(StopsTheVictim());
        c.StartSequence(c.WaitThenFinish(0.05f));
        Assert.Equal(4, sequences.Count);

        // The stopper resumes in this frame and stops the victim, which is gone from the count
        // once the step is over.
        host.Step();
        Assert.Equal(3, sequences.Count);
        // The stopper runs out and the 0.05 s wait ends, which leaves only the endless sequence.
        host.RunFrames(10);
        Assert.Equal(1, sequences.Count);

        c.StopSequence(forever);
        host.Step();
        Assert.Equal(0, sequences.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_that_stops_itself_ends_there_whether_or_not_it_is_nested(bool nested)
    {
        var (host, c) = Setup();
        TimedSequence? self = null;
        var after = false;
        IEnumerator StopsItself()
        {
            // This yield is needed: self is assigned only when StartSequence returns, so stopping
            // before the first wait would pass null.
            yield return null;
            c.StopSequence(self); // its last step: the iterator ends right after this
        }
        IEnumerator Outer()
        {
            // In the nested case self is the outer sequence. The inner iterator ends right after
            // the stop, which would normally resume this one and set the flag.
            yield return StopsItself();
            after = true;
        }
        self = c.StartSequence(nested ? Outer() : StopsItself());

        host.RunFrames(3);

        Assert.True(self.IsFinished);
        Assert.False(after);
    }

    [Fact]
    public void Cancelling_one_action_leaves_the_others()
    {
        var (host, c) = Setup();
        var other = 0;
        void Other() => other++;
        c.InvokeRepeating(c.Tick, 0f, 0.01f);
        c.InvokeRepeating(Other, 0f, 0.01f);
        host.RunFrames(3);
        // Naming c.Tick again makes a new delegate, so the action is matched by target and method
        // rather than by reference.
        c.CancelInvoke(c.Tick);
        Assert.False(c.IsInvoking(c.Tick));
        Assert.True(c.IsInvoking());
        host.RunFrames(3);
        // The interval equals the frame time, so each action runs once a frame: 3 calls before the
        // cancelling, and 6 for the one left alone.
        Assert.Equal(3, c.Invocations);
        Assert.Equal(6, other);
    }

    /// <summary>
    /// Keeps the two counts apart, since at time scale zero one must stand still while the other
    /// goes on.
    /// </summary>
    private sealed class PhysicsCounter : Platform.SceneGraph.Behaviour
    {
        public int Ticks;
        public int Frames;
        protected override void OnPhysicsTick() => Ticks++;
        protected override void OnFrame() => Frames++;
    }
}
