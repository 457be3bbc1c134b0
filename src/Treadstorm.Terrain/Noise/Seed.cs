using Treadstorm.Platform.Services;

namespace ZuduzUzuzara2D;

/// <summary>A hash seed with a rule for how it is refreshed at each initialisation.</summary>
[Serializable]
public sealed class Seed
{
    /// <summary>How <see cref="initialize"/> refreshes <see cref="value"/>.</summary>
    public enum Type
    {
        /// <summary>Take the terrain's master seed.</summary>
        master = 0,
        /// <summary>Keep the value as edited.</summary>
        constant = 1,
        /// <summary>Draw a new value on every initialisation.</summary>
        random = 2,
    }

    /// <summary>The seed number fed to the hash.</summary>
    public int value;

    /// <summary>How the value is refreshed.</summary>
    public Type type = Type.master;

    /// <summary>
    /// Refreshes the value: <c>master</c> takes <paramref name="master"/>, <c>random</c> draws from
    /// <paramref name="random"/> over [int.MinValue, int.MaxValue), <c>constant</c> keeps it.
    /// </summary>
    public void initialize(int master, RandomSource random)
    {
        switch (type)
        {
            case Type.master:
                value = master;
                break;
            case Type.random:
                value = random.Range(int.MinValue, int.MaxValue);
                break;
        }
    }
}
