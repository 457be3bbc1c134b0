using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Rendering;

/// <summary>Draws a sprite on its object's x–y plane, tinted by a colour, optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Color _color = Color.White;

    /// <summary>The sprite to draw, or null to draw nothing.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Version++;
        }
    }

    /// <summary>Tint multiplied with the sprite's pixels; its alpha fades the sprite.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    /// <summary>
    /// Change stamp: bumped by every write of the sprite or the colour, so that the same stamp means
    /// both are what they were when it was noted.
    /// </summary>
    [NotCloned] internal long Version { get; private set; }

    /// <summary>Mirror the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror the sprite top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    internal override bool TryGetLocalBounds(out Vector2 min, out Vector2 max)
    {
        if (Sprite is not { } s) { min = max = default; return false; }
        min = s.Min;
        max = s.Max;
        if (FlipX) (min.X, max.X) = (-max.X, -min.X);
        if (FlipY) (min.Y, max.Y) = (-max.Y, -min.Y);
        return true;
    }

    internal override void Emit(RenderList list, in Matrix4x4 world)
    {
        var sprite = Sprite!;
        var tint = Material is { } m ? Color * m.Color : Color;
        if (tint.A <= 0f) return;
        float u0 = sprite.UvMin.X, u1 = sprite.UvMax.X, v0 = sprite.UvMin.Y, v1 = sprite.UvMax.Y;
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        var min = sprite.Min;
        var max = sprite.Max;
        if (FlipX) (min.X, max.X) = (-max.X, -min.X);
        if (FlipY) (min.Y, max.Y) = (-max.Y, -min.Y);

        var plane = Projection.ToPlane(world);
        var colour = RenderVertex.Pack(tint);
        var v = list.AddQuad(sprite.Texture, WrapMode.Clamp);
        // Texture rows run downwards, world y upwards: the quad's top edge takes the rectangle's top row.
        v[0] = new RenderVertex(Vector2.Transform(new Vector2(min.X, max.Y), plane), colour, new Vector2(u0, v0));
        v[1] = new RenderVertex(Vector2.Transform(new Vector2(max.X, max.Y), plane), colour, new Vector2(u1, v0));
        v[2] = new RenderVertex(Vector2.Transform(new Vector2(max.X, min.Y), plane), colour, new Vector2(u1, v1));
        v[3] = new RenderVertex(Vector2.Transform(new Vector2(min.X, min.Y), plane), colour, new Vector2(u0, v1));
    }
}
