using System.Runtime.CompilerServices;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>The cutting shape of each stamp texture, read once and again only after its pixels change.</summary>
internal sealed class StampCache
{
    private readonly ConditionalWeakTable<Texture, Entry> _shapes = new();

    /// <summary>The shape of <paramref name="texture"/>'s alpha channel.</summary>
    public StampShape ShapeOf(Texture texture)
    {
        if (_shapes.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Shape;
        var shape = StampShape.FromRgba(texture.Pixels, texture.Width, texture.Height);
        _shapes.AddOrUpdate(texture, new Entry(texture.Version, shape));
        return shape;
    }

    private sealed record Entry(int Version, StampShape Shape);
}
