using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>The destructible-sprite facility as the game calls it.</summary>
public interface IDestructibleSprites
{
    /// <summary>
    /// Cuts <paramref name="stamp"/> (its alpha is the shape) into every destructible sprite it
    /// overlaps, whatever their layers: centred at <paramref name="centre"/> with
    /// <paramref name="size"/> in world units, turned <paramref name="angleDegrees"/> anticlockwise;
    /// <paramref name="hardness"/> 1 cuts fully where the stamp is opaque, less cuts part of the
    /// density. Colliders follow after the physics step. A missing texture or a zero size cuts nothing
    /// (and says so once in the log). Returns the number of sprites that changed.
    /// </summary>
    int StampAll(Texture? stamp, Vector2 centre, Vector2 size, float angleDegrees = 0f, float hardness = 1f);
}
