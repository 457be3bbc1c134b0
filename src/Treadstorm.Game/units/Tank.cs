using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Units;

/// <summary>
/// The unit behaviour of every tank, the player's and the others': its side set-up, its life and how it
/// takes damage and dies. It drives through the <see cref="MobileCarController"/> on the same object.
/// </summary>
public class Tank : Unit
{
    /// <summary>Set once the tank has tipped over too far; it then no longer drives forward on its own.</summary>
    public bool cantMoveForward;

    /// <summary>The drive of the player's tank (set only for the tank tagged "Player").</summary>
    [NotCloned] public MobileCarController? _controller;

    /// <summary>"Main Camera".</summary>
    [NotCloned] public SceneObject? _myCamera;

    /// <summary>A target was engaged during the current sensing tick.</summary>
    public bool hit_possible;

    /// <summary>No target of this tick could be reached for lack of shell speed.</summary>
    public bool not_enough_velocity;

    /// <summary>No target of this tick could be hit because it lies below the gun's lowest elevation.</summary>
    public bool unit_ennemy_too_low;

    /// <summary>The player has come within 5 of the enemy tank's x or passed it; never cleared.</summary>
    public bool has_seen_hero;

    /// <summary>"GarbageContainer", where dead tanks are moved.</summary>
    [NotCloned] public SceneObject? GarbageContainer;
}
