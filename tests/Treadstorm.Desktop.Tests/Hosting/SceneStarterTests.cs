/*
 * Runs the desktop program's own scene wiring on a headless host and checks that scenes start by
 * name, load asynchronously, and give way to the menu when a content file is broken. Each test
 * builds a Program over a content folder, asks for a scene and steps a few frames before it looks
 * at the engine's scene and the log. The tests of working scenes read the folder GameContent
 * finds, while the failure test damages a temporary copy that Dispose deletes.
 */
using Treadstorm.Desktop.Hosting;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Desktop.Tests.Hosting;

public sealed class SceneStarterTests : IDisposable
{
    private readonly DirectoryInfo _copy = Directory.CreateTempSubdirectory("treadstorm-scenes-");

    /// <summary>The program's wiring over a content folder: store, engine, scene manager with the code scenes, starter.</summary>
    private sealed class Program
    {
        public Program(string folder)
        {
            // Each step needs the one before: the store gives the engine its project and content,
            // the scene manager opens on that engine, and the starter takes both. Log's
            // initializer runs before this body, so the store can already write to it.
            var content = DesktopProgram.OpenStore(folder, Log);
            Host = new HeadlessHost(new EngineOptions { Log = Log, Project = content.Project, Content = content });
            Scenes = DesktopProgram.OpenScenes(Host.Engine, Log);
            Starter = new SceneStarter(Host.Engine, Scenes);
        }

        public MemoryLog Log { get; } = new();
        public HeadlessHost Host { get; }
        public SceneManager Scenes { get; }
        public SceneStarter Starter { get; }
    }

    public void Dispose() => _copy.Delete(recursive: true);

    [Theory]
    [InlineData("TerrainDemo")]
    [InlineData("Physics")]
    [InlineData("Craters")]
    [InlineData("Showcase")]
    public void Every_demonstration_starts_by_name_through_the_scene_manager(string name)
    {
        var program = new Program(GameContent.FindFolder()!);

        program.Starter.Start(name);
        program.Host.RunFrames(3);

        Assert.Equal(name, program.Host.Engine.Scene.Name);
        Assert.DoesNotContain(program.Log.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_code_scene_loads_asynchronously_by_name_like_a_file_scene()
    {
        var program = new Program(GameContent.FindFolder()!);

        var load = program.Scenes.LoadSceneAsync("TerrainDemo");
        program.Host.RunFrames(2);

        Assert.True(load.IsDone && !load.Failed, load.Error);
        // The index must equal the manager's own lookup, so a scene reached by name still carries
        // its place in the build list.
        Assert.Equal(program.Scenes.BuildIndexOf("TerrainDemo"), program.Host.Engine.Scene.BuildIndex);
        Assert.NotNull(program.Host.Engine.Scene.Find("Terrain"));
    }

    [Fact]
    public void A_code_scene_whose_data_file_is_broken_sends_the_player_to_the_menu_with_the_message_on_screen()
    {
        Copy(GameContent.FindFolder()!, _copy.FullName);
        // The text is well-formed JSON, so the failure has to come from the value in it and not
        // from the syntax. It is written before the Program opens its store on the copy.
        File.WriteAllText(Path.Combine(_copy.FullName, "Terrain", "Layers.json"), """{ "meshes": [ { "name": "soil", "thickness": "deep" } ] }""");
        var program = new Program(_copy.FullName);

        program.Starter.Start("TerrainDemo");
        program.Host.RunFrames(2);

        Assert.Equal("Menu", program.Host.Engine.Scene.Name);
        var banner = program.Host.Engine.Scene.Find("MessageBanner")!.GetComponentInChildren<TextLabel>()!;
        Assert.StartsWith("Could not load \"TerrainDemo\": ", banner.Text);
        Assert.Contains("Terrain/Layers.json", banner.Text);
        Assert.Contains(program.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Terrain/Layers.json"));
    }

    private static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing one.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
