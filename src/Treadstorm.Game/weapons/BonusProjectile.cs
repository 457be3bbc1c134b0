using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>A bonus-shell crate: hands its shell name to the overlay's bonus panel "BombBonus" and shows the panel, which swaps it into the player's gun.</summary>
public class BonusProjectile : Pickup
{
    /// <summary>The shell template name the gun fires during the bonus.</summary>
    public string _projectile = "";

    /// <inheritdoc />
    protected override void PickUp(SceneObject player)
    {
        if (GameController.instance?.Bonus_Projectile is not { IsDestroyed: false } panel) return;
        if (panel.GetComponent<BonusProjectileManagement>() is { } bonus) bonus._projectileString = _projectile;
        panel.SetActive(true);
    }
}
