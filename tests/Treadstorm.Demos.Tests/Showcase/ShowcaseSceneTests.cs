/*
 * Loads the showcase scene by name through the stage's scene loader and checks what came out of
 * it: the pictures, the meshes, the log and the sound of a language button.
 */
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;

namespace Treadstorm.Demos.Tests.Showcase;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_file_loads_with_every_picture_but_the_deliberately_missing_one()
    {
        var stage = new Stage(new() { Components = [DemoScenes.Assembly] });
        var host = stage.Host;
        var log = stage.Log;

        stage.Scenes.LoadScene("Showcase");
        host.RunFrames(2);

        Assert.Equal("Showcase", host.Engine.Scene.Name);
        var sprites = new List<SpriteRenderer>();
        host.Engine.Scene.FindComponents(sprites);
        Assert.Equal(42, sprites.Count);
        // Exactly one placeholder here and exactly one line of warning level or above further down
        // belong together: a second missing picture would break the placeholder count.
        Assert.Single(sprites, s => s.Sprite!.IsPlaceholder);
        var meshes = new List<MeshRenderer>();
        host.Engine.Scene.FindComponents(meshes);
        Assert.All(meshes, m => Assert.Null(m.Mesh!.Problem));
        Assert.Equal(2, meshes.Count);
        Assert.NotNull(host.Engine.Scene.Find("Canvas"));
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);

        // A language button clicks audibly.
        var click = host.Engine.Scene.Find("Overlay")!.GetComponent<AudioSource>()!;
        Assert.Equal("Sounds/Click", click.Clip!.Path);
        var french = host.Engine.Scene.Find("Lang French")!.GetComponent<Platform.UI.Controls.Button>()!;
        Assert.False(click.IsPlaying);
        // Calls the button's handlers directly, so no pointer or layout is involved. The check
        // just before shows that the sound was silent until then.
        french.OnClick.ForEach(handler => handler());
        Assert.True(click.IsPlaying);
    }
}
