using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Demos.Craters;

/// <summary>Cuts a crater wherever the pointer is pressed, seen through the main camera.</summary>
public sealed class CraterClicker : Behaviour
{
    /// <summary>The crater shape.</summary>
    public Texture? Stamp { get; set; }

    /// <summary>Crater size in world units.</summary>
    public Vector2 Size { get; set; } = new(3f, 3f);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Engine is not { } engine || !engine.Input.PointerPressed) return;
        if (Camera.FindMain(engine.Scene) is not { } camera) return;
        var world = camera.ScreenToWorldPoint(engine.Input.PointerPosition);
        DestructibleSprites.Of(engine).StampAll(Stamp, new Vector2(world.X, world.Y), Size);
    }
}
