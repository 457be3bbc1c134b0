using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// The overlay's vertical gun slider "gunSlider": sliding the finger along it turns the player's gun
/// by 90 degrees per slider height (up raises, down lowers) and a tap on it fires. The pointer and
/// the height are both read in overlay units, so the same slide turns the gun as far at every window
/// size.
/// </summary>
public class GunSlider : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Degrees the gun turns for a slide over the slider's whole height.</summary>
    public const float DegreesPerHeight = 90f;

    /// <summary>The pointer's y at the previous drag event, in overlay units.</summary>
    public float startPointY;

    /// <summary>The object "gunSlider".</summary>
    [NotCloned] public SceneObject? _sliderCanva;

    /// <summary>Its child "redArrow".</summary>
    [NotCloned] public SceneObject? _sliderRedArrow;

    /// <summary>The player's gun.</summary>
    [NotCloned] public GunController? _gunController;

    /// <summary>The hero soldier's rifle (kept for the controls; the slider does not use it).</summary>
    [NotCloned] public RiffleController? _riffleController;

    /// <summary>The scene's game controller, taken at start.</summary>
    [NotCloned] public GameController? _gameController;

    /// <summary>The height of the slider's own rectangle in overlay units.</summary>
    public float Height => GetComponent<RectLayout>()?.Rect.Height ?? 0f;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data) => _gunController?.Shoot();

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData data) => startPointY = data.OverlayPosition.Y;

    /// <inheritdoc />
    public void OnDrag(PointerEventData data)
    {
        var y = data.OverlayPosition.Y;
        var dy = y - startPointY;
        startPointY = y;
        var h = Height;
        if (h > 0f) _gunController?.SetAngle(dy / h * DegreesPerHeight);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData data) => startPointY = 0f;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _gameController = GameController.instance;
        _sliderCanva = Scene!.Find(Names.Objects.GunSlider);
        if (_sliderCanva is null) return;
        foreach (var child in _sliderCanva.Children)
            if (child.Name == Names.Objects.RedArrow) _sliderRedArrow = child;
    }
}
