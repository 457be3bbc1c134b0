using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// Lets a content store read the rendering assets from PNG files through a <see cref="SpriteLibrary"/>:
/// sprite sheets ("Sprites/Vehicles"), sprites ("Sprites/Vehicles#hull", or a sheet's own picture) and
/// textures (a sheet's atlas). Sheets are kept by the library, so sprites loaded by path and sprites
/// loaded through it share one texture. Materials, fonts and font materials are data assets the store
/// reads from JSON by itself. Pictures a scene names are decoded ahead on worker threads while it loads.
/// </summary>
public static class RenderingContent
{
    /// <summary>The image file extension the loaders read.</summary>
    public const string ImageExtension = ".png";

    /// <summary>Registers the loaders with <paramref name="store"/>; <paramref name="library"/> must read from the same store.</summary>
    public static void Register(ContentStore store, SpriteLibrary library)
    {
        store.RegisterLoader<SpriteSheet>([ImageExtension], (_, path, _) => library.LoadSheet(path) ?? throw Unreadable(path));
        store.RegisterLoader<Sprite>([ImageExtension], (_, path, _) => library.LoadSprite(path));
        store.RegisterLoader<Texture>([ImageExtension], (_, path, _) => library.LoadTexture(path));
        store.RegisterPlaceholder(library.LoadSprite);
        store.RegisterPlaceholder(library.LoadTexture);
        store.RegisterPrefetcher(path =>
        {
            if (store.Root.Locate(path + ImageExtension) is not null) library.Prefetch(path);
        });
    }

    /// <summary>A sprite library reading the files of <paramref name="store"/>.</summary>
    public static SpriteLibrary LibraryFor(ContentStore store, Services.ILog log) => new(store.OpenFile, log);

    private static ContentException Unreadable(string path) => new($"sprite sheet '{path}' cannot be read (see the warning before)");
}
