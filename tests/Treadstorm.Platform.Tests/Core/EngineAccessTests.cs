/*
 * Checks how a component reaches its engine and content store, and what the errors say when either
 * is absent. Loader does its loading in OnStart and keeps the results in public fields, which the
 * first test reads after one frame. The other tests run no frame and call the accessors on the
 * component from outside.
 */
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

public class EngineAccessTests
{
    /// <summary>Loads a template and a sound through its own accessors when it starts.</summary>
    private sealed class Loader : Behaviour
    {
        public Engine? SeenEngine;
        public SceneObject? Template;
        public AudioClip? Sound;

        /// <summary>
        /// Runs in the first frame, when the component is in a live scene; before that LiveEngine
        /// and Content would throw.
        /// </summary>
        protected override void OnStart()
        {
            SeenEngine = LiveEngine;
            Template = Content.Load<Template>("Prefabs/Tank").Root;
            Sound = Content.Load<AudioClip>("Sounds/Click");
        }
    }

    [Fact]
    public void A_live_behaviour_loads_templates_and_sounds_from_its_engines_content_store()
    {
        using var folder = new Content.ContentFolder(withFixtures: true);
        Directory.CreateDirectory(Path.Combine(folder.Path, "Sounds"));
        // The sound has to be on disk before the frame that loads it. File.Copy throws if the
        // target exists, so the fixtures must not bring their own Click.wav.
        File.Copy(Path.Combine(RealContent.Folder, "Sounds", "Click.wav"), Path.Combine(folder.Path, "Sounds", "Click.wav"));
        var stage = new Stage(new() { ContentFolder = folder.Path, Components = [typeof(EngineAccessTests).Assembly] });
        var loader = stage.Scene.CreateObject("Loader").AddComponent<Loader>();

        stage.Step();

        Assert.Same(stage.Engine, loader.SeenEngine);
        Assert.NotNull(loader.Template);
        Assert.Equal("Sounds/Click", loader.Sound!.Path);
    }

    [Fact]
    public void A_component_outside_a_live_scene_says_so_when_asked_for_its_engine_or_content()
    {
        var loose = new SceneObject("Loose").AddComponent<Loader>();

        var engine = Assert.Throws<InvalidOperationException>(() => loose.LiveEngine);
        var content = Assert.Throws<InvalidOperationException>(() => loose.Content);

        // Engine gives null where LiveEngine throws, so callers can test for a missing engine
        // without an exception.
        Assert.Null(loose.Engine);
        Assert.Equal("Loader on 'Loose' is not in a live scene.", engine.Message);
        Assert.Equal(engine.Message, content.Message);
    }

    [Fact]
    public void An_engine_without_a_content_store_names_the_option_that_gives_one()
    {
        var stage = new Stage(StageOptions.Bare);
        var component = stage.Scene.CreateObject("Probe").AddComponent<Loader>();

        var error = Assert.Throws<InvalidOperationException>(() => component.Content);

        // HasContent answers without throwing, unlike Content on the same engine.
        Assert.False(stage.Engine.HasContent);
        Assert.Contains("EngineOptions.Content", error.Message);
    }
}
