using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.UI.Layout;

/// <summary>The layout pass: places a canvas on the screen and every rectangle below it, top down.</summary>
internal static class CanvasLayout
{
    /// <summary>Lays out a root canvas and its whole tree (inactive parts included) for a window size.</summary>
    public static void Apply(Canvas canvas, Vector2 screen)
    {
        canvas.PlaceOnScreen(screen);
        var root = canvas.SceneObject;
        var rect = canvas.RootRect;
        var children = root.ChildList;
        for (var i = 0; i < children.Count; i++) Place(children[i], rect);
    }

    private static void Place(SceneObject o, UiRect parent)
    {
        var layout = o.GetComponent<RectLayout>();
        var rect = layout is null ? default : layout.Apply(parent);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) Place(children[i], rect);
    }
}
