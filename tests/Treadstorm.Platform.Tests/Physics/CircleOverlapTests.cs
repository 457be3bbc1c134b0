/*
 * Checks CircleOverlap, the project's own circle-against-shape test, in two ways. The first test
 * draws random placements and compares each answer with the physics library's general overlap
 * test. The second runs circle queries through the physics world and requires that they allocate
 * no memory.
 */
using System.Numerics;
using CsCheck;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Treadstorm.Platform.Physics;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Treadstorm.Platform.Tests.Physics;

public class CircleOverlapTests
{
    /// <summary>
    /// Covers a circle off its origin, a turned rectangle, a triangle, a single edge and an open
    /// chain. The chain's four points make three edges, each a child tested on its own; the other
    /// shapes have one child.
    /// </summary>
    private static readonly Shape[] Shapes =
    [
        new CircleShape(0.8f, 1f) { Position = new AVector2(0.3f, -0.2f) },
        new PolygonShape(PolygonTools.CreateRectangle(1.5f, 0.4f, new AVector2(0.2f, 0.1f), 0.3f), 1f),
        new PolygonShape(new Vertices([new(-1f, -1f), new(2f, -0.5f), new(0.5f, 1.5f)]), 1f),
        new EdgeShape(new AVector2(-2f, 0f), new AVector2(1f, 0.7f)),
        new ChainShape(new Vertices([new(-3f, 0f), new(-1f, 0.5f), new(0f, -0.5f), new(2f, 0f)]), false),
    ];

    [Fact]
    public void Agrees_with_the_physics_librarys_overlap_test_but_at_the_very_edge()
    {
        // The smallest radius, 0.01, stays positive when the comparison below takes 0.001 off it.
        // Angles from -4 to 4 radians span more than a full turn.
        Gen.Select(Gen.Int[0, Shapes.Length - 1], Gen.Float[-5f, 5f], Gen.Float[-5f, 5f], Gen.Float[0.01f, 3f], Gen.Float[-4f, 4f])
            .Select(Gen.Float[-4f, 4f], Gen.Float[-4f, 4f], (a, bx, by) => (a.Item1, a.Item2, a.Item3, a.Item4, a.Item5, bx, by))
            .Sample(t =>
            {
                var (index, cx, cy, radius, angle, bx, by) = t;
                var shape = Shapes[index];
                // Derives the child from the random x, so no further generator is needed: -2.5
                // gives 25 % 3 = 1 for the chain. With a single child the remainder is 0.
                var child = (int)MathF.Abs(cx * 10f) % shape.ChildCount;
                var xf = new ATransform(new AVector2(bx, by), angle);
                // Takes the radius as an argument so that a disagreement can be asked again with a
                // slightly smaller and a slightly larger circle.
                bool Library(float r)
                {
                    var c = new CircleShape(r, 0f);
                    var cxf = new ATransform(new AVector2(cx, cy), 0f);
                    return ACollision.TestOverlap(c, 0, shape, child, ref cxf, ref xf);
                }
                var circle = new CircleShape(radius, 0f);
                var circleXf = new ATransform(new AVector2(cx, cy), 0f);
                var ours = CircleOverlap.Test(circle, ref circleXf, shape, child, ref xf);
                // Where the two differ the circle only grazes the shape: a hair smaller misses, a hair larger touches.
                return ours == Library(radius) || !Library(radius - 1e-3f) && Library(radius + 1e-3f);
            }, iter: 20_000, threads: 1);
    }

    [Fact]
    public void An_overlap_query_over_every_kind_of_shape_allocates_nothing()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Object("Ball", new Vector2(-1f, 0f)).AddComponent<CircleCollider>();
        stage.Object("Box", new Vector2(1f, 0.5f)).AddComponent<BoxCollider>();
        stage.Object("Ground", new Vector2(0f, -1f)).AddComponent<EdgeCollider>().Points = [new(-5f, 0f), new(0f, 0.3f), new(5f, 0f)];
        var results = new List<Collider>();
        // Runs once before measuring, so that the growth of the result list and other first-use
        // costs are not counted.
        stage.World.OverlapCircle(Vector2.Zero, 3f, PhysicsWorld.AllLayers, results);
        Assert.Equal(3, results.Count);

        // The counter is per thread, so tests running beside this one do not add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The centre drifts only from 0 to 0.99, so all three colliders stay in reach and every
        // round does the full work.
        for (var i = 0; i < 100; i++) stage.World.OverlapCircle(new Vector2(i * 0.01f, 0f), 3f, PhysicsWorld.AllLayers, results);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still 3 after a hundred queries into one list, so each query replaces the earlier
        // results instead of adding to them.
        Assert.Equal(3, results.Count);
    }
}
