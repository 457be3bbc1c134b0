using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// An orthographic camera looking along +z at the x–y plane. It shows <see cref="OrthographicSize"/>
/// world units above and below its position; the width follows from the window's aspect, which the
/// renderer reports through <see cref="SetViewport"/> before drawing (and before pointer conversions).
/// Screen points are window pixels with the origin at the top-left and y growing downwards.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) && value > 0f ? value : _orthographicSize;
    }

    /// <summary>Colour the view is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>False to draw over what earlier cameras drew instead of clearing.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the object layers this camera draws (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Viewport width in pixels, as last reported by the renderer.</summary>
    [NotCloned] public int PixelWidth { get; private set; } = 1280;

    /// <summary>Viewport height in pixels, as last reported by the renderer.</summary>
    [NotCloned] public int PixelHeight { get; private set; } = 720;

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Renderer: the size of the viewport in pixels.</summary>
    public void SetViewport(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        PixelWidth = width;
        PixelHeight = height;
    }

    /// <summary>
    /// World to view: the inverse of the camera's placement projected onto the x–y plane, so view
    /// coordinates are world units relative to the camera's centre, x right and y up.
    /// </summary>
    public Matrix3x2 WorldToView
    {
        get
        {
            Matrix3x2.Invert(Projection.ToPlane(Transform.WorldMatrix), out var view);
            return view;
        }
    }

    /// <summary>World to normalised device coordinates (−1 to 1 across the viewport, y up).</summary>
    public Matrix3x2 WorldToClip =>
        WorldToView * Matrix3x2.CreateScale(1f / HalfWidth, 1f / OrthographicSize);

    /// <summary>The world rectangle in view, as minimum and maximum corners (for an unrotated camera).</summary>
    public (Vector2 Min, Vector2 Max) VisibleWorldBounds()
    {
        Matrix3x2.Invert(WorldToClip, out var clipToWorld);
        var a = Vector2.Transform(new Vector2(-1, -1), clipToWorld);
        var b = Vector2.Transform(new Vector2(1, 1), clipToWorld);
        var c = Vector2.Transform(new Vector2(-1, 1), clipToWorld);
        var d = Vector2.Transform(new Vector2(1, -1), clipToWorld);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The window pixel where a world point appears.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector2.Transform(new Vector2(world.X, world.Y), WorldToClip);
        return new Vector2((clip.X + 1f) * 0.5f * PixelWidth, (1f - clip.Y) * 0.5f * PixelHeight);
    }

    /// <summary>The world point under a window pixel, on the plane z = <paramref name="worldZ"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float worldZ = 0f)
    {
        var clip = new Vector2(screen.X / PixelWidth * 2f - 1f, 1f - screen.Y / PixelHeight * 2f);
        Matrix3x2.Invert(WorldToClip, out var clipToWorld);
        var w = Vector2.Transform(clip, clipToWorld);
        return new Vector3(w, worldZ);
    }

    /// <summary>
    /// The camera that draws the game view: the active camera on the object named "Main Camera", else
    /// the first active camera in scene order, else null.
    /// </summary>
    public static Camera? FindMain(Scene scene)
    {
        var named = scene.Find("Main Camera")?.GetComponent<Camera>();
        return named is { IsActiveAndEnabled: true } ? named : scene.FindComponent<Camera>();
    }
}
