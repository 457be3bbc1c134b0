using Treadstorm.Game.Vehicle;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;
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

    /// <summary>Calls <paramref name="wire"/> with the gun of every grandchild of the hero tank named "Gun" that carries one.</summary>
    private void ForEachGun(Action<GunController> wire)
    {
        foreach (var child in _myHero!.SceneObject.Children)
            foreach (var grandchild in child.Children)
                if (grandchild.Name == Names.Objects.Gun && grandchild.GetComponent<GunController>() is { } gun) wire(gun);
    }
}
