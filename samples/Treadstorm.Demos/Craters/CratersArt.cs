using Treadstorm.Platform.Content;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Demos.Craters;

/// <summary>The craters demonstration's pictures, from the content folder's "Destructible/": two ground tiles, a brick wall and the crater stamp.</summary>
internal sealed class CratersArt
{
    private const string Folder = "Destructible/";

    /// <summary>Loads the pictures from <paramref name="content"/>, which must read sprites and textures.</summary>
    /// <exception cref="ContentException">The store has no loader for them.</exception>
    public CratersArt(ContentStore content)
    {
        Ground = [content.Load<Sprite>(Folder + "Ground0"), content.Load<Sprite>(Folder + "Ground1")];
        Wall = content.Load<Sprite>(Folder + "Wall");
        Crater = content.Load<Texture>(Folder + "Crater");
    }

    /// <summary>The ground tiles from left to right; one surface runs on across their seam.</summary>
    public IReadOnlyList<Sprite> Ground { get; }

    /// <summary>The brick wall.</summary>
    public Sprite Wall { get; }

    /// <summary>The crater shape (its alpha).</summary>
    public Texture Crater { get; }
}
