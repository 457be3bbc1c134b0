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

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void The_push_has_the_same_size_at_any_distance(float distance)
    {
        var stage = GameStage.New();
        var rb = Floating(stage, new Vector2(distance, 0f));
        rb.AddExplosionForce(100f, Vector2.Zero, 5f, 1f);

        Assert.Equal(100f, rb.Velocity.Length(), 3);
        Assert.Equal(Vector2.Normalize(new Vector2(distance, 1f)).X, rb.Velocity.X / 100f, 4);
    }

    [Fact]
    public void A_body_three_units_to_the_right_is_pushed_along_3_1()
    {
        var stage = GameStage.New();
        var rb = Floating(stage, new Vector2(3f, 0f));
        rb.AddExplosionForce(10f, Vector2.Zero, 5f, 1f);

        Assert.Equal(9.487f, rb.Velocity.X, 2);
        Assert.Equal(3.162f, rb.Velocity.Y, 2);
    }

    [Fact]
    public void The_push_is_read_in_the_bodys_own_axes()
    {
        var stage = GameStage.New();
        var rb = Floating(stage, Vector2.Zero, rotation: 90f);
        rb.AddExplosionForce(10f, new Vector2(-5f, -1f), 5f, 1f);

        // Pushed from its left: (5, 1) + (0, 1) → along its own x axis, which points up in the world.
        var d = Vector2.Normalize(new Vector2(5f, 2f));
        Assert.Equal(-10f * d.Y, rb.Velocity.X, 3);
        Assert.Equal(10f * d.X, rb.Velocity.Y, 3);
    }

    [Fact]
    public void A_body_at_the_centre_is_pushed_along_its_own_up_axis()
    {
        var stage = GameStage.New();
        var rb = Floating(stage, new Vector2(2f, 2f), rotation: 180f);
        rb.AddExplosionForce(10f, new Vector2(2f, 2f), 5f, 1f);

        Assert.Equal(0f, rb.Velocity.X, 3);
        Assert.Equal(-10f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Without_an_upward_bias_the_push_keeps_the_distance_as_its_length()
    {
        var stage = GameStage.New();
        var rb = Floating(stage, new Vector2(4f, 0f));
        rb.AddExplosionForce(2f, Vector2.Zero, 5f, 0f);
        Assert.Equal(new Vector2(8f, 0f), rb.Velocity);
    }

    [Fact]
    public void The_push_also_turns_the_body_counter_clockwise_over_one_tick()
    {
        var stage = GameStage.New();
        var rb = Floating(stage, new Vector2(3f, 0f));
        var inertia = rb.Inertia;
        rb.AddExplosionForce(10f, Vector2.Zero, 5f, 1f);
        stage.Host.Step();

        Assert.Equal(10f * 0.02f / inertia * 180f / MathF.PI, rb.AngularVelocity, 1);
    }
}
