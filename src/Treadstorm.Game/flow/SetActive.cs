using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Flow;

/// <summary>
/// On a container of units ("Ennemies", "Friends"): keeps only the units near the action active,
/// checking every half second each direct child against the hero and the camera. In a timed level the
/// distance doubles, and the container "Ennemies" instead brings its units in one by one, once a
/// second, and never switches them off.
/// </summary>
public class SetActive : Behaviour
{
    /// <summary>Seconds between two distance checks.</summary>
    public const float CheckInterval = 0.5f;

    /// <summary>Seconds between two units brought in by a timed level.</summary>
    public const float FeedInterval = 1f;

    /// <summary>How far a unit may lie beyond the hero before the hero's side stops keeping it on.</summary>
    public const float HeroMargin = 50f;

    /// <summary>The camera of "Main Camera"; found at start.</summary>
    [NotCloned] public Camera? _myCamera;

    /// <summary>The active scene object tagged "Player"; found at start.</summary>
    [NotCloned] public SceneObject? _myHero;

    /// <summary>Scene: how far from the camera a unit must be before it is switched off (doubled in a timed level).</summary>
    public float _Distance = 200f;

    [NotCloned] private Action? _activateUnit;
    [NotCloned] private Action? _updatePerSec;

    /// <summary>Activates the first direct child, in sibling order, that is not active in the hierarchy; at most one per call.</summary>
    public void ActivateUnit()
    {
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy) continue;
            children[i].SetActive(true);
            return;
        }
    }

    /// <summary>
    /// Switches each direct child off when it lies more than 50 units behind the hero and at least
    /// <see cref="_Distance"/> behind the camera, or more than 50 units ahead of the hero and at least
    /// <see cref="_Distance"/> ahead of the camera; every other child is switched on.
    /// </summary>
    public void UpdatePerSec()
    {
        if (_myCamera is null || _myHero is null) return;
        var h = _myHero.Transform.Position.X;
        var c = _myCamera.Transform.Position.X;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var unit = children[i];
            var u = unit.Transform.Position.X;
            var farBehind = h - u - HeroMargin > 0f && c - u >= _Distance;
            var farAhead = h - u + HeroMargin < 0f && u - c >= _Distance;
            unit.SetActive(!(farBehind || farAhead));
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var scene = Scene!;
        _myCamera = scene.Find(Names.Objects.MainCamera)?.GetComponent<Camera>();
        _myHero = scene.FindWithTag(Names.Tags.Player);
        var timer = scene.Find(Names.Objects.LevelObjectives)?.GetComponent<LevelObjectives>()?.timer ?? 0;
        if (timer >= 1)
        {
            _Distance *= 2f;
            if (Name == Names.Objects.Ennemies)
            {
                InvokeRepeating(_activateUnit ??= ActivateUnit, 0f, FeedInterval);
                return;
            }
        }
        if (_myCamera is null || _myHero is null)
            LiveEngine.Log.Warning($"SetActive on '{Name}': no camera on \"{Names.Objects.MainCamera}\" or no active object tagged \"{Names.Tags.Player}\"; its units are left as they are");
        InvokeRepeating(_updatePerSec ??= UpdatePerSec, 0f, CheckInterval);
    }
}
