/*
 * Drives the scene manager through whole loads on a headless stage and checks what the running
 * scene, the load operation and the log show afterwards. A test makes a temporary content folder,
 * builds a stage over it with SceneFiles, writes scene files or registers builders, starts a load
 * and then steps frames until the operation is done. Nothing moves between steps except a
 * background read, so frame counts can be asserted exactly when files are read on the frame. The
 * build list is Loading, Menu, Level1, Level2 and then extras, which is why index 2 means Level1
 * throughout.
 */
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Tests.Content;

namespace Treadstorm.Platform.Tests.Scenes;

public class SceneManagerTests
{
    [Fact]
    public void Progress_rises_over_several_frames_then_waits_at_0_9_until_activation_is_allowed()
    {
        // The fixtures are content that the tests share; scene files that a test needs are written
        // on top of them, before the load that reads them starts.
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        folder.WriteScene("Level1", 30);
        stage.StartCodeScene("Menu");
        // Ten steps a frame spread the build over several frames, so that the rise of the progress
        // can be watched.
        stage.Scenes.StepsPerFrame = 10;

        var load = stage.Scenes.LoadSceneAsync(2);
        // Must be set before the first frame is stepped, or the load could activate as soon as it
        // is built.
        load.AllowSceneActivation = false;
        var seen = new List<float> { load.Progress };
        // Only changed values are noted, so the list holds one entry per distinct progress and its
        // length counts the frames that advanced the load.
        stage.RunUntil(() =>
        {
            if (seen[^1] != load.Progress) seen.Add(load.Progress);
            return load.Progress >= 0.9f;
        });

        // Read on the first frame, then 61 build steps (two per object and one for the hooks) in slices of 10.
        Assert.Equal(9, seen.Count);
        // Nine values are the 0 noted before any frame, 0.09 once the file is read, and seven
        // build slices: six of 10 steps and a last one of 1.
        Assert.Equal(0f, seen[0]);
        Assert.Equal(0.09f, seen[1], 4);
        // Equal to its own sorted copy means the progress never fell; as neighbours differ too, it
        // rose at each entry.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(0.9f, seen[^1], 4);

        // Extra frames show that the wait is stable: the load neither finishes nor replaces the
        // running scene while activation is withheld.
        stage.Host.RunFrames(5);
        Assert.Equal(0.9f, load.Progress, 4);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", stage.Scene.Name);

        load.AllowSceneActivation = true;
        // One frame is enough, because the new scene is already built and only its activation is
        // left.
        stage.Host.Step();

        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        Assert.Equal(1f, load.Progress);
        Assert.Same(stage.Scene, load.Scene);
        Assert.Equal(("Level1", 2), (stage.Scene.Name, stage.Scene.BuildIndex));
        Assert.Equal(30, stage.Scene.RootObjects.Count);
        // The last of the 30 objects is checked, since it would be the one missing or asleep if
        // activation stopped early.
        Assert.True(stage.Scene.RootObjects[29].IsLiveAndActive);
    }

    [Fact]
    public void The_old_scene_is_destroyed_when_the_new_one_activates_and_the_new_controller_takes_over()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        folder.WriteScene("Level1", 3);
        var (oldController, counter) = stage.StartCodeScene("Menu");
        // The controller publishes itself in OnCreate, so this also proves that adding a component
        // to the running scene creates it at once. The field is thread static, which keeps tests
        // on other threads from overwriting it.
        Assert.Same(oldController, Controller.instance);

        var load = stage.Scenes.LoadSceneAsync("Level1");
        var frames = stage.RunUntil(() => load.IsDone);

