namespace Treadstorm.Platform.Physics;

/// <summary>
/// A fingerprint of a physics world's state: every simulated body's position, rotation and velocities,
/// bit for bit, in creation order. Two runs that end in the same hash ended in the same poses; scripted
/// runs and determinism tests compare it.
/// </summary>
public static class PoseHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The 64-bit FNV-1a hash of the world's bodies; the same world state always gives the same value.</summary>
    public static ulong Of(PhysicsWorld world)
    {
        var bodies = world.Simulated;
        var order = new int[bodies.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => bodies[a].Id.CompareTo(bodies[b].Id));
        var hash = OffsetBasis;
        foreach (var i in order)
        {
            var rb = bodies[i];
            hash = Mix(hash, rb.Id);
            hash = Mix(hash, rb.Position.X);
            hash = Mix(hash, rb.Position.Y);
            hash = Mix(hash, rb.Rotation);
            hash = Mix(hash, rb.Velocity.X);
            hash = Mix(hash, rb.Velocity.Y);
            hash = Mix(hash, rb.AngularVelocity);
        }
        return hash;
    }

    /// <summary>The hash as sixteen lower-case hexadecimal digits, as state files write it.</summary>
    public static string Text(PhysicsWorld world) => Of(world).ToString("x16");

    private static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToInt32Bits(value));

    private static ulong Mix(ulong hash, int value)
    {
        var bits = (uint)value;
        for (var i = 0; i < 4; i++)
        {
            hash ^= bits & 0xFF;
            hash *= Prime;
            bits >>= 8;
        }
        return hash;
    }
}
