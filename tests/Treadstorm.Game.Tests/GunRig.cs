using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests;

/// <summary>
/// A gun mounted on a tank built in code: the turret pivot "TurretPivot" (1 ahead of the hull's
/// centre and 0.8 up) carrying the barrel "Gun" with the gun, which fires the pool's "Shell" from its
/// muzzle "SpawnPoint" 3 units out.
/// </summary>
internal sealed class GunRig
{
    public GunRig(SceneObject tank)
    {
        Pivot = new SceneObject("TurretPivot");
        Pivot.SetParent(tank, keepWorldPlacement: false);
        Pivot.Transform.LocalPosition = new Vector3(1f, 0.8f, 0f);
        Barrel = new SceneObject(Names.Objects.Gun);
        Barrel.SetParent(Pivot, keepWorldPlacement: false);
        Gun = Barrel.AddComponent<GunController>();
        Gun._ProjectileName = "Shell";
        Muzzle = new SceneObject("SpawnPoint");
        Muzzle.SetParent(Barrel, keepWorldPlacement: false);
        Muzzle.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        Gun.SpawnPoint = Muzzle;
    }

    public SceneObject Pivot { get; }
    public SceneObject Barrel { get; }
    public GunController Gun { get; }
    public SceneObject Muzzle { get; }
}