        Assert.True(oldController.destroyed);
        Assert.True(oldController.SceneObject.IsDestroyed);
        Assert.Equal(frames, counter.frames); // the old scene ran every frame until the end of the last one
        Assert.NotSame(oldController, Controller.instance);
        // The new controller's OnCreate replaced the published instance, and it must belong to the
        // scene now running rather than to the one destroyed.
        Assert.Same(stage.Scene, Controller.instance!.Scene);
        Assert.True(Controller.instance.IsActiveAndEnabled);
    }

    [Fact]
    public void A_direct_load_replaces_the_scene_at_the_end_of_the_frame_it_was_asked_in()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        folder.WriteScene("Level1", 3);
        var (_, counter) = stage.StartCodeScene("Menu");

        var load = stage.Scenes.LoadScene("Level1");
        // Asking for the load changes nothing yet: code that runs later in the same frame still
        // sees the old scene.
        Assert.Equal("Menu", stage.Scene.Name);
        stage.Host.Step();

        // The old scene got its full tick in the frame that replaced it, so the switch comes after
        // the behaviours have run.
        Assert.Equal(1, counter.frames);
        Assert.True(load.IsDone);
        Assert.Equal("Level1", stage.Scene.Name);
    }

    [Fact]
    public void A_file_read_in_the_background_loads_the_same_scene()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        folder.WriteScene("Level1", 50);
        // Overrides the stage helper, which turns background reading off to keep frame counts
        // predictable.
        stage.Scenes.ReadInBackground = true;

        var load = stage.Scenes.LoadSceneAsync(2);
        var frames = 0;
        // The frame limit turns a load that hangs into a failed assertion instead of an endless
        // test.
        while (!load.IsDone && frames++ < 10_000)
        {
            stage.Host.Step();
            // Headless frames take almost no time, so without the pause the limit could be used up
            // before the other thread has read the file. Once the progress leaves 0 the pause is
            // no longer needed.
            if (load.Progress == 0f) Thread.Sleep(1);
        }

        Assert.True(load.IsDone);
        Assert.False(load.Failed, load.Error);
        Assert.Equal(50, stage.Scene.RootObjects.Count);
    }

    /// <summary>
    /// The columns are a label for the test output, whether files are read in the background, and
    /// whether the load is direct.
    /// </summary>
    public static TheoryData<string, bool, bool> LoadWays => new()
    {
        { "direct load", false, true },
        { "load over frames, read at once", false, false },
        { "load over frames, read in the background", true, false },
    };

    [Theory]
    [MemberData(nameof(LoadWays))]
    public void Components_are_prepared_once_before_their_creation_off_the_frame_of_a_background_load_and_a_failed_preparation_does_not_stop_the_load(string _, bool background, bool direct)
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        // The three gauges cover an ordinary object, an inactive one whose preparation throws, and
        // one nested below a parent, so preparation has to reach the whole tree and outlive a
        // failure.
        folder.Write("Scenes/Level1.json", """
            { "objects": [
              { "name": "A", "components": [ { "$type": "PreparedGauge" } ] },
              { "name": "B", "active": false, "components": [ { "$type": "PreparedGauge", "Fail": true } ] },
              { "name": "C", "children": [ { "name": "D", "components": [ { "$type": "PreparedGauge" } ] } ] } ] }
            """);
        stage.Scenes.ReadInBackground = background;
        // Noted on the thread that steps the frames, to be compared with the thread on which each
        // gauge was prepared.
        var main = Environment.CurrentManagedThreadId;

        var load = direct ? stage.Scenes.LoadScene("Level1") : stage.Scenes.LoadSceneAsync("Level1");
        for (var frames = 0; !load.IsDone && frames < 10_000; frames++)
        {
            stage.Host.Step();
            if (background) Thread.Sleep(1);
        }

        Assert.False(load.Failed, load.Error);
        var gauges = new List<PreparedGauge>();
        // Inactive objects are included because the gauge on B would otherwise be left out and the
        // count would be 2.
        stage.Scene.FindComponents(gauges, includeInactive: true);
        Assert.Equal(3, gauges.Count);
        Assert.All(gauges, g => Assert.Equal(1, g.preparations));
        // Checked for the background row alone, as the other two make no promise here about the
        // thread.
        if (background) Assert.All(gauges, g => Assert.NotEqual(main, g.preparedOnThread));
        // The flag starts false and is set only inside Prepare, so it fails both for a gauge
        // created first and for one never prepared.
        Assert.All(gauges, g => Assert.True(g.preparedBeforeCreation));
        Assert.True(stage.Scene.Find("D")!.GetComponent<PreparedGauge>()!.created);
    }

    [Fact]
    public void A_scene_built_in_code_loads_through_its_builder()
    {
        using var folder = new ContentFolder(withFixtures: true);
        // The extra entry follows the four standard scenes and so gets build index 4.
        var stage = SceneFiles.Stage(folder, "Showcase");
        stage.Scenes.RegisterBuilder("Showcase", scene => scene.CreateObject("Built").AddComponent<Controller>());

        var load = stage.Scenes.LoadSceneAsync("Showcase");
        stage.RunUntil(() => load.IsDone);

        Assert.Equal(("Showcase", 4), (stage.Scene.Name, stage.Scene.BuildIndex));
        Assert.Same(stage.Scene.Find("Built")!.GetComponent<Controller>(), Controller.instance);
        // The level count stays at 2 although the build list now has five entries, so the extra
        // scene is not counted as a level.
        Assert.Equal(2, stage.Scenes.LevelCount);
    }

    [Fact]
    public void A_look_up_by_name_at_creation_finds_active_objects_later_in_the_scene_and_creation_keeps_scene_order()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        var created = new List<string>();
        // Wanted and the shared list are set after AddComponent returns. That works only because
        // creation hooks wait until the builder has finished; run at once, OnCreate would look up
        // an empty name and note nothing.
        NameFinder Finder(Scene scene, string name, string wanted, SceneObject? parent = null)
        {
            var finder = scene.CreateObject(name, parent).AddComponent<NameFinder>();
            (finder.Wanted, finder.created) = (wanted, created);
            return finder;
        }
        // Filled in when the builder runs during the load, so they must not be read before the
        // load is done.
        NameFinder first = null!, second = null!, third = null!;
        stage.Scenes.RegisterBuilder("Demo", scene =>
        {
            // This finder looks for an object that does not exist yet at this point of the
            // builder, which is the forward look-up under test.
            first = Finder(scene, "Friends", "Ennemies");
            var enemies = scene.CreateObject("Ennemies");
            second = Finder(scene, "Enemy", "Friends", enemies);
            scene.CreateObject("Hidden").SetActive(false);
            third = Finder(scene, "Last", "Hidden");
        });

        var load = stage.Scenes.LoadSceneAsync("Demo");
        stage.RunUntil(() => load.IsDone);

        Assert.Same(stage.Scene.Find("Ennemies"), first.found);
        Assert.Same(stage.Scene.Find("Friends"), second.found);
        // Hidden exists but is inactive, and the look-up by name passes over inactive objects.
        Assert.Null(third.found);
        // Scene order puts Enemy, a child of the second root, between the first and the last root.
        Assert.Equal(["Friends", "Enemy", "Last"], created);
    }

    /// <summary>
    /// Each row holds a label, the call that starts the load, and the full error text. The calls
    /// rely on the test's own setup: Level1 has a misspelt field and Level2 has no file. Names are
    /// matched with their case, and a registered builder joins the known scenes listed in the
    /// message.
    /// </summary>
    public static TheoryData<string, Func<SceneManager, SceneLoadOperation>, string> Failures => new()
    {
        { "unknown field", m => m.LoadSceneAsync(2), "Scenes/Level1.json: /Object 1: component Gauge: unknown field 'fil'" },
        { "unknown field, direct", m => m.LoadScene("Level1"), "Scenes/Level1.json: /Object 1: component Gauge: unknown field 'fil'" },
        { "missing file", m => m.LoadSceneAsync("Level2"), "Scenes/Level2.json: no such file" },
        { "index beyond the list", m => m.LoadSceneAsync(9), "scene index 9 is not in the build list (0 to 3)" },
        { "unknown name", m => m.LoadScene("Level9"), "there is no scene 'Level9'; known scenes: Loading, Menu, Level1, Level2" },
        { "file scene in another case", m => m.LoadScene("level1"), "there is no scene 'level1'; known scenes: Loading, Menu, Level1, Level2" },
        { "code scene in another case", m => { m.RegisterBuilder("Demo", _ => { }); return m.LoadScene("demo"); }, "there is no scene 'demo'; known scenes: Loading, Menu, Level1, Level2, Demo" },
        { "builder in code that throws", m => { m.RegisterBuilder("Level2", _ => throw new InvalidOperationException("no art")); return m.LoadSceneAsync(3); }, "scene 'Level2' could not be built in code: no art" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_scene_that_cannot_be_loaded_is_reported_and_the_running_scene_goes_on(string what, Func<SceneManager, SceneLoadOperation> start, string error)
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        folder.Write("Scenes/Level1.json", """
            { "objects": [ { "name": "Object 0" }, { "name": "Object 1", "components": [ { "$type": "Gauge", "fil": 1 } ] } ] }
            """);
        var (controller, counter) = stage.StartCodeScene("Menu");
        var reported = new List<SceneLoadOperation>();
        // Subscribed before the load starts, so a failure reported during the call itself would be
        // caught as well.
        stage.Scenes.LoadFailed += reported.Add;

        var load = start(stage.Scenes);
        stage.RunUntil(() => load.IsDone);
        // Three more frames after the failure prove that the old scene still ticks, which the
        // counter confirms below.
        stage.Host.RunFrames(3);

        Assert.True(load.Failed, what);
        Assert.Equal(error, load.Error);
        Assert.Same(load, Assert.Single(reported));
        // Only the end of the log line is compared, which leaves room for text in front of the
        // error.
        Assert.Contains(stage.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.EndsWith(error, StringComparison.Ordinal));
        Assert.Equal("Menu", stage.Scene.Name);
        Assert.False(controller.destroyed);
        Assert.True(counter.frames >= 3);
        Assert.Null(load.Scene);
    }

    [Fact]
    public void A_scene_registered_in_code_outside_the_build_list_loads_by_its_exact_name()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        stage.Scenes.RegisterBuilder("Demo", scene => scene.CreateObject("Built"));

        var load = stage.Scenes.LoadSceneAsync("Demo");
        stage.RunUntil(() => load.IsDone);

        Assert.False(load.Failed, load.Error);
        // Build index -1 marks a scene that is known by its builder but has no place in the build
        // list.
        Assert.Equal(("Demo", -1), (stage.Scene.Name, stage.Scene.BuildIndex));
        Assert.NotNull(stage.Scene.Find("Built"));
        Assert.Equal(["Loading", "Menu", "Level1", "Level2", "Demo"], stage.Scenes.Names);
        Assert.True(stage.Scenes.Knows("Demo") && stage.Scenes.IsAvailable("Demo"));
        // Being in the list is not enough: a scene needs a file or a builder to be available.
        Assert.False(stage.Scenes.IsAvailable("Level2"), "Level2 has no file");
    }

    [Fact]
    public void Reloading_reads_the_scene_file_and_the_templates_and_data_files_it_uses_again()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        // Rewrites the template and the data file it refers to, so the two values seen after a
        // reload tell which of them was read again.
        void Write(float amount, string colour)
        {
            folder.Write("Data/Tint.json", $$"""{ "Colors": ["{{colour}}"] }""");
            folder.Write("Prefabs/Crate.json", $$"""{ "components": [ { "$type": "Gauge", "_amount": {{amount}}, "palette": "Data/Tint" } ] }""");
        }
        // Looks the crate up afresh on each call, because a reload replaces the scene and its
        // objects.
        Gauge Crate() => stage.Scene.Find("Crate")!.GetComponent<Gauge>()!;
        Write(1, "#FF0000");
        folder.Write("Scenes/Level1.json", """{ "objects": [ { "template": "Prefabs/Crate", "name": "Crate" } ] }""");
        var first = stage.Scenes.LoadScene("Level1");
        stage.RunUntil(() => first.IsDone);
        Assert.Equal(1, Crate()._amount);

        Write(2, "#00FF00");
        var again = stage.Scenes.ReloadScene();
        stage.RunUntil(() => again.IsDone);

        Assert.False(again.Failed, again.Error);
        Assert.Equal(2, Crate()._amount);
        // Green can only come from the rewritten data file; a palette kept from the first load
        // would still be red.
        Assert.Equal(new Color(0, 1, 0), Crate().palette!.Colors[0]);
    }

    [Fact]
    public void Releasing_keeps_the_assets_of_the_running_scene_and_of_a_scene_being_loaded()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var stage = SceneFiles.Stage(folder);
        // The extra text is pasted inside the gauge's JSON object after its amount, so it has to
        // begin with a comma.
        folder.WriteScene("Menu", 1, """, "palette": "Data/Red" """);
        folder.WriteScene("Level1", 1, """, "palette": "Data/Blue" """);
        var menu = stage.Scenes.LoadScene("Menu");
        stage.RunUntil(() => menu.IsDone);
        Assert.Equal("Menu", stage.Scene.Name);
        var content = stage.Host.Engine.Content;
        var red = content.Load<Palette>("Data/Red");
        var load = stage.Scenes.LoadSceneAsync("Level1");
        // Holding activation back keeps Level1 built but not running, the state in which its
        // assets could be released by mistake.
        load.AllowSceneActivation = false;
        stage.RunUntil(() => load.Progress >= 0.9f);
        var blue = content.Load<Palette>("Data/Blue");
        // Loaded by the test alone and used by neither scene; the local variable does not count as
        // a use.
        var shades = content.Load<Palette>("Data/Shades");

        Assert.True(stage.Scenes.ReleaseUnusedAssets().IsDone);

        Assert.Same(red, content.Load<Palette>("Data/Red"));
        Assert.Same(blue, content.Load<Palette>("Data/Blue"));
        // A different instance shows that the unused palette was dropped and read again, while the
        // two above came back as the same objects.
        Assert.NotSame(shades, content.Load<Palette>("Data/Shades"));
    }
}
