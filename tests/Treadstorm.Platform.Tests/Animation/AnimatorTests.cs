/*
 * Drives an Animator with triggers and frames and checks which state it is in. Soldier builds the
 * controller most tests share, and Setup attaches it to a rig and runs one frame, so those tests
 * begin in Idle. A test sets triggers, steps the host to have them acted on, and reads
 * CurrentState. Each marker clip holds its own x scale, from 1 for Idle to 5 for Shoot, so the
 * scale proves that the state's clip really plays.
 */
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Animations;

public class AnimatorTests
{
    /// <summary>A soldier's animator: idle, walk and run by trigger from anywhere, a throw that returns to idle on "stop" once played.</summary>
    private static AnimatorController Soldier() => new(
        [
            new AnimatorState("Idle", Clips.Marker("Idle", 1f)),
            new AnimatorState("Walk", Clips.Marker("Walk", 2f)),
            new AnimatorState("Run", Clips.Marker("Run", 3f)),
            new AnimatorState("Throw", Clips.Marker("Throw", 4f, length: 0.5f, loop: false)),
            new AnimatorState("Shoot", Clips.Marker("Shoot", 5f, length: 0.2f, loop: false)),
        ],
        [
            new AnimatorTransition("*", "Walk", "walk"),
            new AnimatorTransition("*", "Run", "run"),
            new AnimatorTransition("Walk", "Idle", "stop"),
            new AnimatorTransition("Run", "Idle", "stop"),
            new AnimatorTransition("Idle", "Throw", "grenade"),
            new AnimatorTransition("Throw", "Idle", "stop", ExitTime: 1f),
            new AnimatorTransition("Idle", "Shoot", "shoot"),
            new AnimatorTransition("Shoot", "Idle", ExitTime: 1f),
        ]);

    /// <summary>
    /// The frame run here lets the animator enter its first state. The controller names no default,
    /// and the tests find it in Idle, the first in its list.
    /// </summary>
    private static (HeadlessHost host, SceneObject o, Animator animator) Setup()
    {
        var (host, rig) = Clips.Rig();
        var animator = rig.AddComponent<Animator>();
        animator.Controller = Soldier();
        host.Step();
        return (host, rig, animator);
    }

    [Fact]
    public void Triggers_move_the_animator_along_its_transitions_and_the_state_plays_its_clip()
    {
        var (host, o, animator) = Setup();
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetTrigger("walk");
        host.Step();
        Assert.Equal("Walk", animator.CurrentState);
        // 2 is the scale held by the Walk marker, so the new state's clip is applied in the same
        // frame as the change.
        Assert.Equal(2f, o.Transform.LocalScale.X);
        animator.SetTrigger("run");
        host.Step();
        animator.SetTrigger("stop");
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(1f, o.Transform.LocalScale.X);
    }

    [Fact]
    public void A_trigger_with_no_transition_from_the_current_state_is_dropped_not_kept()
    {
        var (host, _, animator) = Setup();
        animator.SetTrigger("crouch");  // no transition at all
        animator.SetTrigger("stop");    // none from Idle
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetTrigger("walk");
        host.Step();
        // The second frame gives a leftover "stop" the chance to act, since Walk has a transition
        // for it.
        host.Step();
        Assert.Equal("Walk", animator.CurrentState); // the old "stop" did not come back to take Walk to Idle
    }

