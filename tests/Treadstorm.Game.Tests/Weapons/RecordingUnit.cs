using Treadstorm.Game.Units;

namespace Treadstorm.Game.Tests.Weapons;

/// <summary>A unit that only records the damage it is asked to take.</summary>
public sealed class RecordingUnit : Unit
{
    public List<(float Damage, int Layer)> Hits { get; } = new();

    public override void TakeDamage(float damageCount, int layer) => Hits.Add((damageCount, layer));
}
