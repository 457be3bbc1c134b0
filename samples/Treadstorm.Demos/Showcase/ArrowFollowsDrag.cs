using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Demos.Showcase;

/// <summary>Showcase stand-in for the gun slider: a drag moves its arrow along the slider's height.</summary>
internal sealed class ArrowFollowsDrag : Behaviour, IDragHandler
{
    /// <summary>The arrow that shows the position.</summary>
    public RectLayout? Arrow;

    /// <inheritdoc />
    public void OnDrag(PointerEventData data)
    {
        if (Arrow is null || GetComponent<RectLayout>() is not { } own) return;
        var p = Arrow.AnchoredPosition;
        Arrow.AnchoredPosition = new Vector2(p.X, Math.Clamp(p.Y + data.OverlayDelta.Y, 0f, own.Rect.Height));
    }
}
