/*
 * Writes a clip file and an animator file to a temporary folder and loads both through a
 * ContentStore, once AnimationContent.Register has taught the store these types.
 */
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Tests.Animations;

public class AnimationContentTests
{
    [Fact]
    public void A_content_store_loads_clips_and_animators_that_name_clips_by_path()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Animations"));
        File.WriteAllText(folder.File("Animations/Recoil.clip.json"),
            """{ "length": 0.2, "tracks": [ { "path": "Barrel", "property": "position", "keys": [[0, 0, 0, 0], [0.1, -0.3, 0, 0]] } ] }""");
        File.WriteAllText(folder.File("Animations/Gun.animator.json"),
            """{ "states": [ { "name": "Idle" }, { "name": "Recoil", "clip": "Animations/Recoil" } ], "transitions": [ { "from": "*", "to": "Recoil", "trigger": "shoot" } ] }""");
        var store = new ContentStore(folder.Path);
        AnimationContent.Register(store);

        var controller = store.Load<AnimatorController>("Animations/Gun");
        var clip = store.Load<AnimationClip>("Animations/Recoil");
        // The animator's clip path leads to the same instance as a direct load, not to a second
        // copy.
        Assert.Same(clip, controller.Find("Recoil")!.Clip);
        // The path has no file ending and the name is its last part. The length is the 0.2 in the
        // file, although the last key is at 0.1.
        Assert.Equal(("Animations/Recoil", "Recoil", 0.2f), (clip.Path, clip.Name, clip.Length));
        Assert.Throws<ContentException>(() => store.Load<AnimationClip>("Animations/Missing"));
    }
}
