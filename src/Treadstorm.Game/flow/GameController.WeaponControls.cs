using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.Flow;

public partial class GameController
{
    /// <summary>Finds "HeroSoldier" in the hero tank's whole subtree, inactive objects included; the last found depth first wins.</summary>
    private void FindHeroSoldier()
    {
        _myHeroSoldier = null;
        if (_myHero is not null) FindHeroSoldierBelow(_myHero.SceneObject);
    }

    private void FindHeroSoldierBelow(SceneObject o)
    {
        foreach (var child in o.Children)
        {
            if (child.Name == Names.Objects.HeroSoldier) _myHeroSoldier = child;
            FindHeroSoldierBelow(child);
        }
    }

    /// <summary>Wires one of the overlay's weapon controls by its name; other names are left alone.</summary>
    private void WireWeaponControl(SceneObject control)
    {
        switch (control.Name)
        {
            case Names.Objects.SwitchToRiffle:
                SwitchToRiffle = control;
                if (_myHeroSoldier is not { ActiveInHierarchy: true }) control.SetActive(false);
                WireSwitchButton(control, toRifle: true);
                break;
            case Names.Objects.SwitchToGun:
                SwitchToGun = control;
                control.SetActive(false);
                WireSwitchButton(control, toRifle: false);
                if (HeroSoldierController is { } soldier) soldier.gameControllerButton = control;
                break;
            case Names.Objects.TouchScreen:
                if (control.GetComponent<TouchScreen>() is not { } touch) break;
                ForEachGun(gun =>
                {
                    touch._myGunController = gun;
                    touch._myCamera = _myCamera;
                });
                break;
            case Names.Objects.BombBonus:
                Bonus_Projectile = control;
                break;
        }
    }

    /// <summary>
    /// Gives the gun slider "gunSlider" the hero tank's gun, and each gun the slider's height in
    /// overlay units and the slider's "redArrow".
    /// </summary>
    private void WireGunSlider()
    {
        var sliderObject = Scene!.Find(Names.Objects.GunSlider);
        var slider = sliderObject?.GetComponent<GunSlider>();
        if (sliderObject is null || slider is null)
        {
            ForEachGun(_ => LiveEngine.Log.Warning($"GameController: no \"{Names.Objects.GunSlider}\" with a GunSlider; the tank's gun is aimed by no slider"));
            return;
        }
        if (_myHeroSoldier is not null)
            slider._riffleController = _myHeroSoldier.GetComponent<Soldier>()?._riffle?.SceneObject.GetComponent<RiffleController>();
        var height = sliderObject.GetComponent<RectLayout>()?.Rect.Height ?? 0f;
        ForEachGun(gun =>
        {
            slider._gunController = gun;
            gun._sliderHeight = height;
            foreach (var child in sliderObject.Children)
            {
                if (child.Name != Names.Objects.RedArrow) continue;
                slider._sliderRedArrow = child;
                gun._redArrow = child.Transform;
            }
        });
    }

    private SoldierController? HeroSoldierController => _myHeroSoldier?.GetComponent<SoldierController>();

    /// <summary>
    /// Puts the switch into the button's first event slot as a press handler: it hides this button,
    /// shows the other, and stands the hero soldier up with his rifle or crouches him back into the tank.
    /// </summary>
    private void WireSwitchButton(SceneObject button, bool toRifle)
    {
        if (button.GetComponent<EventTrigger>() is not { Entries.Count: >= 1 } trigger)
        {
            LiveEngine.Log.Warning($"GameController: switch button '{button.Name}' needs an event trigger with a slot; it is not wired");
            return;
        }
        trigger.SetEntry(0, PointerEventKind.PointerDown, _ =>
        {
            SwitchToRiffle?.SetActive(!toRifle);
            SwitchToGun?.SetActive(toRifle);
            if (_myHeroSoldier is not { ActiveInHierarchy: true } || HeroSoldierController is not { } soldier) return;
            if (toRifle) soldier.StandUp();
            else soldier.Crouch();
        });
    }

    /// <summary>Calls <paramref name="wire"/> with the gun of every grandchild of the hero tank named "Gun" that carries one.</summary>
    private void ForEachGun(Action<GunController> wire)
    {
        foreach (var child in _myHero!.SceneObject.Children)
            foreach (var grandchild in child.Children)
                if (grandchild.Name == Names.Objects.Gun && grandchild.GetComponent<GunController>() is { } gun) wire(gun);
    }
}
