using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// The full-screen touch area of the overlay: a tap fires the player's gun; a drag pans the camera
/// with the finger, within the camera follower's ranges, and stops it following the tank, and its
/// release fires nothing. The pointer is read in overlay units, so a pan covers the same ground at
/// every window size.
/// </summary>
public class TouchScreen : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The player's gun.</summary>
    [NotCloned] public GunController? _myGunController;

    /// <summary>The camera of "Main Camera".</summary>
    [NotCloned] public Camera? _myCamera;

    /// <summary>That camera's follower.</summary>
    [NotCloned] public CameraMove? _cameraMove;

    /// <summary>World units the camera moves per overlay unit of drag.</summary>
    public float dragSpeed = 0.125f;

    /// <summary>The pointer at the previous drag event, in overlay units with depth 0.</summary>
    public Vector3 dragOrigin;

    /// <summary>A click may fire; false while a drag moves.</summary>
    public bool _clicked = true;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data)
    {
        if (_clicked) _myGunController?.Shoot();
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData data)
    {
        _clicked = true;
        dragOrigin = new Vector3(data.OverlayPosition, 0f);
        if (_cameraMove is not null) _cameraMove.player = null;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData data)
    {
        _clicked = false;
        var here = new Vector3(data.OverlayPosition, 0f);
        var d = here - dragOrigin;
        dragOrigin = here;
        if (_myCamera is null || _cameraMove is not { } range) return;
        var t = _myCamera.Transform;
        var p = t.Position;
        t.Position = new Vector3(
            Math.Clamp(p.X - d.X * dragSpeed, range.minXPos, range.maxXPos),
            Math.Clamp(p.Y - d.Y * dragSpeed, range.minYPos, range.maxYPos),
            p.Z);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData data) => _clicked = true;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _myCamera = Scene!.Find(Names.Objects.MainCamera)?.GetComponent<Camera>();
        _cameraMove = _myCamera?.GetComponent<CameraMove>();
    }
}
