using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// A destructible sprite's surface made from its <see cref="SurfaceRecipe"/>: the mask, the sprite's
/// own copy of its look, and, when made ahead on a worker thread, the outcome of its first settle (the
/// parts that never touched the anchor and the outline chunks traced), which the sprite then applies
/// on the main thread instead of settling again.
/// </summary>
internal sealed class MadeSurface
{
    private MadeSurface(SurfaceRecipe recipe, DestructibleSurface surface, Texture? look)
    {
        Recipe = recipe;
        Surface = surface;
        Look = look;
    }

    /// <summary>What the surface was made from.</summary>
    public SurfaceRecipe Recipe { get; }

    /// <summary>The surface.</summary>
    public DestructibleSurface Surface { get; }

    /// <summary>The copy of the main texture that stamps cut, or null without a main texture.</summary>
    public Texture? Look { get; }

    /// <summary>True once <see cref="Settle"/> ran: <see cref="Pieces"/> and <see cref="Chunks"/> hold its outcome.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>Parts the first settle cut free.</summary>
    public List<SurfacePiece> Pieces { get; } = new();

    /// <summary>Outline chunks the first settle traced.</summary>
    public List<int> Chunks { get; } = new();

    /// <summary>The surface of <paramref name="recipe"/>, or null when it has no texture to take a shape from.</summary>
    public static MadeSurface? Make(SurfaceRecipe recipe)
    {
        if (recipe.ShapeSource is not { } shapeSource) return null;
        var mask = DensityMask.FromRgba(shapeSource.Pixels, shapeSource.Width, shapeSource.Height, recipe.Threshold);
        Texture? look = null;
        if (recipe.MainTexture is { } main)
            look = new Texture(main.Width, main.Height, (byte[])main.Pixels.Clone()) { Path = main.Path, Filter = main.Filter };
        var surface = new DestructibleSurface(mask, look?.Pixels, look?.Width ?? 0, look?.Height ?? 0, recipe.Anchored) { MinPieceArea = recipe.MinPieceArea };
        return new MadeSurface(recipe, surface, look);
    }

    /// <summary>Runs the surface's first settle with tools of its own, so any thread can do it.</summary>
    public void Settle()
    {
        Surface.Settle(new SurfaceTools(), Pieces, Chunks);
        IsSettled = true;
    }
}
