using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Bindings;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Drawing;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.UI;

/// <summary>
/// The engine's user interface: lays out the enabled canvases for the window size, turns the pointer
/// into pointer events on the topmost raycast target before the frame ticks, presses bound controls
/// for keys and gamepad, and builds the draw list that the display backend draws after the world.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<ScreenFader> _faders = new();
    private readonly PointerSession _mouse = new(0);
    private readonly UiDrawList _drawList = new();

    private UiSystem(Engine engine)
    {
        _engine = engine;
        Bindings = new ControlBindings(engine);
    }

    /// <summary>The engine's user interface, added to the engine the first time it is asked for.</summary>
    public static UiSystem For(Engine engine)
    {
        var ui = engine.GetSystem<UiSystem>();
        if (ui is not null) return ui;
        ui = new UiSystem(engine);
        engine.AddSystem(ui);
        return ui;
    }

    /// <summary>Distance in overlay units the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Keys and gamepad inputs bound to controls.</summary>
    public ControlBindings Bindings { get; }

    /// <summary>The enabled canvases, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Window size in pixels, from the engine's input.</summary>
    public Vector2 ScreenSize => _engine.Input.ScreenSize;

    void IEngineSystem.BeforeFrameTicks()
    {
        LayoutAll();
        DispatchPointer();
        Bindings.Update();
    }

    /// <summary>Lays out every enabled root canvas for the current window size.</summary>
    public void LayoutAll()
    {
        var screen = ScreenSize;
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsRoot) CanvasLayout.Apply(_canvases[i], screen);
    }

    /// <summary>
    /// The topmost raycast target under a point in overlay pixels (lower left origin, y up), with the
    /// scale factor of its canvas; null when the point is over no control.
    /// </summary>
    public SceneObject? Raycast(Vector2 overlayPoint, out float scaleFactor)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRoot) continue;
            var hit = RaycastBelow(canvas.SceneObject, overlayPoint);
            if (hit is null) continue;
            scaleFactor = canvas.ScaleFactor;
            return hit;
        }
        scaleFactor = 1f;
        return null;
    }

    /// <summary>The scale factor of the root canvas above <paramref name="o"/> (1 when none).</summary>
    public static float ScaleFactorOf(SceneObject o)
    {
        Canvas? root = null;
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c) root = c;
        return root?.ScaleFactor ?? 1f;
    }

    /// <summary>The centre of an object's rectangle in overlay pixels (lower left origin, y up).</summary>
    public static Vector2 CenterOf(SceneObject o)
    {
        var center = RectLayout.RectOf(o).Center;
        var world = o.Transform.TransformPoint(new Vector3(center, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Window pixels (top left origin, y down) to overlay pixels (lower left origin, y up).</summary>
    public Vector2 WindowToOverlay(Vector2 window) => new(window.X, ScreenSize.Y - window.Y);

    /// <summary>Lays out and builds the draw list of this frame: canvases in order, then any screen fade, grouped by texture where overlaps allow.</summary>
    internal UiDrawList BuildDrawList()
    {
        LayoutAll();
        _drawList.Clear();
        var height = ScreenSize.Y;
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsRoot) EmitBelow(_canvases[i].SceneObject, height);
        for (var i = 0; i < _faders.Count; i++) _faders[i].Emit(_drawList, ScreenSize);
        _drawList.SortForBatching();
        return _drawList;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        var at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder) at--;
        _canvases.Insert(at, canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(ScreenFader fader)
    {
        if (!_faders.Contains(fader)) _faders.Add(fader);
    }

    internal void Unregister(ScreenFader fader) => _faders.Remove(fader);

    /// <summary>Pixels the pointer must move before a drag begins, for a canvas scale.</summary>
    internal float ThresholdPixels(float scaleFactor) => DragThreshold * scaleFactor;

    private void DispatchPointer()
    {
        var input = _engine.Input;
        var position = WindowToOverlay(input.PointerPosition);
        var hit = Raycast(position, out var scale);
        _mouse.Hover(hit);
        if (input.PointerPressed)
        {
            _mouse.Press(position, hit, scale);
            return;
        }
        if (_mouse.IsPressed) _mouse.Move(position, hit, ThresholdPixels(_mouse.Data.ScaleFactor));
        else _mouse.Move(position, hit, 0f);
        if (!input.PointerDown && _mouse.IsPressed) _mouse.Release(hit);
    }

    private static SceneObject? RaycastBelow(SceneObject o, Vector2 point)
    {
        if (!o.IsLiveAndActive) return null;
        var children = o.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastBelow(children[i], point);
            if (hit is not null) return hit;
        }
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.Contains(point)) return o;
        return null;
    }

    private void EmitBelow(SceneObject o, float screenHeight)
    {
        if (!o.IsLiveAndActive) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g)
                g.Emit(_drawList, new UiPlacement(o.Transform.WorldMatrix, screenHeight));
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) EmitBelow(children[i], screenHeight);
    }
}
