using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Demos.Craters;

/// <summary>Cuts its craters into every destructible sprite of the scene when the scene starts.</summary>
public sealed class OpeningCraters : Behaviour
{
    /// <summary>The crater shape.</summary>
    public Texture? Stamp { get; set; }

    /// <summary>The craters, cut in this order.</summary>
    public List<CraterCut> Cuts { get; set; } = new();

    /// <inheritdoc />
    protected override void OnStart()
    {
        var sprites = DestructibleSprites.Of(LiveEngine);
        foreach (var cut in Cuts) sprites.StampAll(Stamp, cut.Centre, cut.Size, cut.AngleDegrees);
    }
}

/// <summary>One crater of <see cref="OpeningCraters"/>: its centre and size in world units, and its turn in degrees.</summary>
public readonly record struct CraterCut(Vector2 Centre, Vector2 Size, float AngleDegrees = 0f);
