/*
 * Checks that frame and physics ticks reach behaviours in depth-first scene order, whatever was
 * done to the scene before or during the frame. Each test builds a Stage, which owns a headless
 * host and one Journal that its tickers write themselves into as they tick. Stage.Step empties the
 * journal, runs one frame and returns the names in tick order, so the lists only ever describe the
 * latest frame. The random test compares them with Stage.Expected, a fresh walk of the scene that
 * has to be taken before the step.
 */
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

public class BehaviourListTests
{
    /// <summary>The ticks tickers had, in order; shared by clones (a plain class is not copied).</summary>
    public sealed class Journal
    {
        public readonly List<Ticker> Frames = new();
        public readonly List<Ticker> PhysicsTicks = new();
    }

    /// <summary>Notes each frame and physics tick it gets into a shared journal.</summary>
    public sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Has to be set before the first tick, which would otherwise fail on null; Stage.Add does
        /// so while it creates the ticker.
        /// </summary>
        public Journal Journal = null!;
        public Action? EachFrame;
        public int Id;

        public override string ToString() => $"{SceneObject.Name}#{Id}";

        protected override void OnFrame()
        {
            // Noted before EachFrame runs, so the ticker's own entry precedes whatever its action
            // causes.
            Journal.Frames.Add(this);
            EachFrame?.Invoke();
        }

