/*
 * Checks ray, circle and point queries against colliders at known places, including the layer
 * mask, the trigger setting and the order of results. Most tests share one row of boxes along the
 * x axis and differ in the query they make. No tick is run before a query, so the world must find
 * colliders that were only just added.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The boxes span 1 to 2 (Zone), 2.5 to 3.5 (Near) and 5.5 to 6.5 (Far) on the x axis, on
    /// layers 3, 1 and 2, so a ray from the origin meets the trigger first.
    /// </summary>
    private static Stage Wall(out BoxCollider near, out BoxCollider far, out BoxCollider trigger)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        near = stage.Object("Near", new Vector2(3f, 0f), layer: 1).AddComponent<BoxCollider>();
        far = stage.Object("Far", new Vector2(6f, 0f), layer: 2).AddComponent<BoxCollider>();
        trigger = stage.Object("Zone", new Vector2(1.5f, 0f), layer: 3).AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        return stage;
    }

    /// <summary>
    /// Bit n of the mask admits layer n: 1 &lt;&lt; 2 | 1 &lt;&lt; 1 is 6 and admits Near and Far,
    /// of which Near is closer. Nothing stands on layer 4, so that row expects a miss.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, "Zone", 1f)]
    [InlineData(PhysicsWorld.AllLayers, false, "Near", 2.5f)]
    [InlineData(1 << 1, true, "Near", 2.5f)]
    [InlineData(1 << 2, true, "Far", 5.5f)]
    [InlineData(1 << 2 | 1 << 1, true, "Near", 2.5f)]
    [InlineData(1 << 4, true, null, 0f)]
    public void A_ray_reports_the_first_collider_on_its_mask(int mask, bool hitTriggers, string? expected, float distance)
    {
        var stage = Wall(out _, out _, out _);
        stage.World.QueriesHitTriggers = hitTriggers;
        // The direction has length 2 on purpose: a hit on Near must still report distance 2.5 and
        // fraction 0.25 of the 10 units, so the length must not scale the result.
        var hit = stage.World.Raycast(Vector2.Zero, new Vector2(2f, 0f), 10f, mask);

        Assert.Equal(expected, hit.SceneObject?.Name);
        if (expected is null) return;
        Assert.Equal(distance, hit.Distance, 2);
        Assert.Equal(distance / 10f, hit.Fraction, 3);
        Assert.Equal(new Vector2(distance, 0f), hit.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
    }

    [Fact]
    public void A_ray_too_short_to_reach_or_with_no_direction_hits_nothing()
    {
        var stage = Wall(out _, out _, out _);
        // Zone begins at x 1, just beyond this ray's 0.9.
        Assert.False(stage.World.Raycast(Vector2.Zero, Vector2.UnitX, 0.9f).IsHit);
        Assert.False(stage.World.Raycast(Vector2.Zero, Vector2.Zero, 10f).IsHit);
        Assert.False(stage.World.Raycast(new Vector2(float.NaN, 0f), Vector2.UnitX, 10f).IsHit);
        Assert.True(stage.World.Raycast(Vector2.Zero, Vector2.UnitX).IsHit);
    }

    [Fact]
    public void Overlap_lists_each_collider_once_in_creation_order_the_same_in_every_run()
    {
        static List<string> Run(int[] creationOrder)
        {
            var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
            foreach (var i in creationOrder)
            {
                // The centres lie 2 from the origin, within the query's radius of 2.2, so all
                // eight must be found.
                var o = stage.Object($"C{i}", new Vector2(MathF.Cos(i * 1.3f) * 2f, MathF.Sin(i * 1.3f) * 2f));
                // The odd ones are concave, notched down to their centre. Aether's polygon shapes
                // are convex, so such a collider needs several, yet must be listed once.
                if (i % 2 == 0) o.AddComponent<CircleCollider>();
                else o.AddComponent<PolygonCollider>().Points = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(0f, 0f), new(-1f, 1f)];
            }
            var results = new List<Collider>();
            stage.World.OverlapCircle(Vector2.Zero, 2.2f, PhysicsWorld.AllLayers, results);
            return results.ConvertAll(c => c.SceneObject.Name);
        }

        // Shuffled, so that sorting by name or index cannot pass for creation order.
        var order = new[] { 5, 2, 7, 0, 3, 6, 1, 4 };
        var first = Run(order);
        Assert.Equal(8, first.Count);
        Assert.Equal(order.Select(i => $"C{i}"), first);
        Assert.Equal(first, Run(order));
    }

    [Fact]
    public void Overlap_and_point_tests_follow_the_mask_and_the_exact_shape()
    {
        var stage = Wall(out var near, out _, out var trigger);
        var results = new List<Collider>();
        // Near's top is at y 0.5: this circle reaches down to 1.1 and misses, the next reaches 0.4
        // and touches. The third lies 0.3 from Near and 0.2 from Zone, so it finds both until the
        // mask leaves only Near.
        Assert.Equal(0, stage.World.OverlapCircle(new Vector2(3f, 1.8f), 0.7f, PhysicsWorld.AllLayers, results));
        Assert.Equal(1, stage.World.OverlapCircle(new Vector2(3f, 1.4f), 1f, PhysicsWorld.AllLayers, results));
        Assert.Equal(2, stage.World.OverlapCircle(new Vector2(2.2f, 0f), 0.5f, PhysicsWorld.AllLayers, results));
        Assert.Equal(1, stage.World.OverlapCircle(new Vector2(2.2f, 0f), 0.5f, 1 << 1, results));
        Assert.Same(near, results[0]);

        Assert.Same(trigger, stage.World.OverlapPoint(new Vector2(1.5f, 0.2f)));
        Assert.Null(stage.World.OverlapPoint(new Vector2(1.5f, 0.2f), 1 << 1));
        Assert.Same(near, stage.World.OverlapPoint(new Vector2(3.4f, -0.4f)));
    }
}
