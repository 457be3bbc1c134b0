using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.Tests.UI;

/// <summary>A stage with one canvas and helpers to add controls and press the pointer in overlay units.</summary>
internal sealed class UiFixture
{
    public UiFixture(Vector2? screen = null, bool rethrow = true)
    {
        Stage = new Stage(new() { RethrowCallbackExceptions = rethrow });
        Stage.Engine.Input.ScreenSize = screen ?? new Vector2(1280, 720);
        CanvasComponent = Stage.Canvas();
        Canvas = CanvasComponent.SceneObject;
    }

    public Stage Stage { get; }
    public HeadlessHost Host => Stage.Host;
    public Scene Scene => Stage.Scene;
    public SceneObject Canvas { get; }
    public Canvas CanvasComponent { get; }
    public UiSystem Ui => Stage.Ui;
    public Vector2 Screen => Host.Engine.Input.ScreenSize;

    /// <summary>An overlay rectangle under <paramref name="parent"/> (the canvas by default); see <see cref="Stage.Rect"/>.</summary>
    public SceneObject Add(string name, Vector2 center, Vector2 size, SceneObject? parent = null, bool image = true) =>
        Stage.Rect(name, parent ?? Canvas, center, size, image);

    /// <summary>A journal that records the pointer events reaching <paramref name="o"/> as "name.Event".</summary>
    public static PointerJournal Journal(SceneObject o, List<string> log)
    {
        var j = o.AddComponent<PointerJournal>();
        j.Log = log;
        return j;
    }

    /// <summary>Window pixel (top left origin) of a point given in overlay units from the canvas centre.</summary>
    public Vector2 Window(Vector2 overlayFromCenter)
    {
        var s = CanvasComponent.ScaleFactor;
        var overlay = Screen / 2 + overlayFromCenter * s;
        return new Vector2(overlay.X, Screen.Y - overlay.Y);
    }

    public void Down(Vector2 at) { Host.PointerDown(Window(at)); Host.Step(); }
    public void Move(Vector2 to) { Host.MovePointer(Window(to)); Host.Step(); }
    public void Up() { Host.PointerUp(); Host.Step(); }
}

/// <summary>Adds up the movements of the drag events it receives.</summary>
internal sealed class DragSum : Behaviour, IDragHandler
{
    public Vector2 Sum;
    public void OnDrag(PointerEventData d) => Sum += d.Delta;
}

/// <summary>Records every pointer event it receives.</summary>
internal sealed class PointerJournal : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log = new();
    public List<Vector2> Positions = new();

    private void Note(string e, PointerEventData d)
    {
        Log.Add($"{Name}.{e}");
        Positions.Add(d.Position);
    }

    public void OnPointerDown(PointerEventData d) => Note("Down", d);
    public void OnPointerUp(PointerEventData d) => Note("Up", d);
    public void OnPointerClick(PointerEventData d) => Note("Click", d);
    public void OnPointerEnter(PointerEventData d) => Note("Enter", d);
    public void OnPointerExit(PointerEventData d) => Note("Exit", d);
    public void OnBeginDrag(PointerEventData d) => Note("BeginDrag", d);
    public void OnDrag(PointerEventData d) => Note("Drag", d);
    public void OnEndDrag(PointerEventData d) => Note("EndDrag", d);
}
