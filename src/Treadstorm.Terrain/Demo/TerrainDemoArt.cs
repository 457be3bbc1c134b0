using Treadstorm.Platform.Content;
using Treadstorm.Platform.Rendering;

namespace ZuduzUzuzara2D;

/// <summary>
/// The demonstration scene's pictures, from the content folder's "Terrain/Art/": tiling soil, grass
/// and road textures, and sprites for scattered rocks, trees, flags, collectable coins and the car.
/// </summary>
public sealed class TerrainDemoArt
{
    const string Folder = "Terrain/Art/";
    const string Sheet = Folder + "Props#";

    /// <summary>Loads every picture from <paramref name="content"/>, which must read textures and sprites.</summary>
    /// <exception cref="ContentException">The store has no loader for them.</exception>
    public TerrainDemoArt(ContentStore content)
    {
        Dirt = content.Load<Texture>(Folder + "Soil");
        Grass = content.Load<Texture>(Folder + "Grass");
        Road = content.Load<Texture>(Folder + "Road");
        Rock = content.Load<Sprite>(Sheet + "rock");
        Tree = content.Load<Sprite>(Sheet + "tree");
        Coin = content.Load<Sprite>(Sheet + "coin");
        Flag = content.Load<Sprite>(Sheet + "flag");
        Body = content.Load<Sprite>(Sheet + "car");
        Wheel = content.Load<Sprite>(Sheet + "wheel");
    }

    /// <summary>Tiling soil of the solid ground.</summary>
    public Texture Dirt { get; }

    /// <summary>Tiling grass of the band over the ground.</summary>
    public Texture Grass { get; }

    /// <summary>Road surface along the band: dark edges, a dashed centre line.</summary>
    public Texture Road { get; }

    /// <summary>A scattered rock.</summary>
    public Sprite Rock { get; }

    /// <summary>A scattered tree.</summary>
    public Sprite Tree { get; }

    /// <summary>A collectable coin.</summary>
    public Sprite Coin { get; }

    /// <summary>The flag a custom block carries.</summary>
    public Sprite Flag { get; }

    /// <summary>The car body.</summary>
    public Sprite Body { get; }

    /// <summary>A car wheel.</summary>
    public Sprite Wheel { get; }
}