        protected override void OnPhysicsTick() => Journal.PhysicsTicks.Add(this);
    }

    private sealed class Stage
    {
        /// <summary>
        /// The tests match the physics list one to one with the frame list, so this frame time has
        /// to give exactly one physics tick per frame.
        /// </summary>
        public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
        public readonly Journal Journal = new();

        public List<Ticker> Frames => Journal.Frames;

        public List<Ticker> PhysicsTicks => Journal.PhysicsTicks;

        public Scene Scene => Host.Engine.Scene;

        private int _made;

        /// <summary>
        /// Ids count up from 1 across the stage, which tells apart several tickers on one object.
        /// </summary>
        public Ticker Add(SceneObject o) => (Ticker)o.AddComponent(new Ticker { Journal = Journal, Id = ++_made });

        public Ticker Object(string name, SceneObject? parent = null) => Add(Scene.CreateObject(name, parent));

        /// <summary>Runs a frame and returns the names of the objects whose tickers had their frame tick, in order.</summary>
        public string[] Step()
        {
            Frames.Clear();
            PhysicsTicks.Clear();
            Host.Step();
            return Frames.Select(t => t.Name).ToArray();
        }

        /// <summary>The active and enabled tickers in scene order, depth first, as a fresh walk finds them.</summary>
        public List<Ticker> Expected()
        {
            var all = new List<Ticker>();
            Scene.FindComponents(all);
            return all.Where(t => t.IsActiveAndEnabled).ToList();
        }
    }

    [Fact]
    public void A_pooled_object_in_the_middle_of_the_scene_ticks_in_its_place_each_time_it_comes_back()
    {
        var stage = new Stage();
        stage.Object("A");
        var shell = stage.Object("Shell").SceneObject;
        stage.Object("Trail", shell);
        // Added after the child Trail was made, yet expected before it: an object's own behaviours
        // tick ahead of its children, whatever the order of creation.
        stage.Add(shell);
        stage.Object("C");
        stage.Step();

        // Several rounds, because an entry left behind or put at the end would show up as a
        // duplicate or a wrong place when the shell returns.
        for (var i = 0; i < 4; i++)
        {
            shell.SetActive(false);
            Assert.Equal(["A", "C"], stage.Step());
            shell.SetActive(true);
            Assert.Equal(["A", "Shell", "Shell", "Trail", "C"], stage.Step());
            Assert.Equal(stage.Frames, stage.PhysicsTicks);
        }
    }

    /// <summary>
    /// Each row gives a label, what A does to B in its tick, whether B spends a whole frame
    /// switched off beforehand, and the names expected. To tick, B must both be in the list taken
    /// when the pass starts and be enabled when its turn comes; the first row meets both, the other
    /// two fail one each.
    /// </summary>
    public static TheoryData<string, Action<Ticker, Ticker>, bool, string[]> Switches => new()
    {
        { "switched off and on again by an earlier behaviour in the same frame", (a, b) => { b.Enabled = false; b.Enabled = true; }, false, ["A", "B", "C"] },
        { "switched off by an earlier behaviour", (a, b) => b.Enabled = false, false, ["A", "C"] },
        { "switched on by an earlier behaviour after a frame off: it waits for the next frame", (a, b) => b.Enabled = true, true, ["A", "C"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_behaviour_switched_during_the_frame_pass_runs_as_the_list_at_the_start_of_the_pass_says(
        string _, Action<Ticker, Ticker> during, bool offBefore, string[] expected)
    {
        var stage = new Stage();
        var a = stage.Object("A");
        var b = stage.Object("B");
        stage.Object("C");
        stage.Step();
        if (offBefore)
        {
            b.Enabled = false;
            stage.Step();
        }
        // Hooked up only after the preparing frames, so the switch happens for the first time in
        // the frame that is checked.
        a.EachFrame = () => during(a, b);
        Assert.Equal(expected, stage.Step());
    }

    [Fact]
    public void Behaviours_tick_in_scene_order_through_a_long_run_of_random_changes_to_the_scene()
    {
        var stage = new Stage();
        // A fixed seed makes a failing run repeat exactly.
        var random = new Random(20260101);
        var objects = new List<SceneObject>();
        var names = 0;
        // O0 to O3 become roots; O4 to O11 each hang under a random object made earlier.
        for (var i = 0; i < 12; i++) objects.Add(stage.Object($"O{names++}", i > 3 ? objects[random.Next(objects.Count)] : null).SceneObject);

        for (var frame = 0; frame < 400; frame++)
        {
            // Next(4) gives 0 to 3 and the loop includes zero, so a frame is preceded by one to
            // four changes.
            for (var change = random.Next(4); change >= 0; change--)
            {
                // Gathered anew for each change, since the one before may have destroyed objects
                // or marked them for it.
                var live = objects.Where(o => !o.IsDestroyed && !o.DestroyPending).ToList();
                var o = live[random.Next(live.Count)];
                switch (random.Next(9))
                {
                    case 0:
                    case 1:
                        o.SetActive(!o.ActiveSelf);
                        break;
                    case 2:
                        var parent = live[random.Next(live.Count)];
                        // Hanging an object under itself or a descendant would make a cycle, which
                        // SetParent refuses with an exception.
                        if (!IsBelow(parent, o)) o.SetParent(random.Next(4) == 0 ? null : parent);
                        break;
                    case 3:
                        // Picked without regard to the number of siblings, so indexes past the end
                        // are tried too.
                        o.SiblingIndex = random.Next(6);
                        break;
                    case 4:
                        objects.Add(stage.Object($"O{names++}", random.Next(3) == 0 ? null : o).SceneObject);
                        break;
                    case 5:
                        stage.Add(o);
                        break;
                    case 6:
                        var tickers = new List<Ticker>();
                        o.GetComponents(tickers);
                        if (tickers.Count > 0) tickers[random.Next(tickers.Count)].Enabled ^= true;
                        break;
                    case 7:
                        if (live.Count > 8)
                        {
                            if (random.Next(2) == 0) o.Destroy();
                            else o.DestroyImmediate();
                        }
                        break;
                    default:
                        // Only the top of the copy joins the list of objects to change; anything
                        // cloned below it is still checked, because Expected walks the scene
                        // itself.
                        var copy = stage.Scene.Instantiate(o, random.Next(2) == 0 ? null : o.Parent);
                        copy.Name = $"O{names++}";
                        objects.Add(copy);
                        break;
                }
            }
            // Expected runs here, before the frame, because objects with a pending destroy still
            // tick in it and are gone afterwards. Only the ToString calls wait until the asserts,
            // and they do not alter which tickers are listed or their order.
            var expected = stage.Expected().Select(t => t.ToString());
            stage.Step();
            Assert.Equal(expected, stage.Frames.Select(t => t.ToString()));
            Assert.Equal(expected, stage.PhysicsTicks.Select(t => t.ToString()));
        }
    }

    /// <summary>
    /// Walks up from the object and counts the object itself as below, so SetParent is not tried
    /// with an object as its own parent.
    /// </summary>
    private static bool IsBelow(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
