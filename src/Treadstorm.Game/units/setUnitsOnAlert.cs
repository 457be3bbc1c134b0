using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>
/// An alert placed in a level: when it is switched off (disabled, deactivated or destroyed), every
/// active direct child of "Ennemies" is alerted at once: its soldier legs and its tank drive, where
/// present, stop being idle.
/// </summary>
public class setUnitsOnAlert : Behaviour
{
    /// <summary>A layer mask kept for the level designer; the alert does not use it.</summary>
    public LayerMask layerMask;

    /// <summary>The container "Ennemies", found at creation.</summary>
    [NotCloned] public SceneObject? _ennemyContainer;

    /// <inheritdoc />
    protected override void OnCreate() => _ennemyContainer = Scene!.Find(Names.Objects.Ennemies);

    /// <summary>Alerts the active enemies; nothing happens when the container was not found.</summary>
    protected override void OnDisable()
    {
        if (_ennemyContainer is not { } container) return;
        var children = container.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<SoldierController>() is { } legs) legs._idle = false;
            if (child.GetComponent<MobileCarController>() is { } drive) drive._idle = false;
        }
    }
}
