using Treadstorm.Platform.Content;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// Lets a content store read animation clips (<c>*.clip.json</c>) and animator controllers
/// (<c>*.animator.json</c>); sprites and clips they name are loaded from the same store.
/// </summary>
public static class AnimationContent
{
    /// <summary>The extension of clip files.</summary>
    public const string ClipExtension = ".clip.json";

    /// <summary>The extension of animator controller files.</summary>
    public const string ControllerExtension = ".animator.json";

    /// <summary>Registers both loaders with <paramref name="store"/>.</summary>
    public static void Register(ContentStore store)
    {
        store.RegisterLoader<AnimationClip>([ClipExtension], (s, path, stream) =>
            AnimationReader.ReadClip(ReadText(stream), path + ClipExtension, s.Load<Sprite>));
        store.RegisterLoader<AnimatorController>([ControllerExtension], (s, path, stream) =>
            AnimationReader.ReadController(ReadText(stream), path + ControllerExtension, s.Load<AnimationClip>, s.Load<Sprite>));
    }

    private static string ReadText(Stream stream)
    {
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