    [Fact]
    public void A_trigger_dropped_tick_after_tick_is_taken_once_a_state_or_controller_has_a_transition_for_it()
    {
        var (host, _, animator) = Setup();
        const string stop = "stop";
        // "stop" leads nowhere from Idle and is dropped three times in a row. Whatever the
        // animator remembers about that must not outlast the state, because from Walk the same
        // trigger has to work.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger(stop);
            host.Step();
        }
        animator.SetTrigger("walk");
        host.Step();
        Assert.Equal("Walk", animator.CurrentState);
        animator.SetTrigger(stop);
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger(stop);
        host.Step();
        // The new controller has an Idle too, but there "stop" leads to Halt. A drop remembered by
        // state name alone would still swallow the trigger after the swap.
        animator.Controller = new AnimatorController(
            [new AnimatorState("Idle", Clips.Marker("Idle2", 6f)), new AnimatorState("Halt", Clips.Marker("Halt", 7f))],
            [new AnimatorTransition("Idle", "Halt", stop)]);
        animator.SetTrigger(stop);
        host.Step();
        Assert.Equal("Halt", animator.CurrentState);
    }

    [Fact]
    public void Sending_the_current_states_trigger_every_tick_does_not_restart_it()
    {
        var (host, _, animator) = Setup();
        animator.SetTrigger("walk");
        host.Step();
        // The transition to Walk is open from any state, so it also matches while Walk is playing.
        // If it were followed again, StateTime would go back to 0 each frame and could not reach
        // 0.5.
        for (var i = 0; i < 30; i++)
        {
            animator.SetTrigger("walk");
            host.Step();
        }
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal(0.5f, animator.StateTime, 3); // 30 frames of 1/60 s
    }

    [Fact]
    public void A_trigger_held_back_by_an_exit_time_waits_for_the_clip_to_end()
    {
        var (host, _, animator) = Setup();
        // Both triggers are set before the same frame. "grenade" leads from Idle to Throw, and
        // there "stop" does have a transition, closed until the exit time, so it is kept and not
        // dropped.
        animator.SetTrigger("grenade");
        animator.SetTrigger("stop");
        host.Step();
        Assert.Equal("Throw", animator.CurrentState);
        // An exit time of 1 means one whole play of the clip, not one second: Throw lasts 0.5
        // seconds, so it still plays after 0.3 and is left by 0.6.
        host.RunFor(0.3f);
        Assert.Equal("Throw", animator.CurrentState);
        host.RunFor(0.3f);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void A_transition_without_a_trigger_follows_at_its_exit_time()
    {
        var (host, _, animator) = Setup();
        animator.SetTrigger("shoot");
        host.Step();
        Assert.Equal("Shoot", animator.CurrentState);
        // The clip lasts 0.2 seconds, so its end is passed and the exit time alone takes the
        // animator back.
        host.RunFor(0.25f);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Restart_plays_the_current_state_again_from_its_beginning()
    {
        var (host, rig) = Clips.Rig();
        var animator = rig.AddComponent<Animator>();
        // A lone state with no transitions, so a change in the barrel's place can come only from
        // the clip's time or from Restart.
        animator.Controller = new AnimatorController([new AnimatorState("Pop", Clips.Recoil(1f))], []);
        var barrel = rig.FindChild("Barrel")!;
        host.RunFor(0.5f);
        Assert.Equal(-0.5f, barrel.Transform.LocalPosition.X, 1);
        animator.Restart();
        // No frame has run since Restart, so the call itself must put the first key's value on the
        // barrel.
        Assert.Equal(0f, barrel.Transform.LocalPosition.X);
        Assert.Equal("Pop", animator.CurrentState);
        host.RunFor(0.25f);
        Assert.Equal(-0.25f, barrel.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void A_replaced_controller_takes_the_animator_along_its_own_transitions_by_state_name()
    {
        var (host, o, animator) = Setup();
        animator.SetTrigger("walk");
        host.Step();
        // The new controller knows "Walk" too, but from there "stop" leads to its own "Halt".
        animator.Controller = new AnimatorController(
            [new AnimatorState("Walk", Clips.Marker("Walk2", 6f)), new AnimatorState("Halt", Clips.Marker("Halt", 7f))],
            [new AnimatorTransition("Walk", "Halt", "stop")]);
        // No frame runs between the swap and the trigger. Under the old controller "stop" would
        // lead from Walk to Idle, so ending in Halt shows that the new transitions are used at
        // once.
        animator.SetTrigger("stop");
        host.Step();
        Assert.Equal("Halt", animator.CurrentState);
        Assert.Equal(7f, o.Transform.LocalScale.X);
    }

    [Fact]
    public void An_animator_without_a_controller_ignores_triggers()
    {
        var (host, rig) = Clips.Rig();
        var animator = rig.AddComponent<Animator>();
        // Both calls, and the frame after them, must pass without throwing and leave no state
        // behind.
        animator.SetTrigger("standUp");
        animator.Restart();
        host.Step();
        Assert.Equal("", animator.CurrentState);
    }

    [Fact]
    public void A_controller_refuses_transitions_to_unknown_states()
    {
        // The target "B" is not in the list of states.
        Assert.Throws<ArgumentException>(() => new AnimatorController([new AnimatorState("A", null)], [new AnimatorTransition("A", "B", "go")]));
        // Transitions find their states by name, so two states may not share one.
        Assert.Throws<ArgumentException>(() => new AnimatorController([new AnimatorState("A", null), new AnimatorState("A", null)], []));
        // Both ends exist here, but with neither a trigger nor an exit time nothing says when to
        // follow the transition.
        Assert.Throws<ArgumentException>(() => new AnimatorController([new AnimatorState("A", null)], [new AnimatorTransition("A", "A")]));
    }
}
