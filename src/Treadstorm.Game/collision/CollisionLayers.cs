using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Collisions;

/// <summary>
/// The layer numbers of the two unit layers and of the ground and brick families, with the moves of
/// the four-state machine (All, Ennemy, Friend, None) that scenery passes through as units of either
/// side enter and leave it. A move that does not apply to a layer leaves it unchanged.
/// </summary>
internal readonly record struct CollisionLayers(
    int Heroes, int Ennemies,
    int GroundAll, int GroundFriend, int GroundEnnemy, int GroundNone,
    int BrickAll, int BrickFriend, int BrickEnnemy, int BrickNone)
{
    /// <summary>The numbers of the project table's layers.</summary>
    public static CollisionLayers Of(ProjectTable project) => new(
        project.NameToLayer(Names.Layers.Heroes), project.NameToLayer(Names.Layers.Ennemies),
        project.NameToLayer(Names.Layers.GroundCollisionAll), project.NameToLayer(Names.Layers.GroundCollisionFriend),
        project.NameToLayer(Names.Layers.GroundCollisionEnnemy), project.NameToLayer(Names.Layers.GroundCollisionNone),
        project.NameToLayer(Names.Layers.BrickCollisionAll), project.NameToLayer(Names.Layers.BrickCollisionFriend),
        project.NameToLayer(Names.Layers.BrickCollisionEnnemy), project.NameToLayer(Names.Layers.BrickCollisionNone));

    /// <summary>True for the four brick layers.</summary>
    public bool IsBrick(int layer) => layer == BrickAll || layer == BrickFriend || layer == BrickEnnemy || layer == BrickNone;

    /// <summary>An enemy entered: All → Friend, Ennemy → None.</summary>
    public int EnemyEntered(int layer) =>
        layer == GroundAll ? GroundFriend
        : layer == GroundEnnemy ? GroundNone
        : layer == BrickAll ? BrickFriend
        : layer == BrickEnnemy ? BrickNone
        : layer;

    /// <summary>A player-side unit entered: All → Ennemy, Friend → None.</summary>
    public int PlayerEntered(int layer) =>
        layer == GroundAll ? GroundEnnemy
        : layer == GroundFriend ? GroundNone
        : layer == BrickAll ? BrickEnnemy
        : layer == BrickFriend ? BrickNone
        : layer;

    /// <summary>The last enemy left: None → Ennemy while the player's side is inside, else Friend → All.</summary>
    public int EnemyLeft(int layer, bool playerSideInside) => playerSideInside
        ? layer == GroundNone ? GroundEnnemy : layer == BrickNone ? BrickEnnemy : layer
        : layer == GroundFriend ? GroundAll : layer == BrickFriend ? BrickAll : layer;

    /// <summary>The last player-side collider left: None → Friend while enemies are inside, else Ennemy → All.</summary>
    public int PlayerLeft(int layer, bool enemiesInside) => enemiesInside
        ? layer == GroundNone ? GroundFriend : layer == BrickNone ? BrickFriend : layer
        : layer == GroundEnnemy ? GroundAll : layer == BrickEnnemy ? BrickAll : layer;
}
