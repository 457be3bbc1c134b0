using System.Runtime.CompilerServices;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Treadstorm.Platform.Physics;

/// <summary>The one piece of the physics library's state the engine needs and the library keeps to itself.</summary>
internal static class AetherAccess
{
    /// <summary>
    /// Makes the next step look for new contacts before it collides, as it does after a fixture is
    /// added. A body switched back on with its fixtures then touches what it overlaps in that very
    /// step, like a body whose fixtures were just made.
    /// </summary>
    public static void FindNewContactsFirst(AWorld world) => NewFixtureFlag(world) = true;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    private static extern ref bool NewFixtureFlag(AWorld world);
}
