using System.Numerics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.UI.Layout;

/// <summary>
/// The root of a user-interface tree. Its children are laid out from a reference resolution (1280×720
/// unless set) and scaled to the window: the scale blends between matching the width and matching the
/// height. The canvas places its own transform so that world units below it are window pixels with
/// the origin at the lower left and y up. Canvases draw after the world, lower sort orders first; a
/// canvas below another canvas is an ordinary part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The resolution that the layout's overlay units are authored for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private Vector2 _screenSize = DefaultReferenceResolution;

    /// <summary>The inputs of the last scale factor worked out, and the factor (none yet: a not-a-number screen matches nothing).</summary>
    private Vector2 _scaledScreen = new(float.NaN), _scaledReference;
    private float _scaledMatch, _scale;

    /// <summary>Overlay or over a camera's picture.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>The camera whose picture a screen-space-camera canvas covers; null covers the window.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Draw order among canvases: higher draws on top and receives the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The resolution the layout is authored for, in overlay units.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>The blend between matching the width and the height that a new canvas starts with.</summary>
    public const float DefaultMatchWidthOrHeight = 0.5f;

    /// <summary>0 scales with the window's width, 1 with its height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set; } = DefaultMatchWidthOrHeight;

    /// <summary>Window size in pixels that the canvas was last laid out for.</summary>
    public Vector2 ScreenSize => _screenSize;

    /// <summary>Window pixels per overlay unit.</summary>
    public float ScaleFactor => ScaleFor(_screenSize);

    /// <summary>The canvas's whole rectangle in overlay units, centred on its origin.</summary>
    public UiRect RootRect
    {
        get
        {
            var size = _screenSize / ScaleFactor;
            return new UiRect(-size * 0.5f, size);
        }
    }

    /// <summary>True when no ancestor carries a canvas: this canvas is laid out on the screen itself.</summary>
    public bool IsRoot
    {
        get
        {
            for (var p = SceneObject.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Window pixels per overlay unit for a window size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        var reference = ReferenceResolution;
        var match = MatchWidthOrHeight;
        // The layout, the pointer's raycast and every rectangle below the canvas ask for the same factor
        // frame after frame; it is worked out again only when one of its inputs is another value.
        if (screen != _scaledScreen || reference != _scaledReference || match != _scaledMatch)
        {
            _scale = ScaleFor(reference, match, screen);
            (_scaledScreen, _scaledReference, _scaledMatch) = (screen, reference, match);
        }
        return _scale;
    }

    /// <summary>Window pixels per overlay unit for a window size, a reference resolution and a width–height blend.</summary>
    public static float ScaleFor(Vector2 reference, float matchWidthOrHeight, Vector2 screen)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f) || !(screen.X > 0f) || !(screen.Y > 0f)) return 1f;
        var match = Math.Clamp(float.IsFinite(matchWidthOrHeight) ? matchWidthOrHeight : 0f, 0f, 1f);
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (SceneObject.GetComponent<RectLayout>() is null) SceneObject.AddComponent<RectLayout>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var engine = LiveEngine;
        var ui = UiSystem.For(engine);
        ui.Register(this);
        // Laid out at once, so that objects created after the canvas find their placement final.
        if (IsRoot) CanvasLayout.Apply(this, engine.Input.ScreenSize);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Engine?.GetSystem<UiSystem>()?.Unregister(this);

    /// <summary>Places the canvas's own transform for a window size.</summary>
    internal void PlaceOnScreen(Vector2 screen)
    {
        _screenSize = screen.X > 0f && screen.Y > 0f ? screen : DefaultReferenceResolution;
        var s = ScaleFactor;
        var t = Transform;
        t.LocalPosition = new Vector3(_screenSize * 0.5f, t.LocalPosition.Z);
        t.LocalScale = new Vector3(s, s, 1f);
        t.LocalRotation = Quaternion.Identity;
    }
}
