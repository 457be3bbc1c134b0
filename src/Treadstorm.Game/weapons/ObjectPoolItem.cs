namespace Treadstorm.Game.Weapons;

/// <summary>One entry of a pool's stock: which projectile template, how many clones, and whether the pool may grow it.</summary>
[Serializable]
public class ObjectPoolItem
{
    /// <summary>Number of clones made when the pool starts.</summary>
    public int amountToPool;

    /// <summary>Name of the projectile template under "Prefabs/Bullets/".</summary>
    public string objectToPool = "";

    /// <summary>The pool may clone one more of this template when a request finds no free one.</summary>
    public bool shouldExpand;
}
