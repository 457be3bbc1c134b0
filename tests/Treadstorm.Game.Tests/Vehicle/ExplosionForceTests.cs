using System.Numerics;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Game.Tests.Vehicle;

public class ExplosionForceTests
{
    /// <summary>A floating 1 kg body: its velocity after the push is the impulse.</summary>
    private static RigidBody Floating(Stage stage, Vector2 at, float rotation = 0f)
    {
        var rb = stage.Box("Body", at);
        rb.GravityScale = 0f;
        rb.AngularDamping = 0f;
        rb.Rotation = rotation;
        return rb;
    }

    public static TheoryData<string, Vector2, float, float, Vector2, float, Vector2> Pushes => new()
    {
        // case, body at, body rotation, force, explosion centre, upward bias → velocity after the push
        { "one unit away: the full force, along (1, 1)", new(1f, 0f), 0f, 100f, Vector2.Zero, 1f, new(70.711f, 70.711f) },
        { "ten units away: the same size, along (10, 1)", new(10f, 0f), 0f, 100f, Vector2.Zero, 1f, new(99.504f, 9.950f) },
        { "three units to the right: along (3, 1)", new(3f, 0f), 0f, 10f, Vector2.Zero, 1f, new(9.487f, 3.162f) },
        // From its left, (5, 1) + (0, 1) is read along its own x axis, which points up in the world.
        { "turned 90°: the push is read in the body's own axes", Vector2.Zero, 90f, 10f, new(-5f, -1f), 1f, new(-3.714f, 9.285f) },
        { "at the centre, turned 180°: along its own up axis", new(2f, 2f), 180f, 10f, new(2f, 2f), 1f, new(0f, -10f) },
        { "no upward bias: the distance is the push's length", new(4f, 0f), 0f, 2f, Vector2.Zero, 0f, new(8f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void The_push_has_its_force_as_size_and_the_direction_from_the_centre_biased_upward(
        string _, Vector2 at, float rotation, float force, Vector2 centre, float upwards, Vector2 velocity)
    {
        var rb = Floating(GameStage.New(), at, rotation);

        rb.AddExplosionForce(force, centre, 5f, upwards);

        Assert.Equal(velocity.X, rb.Velocity.X, 2);
        Assert.Equal(velocity.Y, rb.Velocity.Y, 2);
    }

    [Fact]
    public void The_push_also_turns_the_body_counter_clockwise_over_one_tick()
    {
        var stage = GameStage.New();
        var rb = Floating(stage, new Vector2(3f, 0f));
        rb.AddExplosionForce(10f, Vector2.Zero, 5f, 1f);
        stage.Step();

        // An angular impulse of 10 × 0.02 on the 1 kg unit box (inertia 1/6): 1.2 rad/s, 68.75° a second.
        Assert.Equal(68.75f, rb.AngularVelocity, 1);
    }
}
