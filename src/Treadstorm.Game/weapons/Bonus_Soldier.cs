using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>A soldier pickup: brings back the hero soldier riding on the tank with its full hero life, and shows the switch-to-rifle button.</summary>
public class Bonus_Soldier : Pickup
{
    /// <inheritdoc />
    protected override void PickUp(SceneObject player)
    {
        Revive(player);
        GameController.instance?.SwitchToRiffle?.SetActive(true);
    }

    /// <summary>Activates every "HeroSoldier" in the subtree of <paramref name="o"/> (inactive ones included) and sets its life to its hero life.</summary>
    private static void Revive(SceneObject o)
    {
        if (o.Name == Names.Objects.HeroSoldier)
        {
            o.SetActive(true);
            if (o.GetComponent<Soldier>() is { } soldier) soldier._life = soldier._herolife;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Revive(children[i]);
    }
}
