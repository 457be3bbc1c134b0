/*
 * Checks the guard that keeps a fast wheel from passing through ground between two physics ticks.
 * Wheel makes a weightless wheel with the guard on it, and Line lays an edge across its path that
 * the physics engine itself lets the wheel through. The tests set a velocity, step the host at
 * 0.02 s a tick and read from the wheel's position whether the guard put it back.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Game.Tests.Vehicle;

public class WheelColliderWithGroundTests
{
    /// <summary>
    /// Without gravity the wheel moves by exactly velocity × 0.02 a tick. The guard is added last,
    /// when the body and collider it reads are in place.
    /// </summary>
    private static (RigidBody wheel, WheelColliderWithGround guard) Wheel(Stage stage, float y = 3f)
    {
        var o = stage.Object("Wheel", new Vector2(0f, y), layer: stage.Layer(Names.Layers.Heroes));
        var rb = o.AddComponent<RigidBody>();
        rb.GravityScale = 0f;
        o.AddComponent<CircleCollider>().Radius = 0.5f;
        return (rb, o.AddComponent<WheelColliderWithGround>());
    }

    /// <summary>A line across the wheel's path that the wheel's own layer does not meet: only the guard can stop it.</summary>
    private static void Line(Stage stage, float y, string layerName)
    {
        var layer = stage.Layer(layerName);
        stage.Host.Engine.Project.SetCollision(stage.Layer(Names.Layers.Heroes), layer, false);
        stage.Object("Line", new Vector2(0f, y), layer: layer).AddComponent<EdgeCollider>().Points = [new Vector2(-5f, 0f), new Vector2(5f, 0f)];
    }

    [Fact]
    public void When_enabled_it_reads_the_wheel_and_casts_against_the_ground_layer_only()
    {
        var stage = GameStage.New();
        var (wheel, guard) = Wheel(stage);

        Assert.Same(wheel, guard.myRigidbody);
        Assert.Equal(0.5f, guard.minimumExtent, 3);
        Assert.Equal(0.25f, guard.sqrMinimumExtent, 3);
        Assert.Equal(new Vector2(0f, 3f), guard.previousPosition);
        // The mask has one bit set, the one at the ground layer's index.
        Assert.Equal(1 << stage.Layer(Names.Layers.GroundObject), guard.layerMask.Bits);
    }

    [Theory]
    [InlineData(Names.Layers.GroundObject, true)]
    [InlineData(Names.Layers.GroundCollisionAll, false)]
    public void A_long_move_through_ground_is_undone_and_one_through_other_layers_is_not(string lineLayer, bool undone)
    {
        var stage = GameStage.New();
        Line(stage, 2f, lineLayer);
        var (wheel, guard) = Wheel(stage);
        stage.Host.Step();

        // 90 × 0.02 = 1.8 a tick, more than the 0.5 extent, and the way from 3 to 1.2 crosses the
        // line at 2. The guard looks back at a finished move, so the crossing stands for one step
        // and is undone in the next.
        wheel.Velocity = new Vector2(0f, -90f);
        stage.Host.Step();
        Assert.Equal(3f - 1.8f, wheel.Position.Y, 3);
        stage.Host.Step();

        if (undone)
        {
            Assert.Equal(new Vector2(0f, 3f), wheel.Position);
            Assert.Equal(Vector2.Zero, wheel.Velocity);
        }
        else Assert.Equal(3f - 3.6f, wheel.Position.Y, 3);
        // Taken in the physics tick, before that tick's step moved the wheel on.
        Assert.Equal(undone ? 3f : 3f - 1.8f, guard.previousPosition.Y, 3);
    }

    [Fact]
    public void Moves_no_longer_than_the_smallest_half_extent_are_not_tested()
    {
        var stage = GameStage.New();
        Line(stage, 2.7f, Names.Layers.GroundObject);
        var (wheel, _) = Wheel(stage);
        // 20 × 0.02 = 0.4 a tick, under the 0.5 extent, so the guard makes no cast and the wheel
        // passes the line at 2.7 in its first move. Three ticks take it 1.2 down at unchanged
        // speed.
        wheel.Velocity = new Vector2(0f, -20f);
        stage.Host.RunFrames(3);

        Assert.Equal(3f - 1.2f, wheel.Position.Y, 3);
        Assert.Equal(-20f, wheel.Velocity.Y, 3);
    }
}
