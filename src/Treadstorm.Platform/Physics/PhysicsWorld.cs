using Treadstorm.Platform.Hosting;

namespace Treadstorm.Platform.Physics;

/// <summary>The 2D physics world of the running scene, stepped once per physics tick.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Advances the world by one physics tick.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
