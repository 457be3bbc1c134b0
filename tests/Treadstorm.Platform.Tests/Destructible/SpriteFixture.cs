using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Destructible;

/// <summary>Scenes of destructible sprites on a stage.</summary>
internal sealed class SpriteFixture
{
    public const float PixelsPerUnit = 16f;

    public Stage Stage { get; } = new();

    public HeadlessHost Host => Stage.Host;

    public Scene Scene => Host.Engine.Scene;

    public DestructibleSprites Facility => DestructibleSprites.Of(Host.Engine);

    /// <summary>A started destructible sprite at <paramref name="position"/>, pivot at its bottom-left corner.</summary>
    public DestructibleSprite Add(string name, Texture main, Vector2 position, bool anchored = true, int layer = 0, Texture? density = null)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(position, 0f);
        var sprite = obj.AddComponent<DestructibleSprite>();
        sprite.MainTexture = main;
        sprite.DensityTexture = density;
        sprite.Anchored = anchored;
        sprite.Pivot = Vector2.Zero;
        sprite.PixelsPerUnit = PixelsPerUnit;
        return sprite;
    }

    /// <summary>Runs one frame, which starts new sprites and settles pending cuts.</summary>
    public void Frame() => Host.Step();
}
