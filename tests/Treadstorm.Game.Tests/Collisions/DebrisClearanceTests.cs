/*
 * Knocks down the fortress of a real level with five blasts and follows each brick from the wall
 * to its removal. The local Step function advances the stage, adds up the time and notes when a
 * brick first moves to the garbage container and when it is first hidden or destroyed. The checks
 * at the end compare those times and the body counts.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Tests.Content;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Collisions;

/// <summary>Level 4's fortress brought down: its bricks become debris and are cleared, so the bodies in play never pile up.</summary>
[Collection(SceneControllerCollection.Name)]
public class DebrisClearanceTests
{
    [Fact]
    public void Bringing_down_the_fortress_keeps_the_body_count_bounded_and_every_fallen_brick_is_shown_3_s_then_removed_by_6_s()
    {
        var s = new SandboxScene(name: "Level4");
        s.Find(Names.Objects.Ennemies).SetActive(false);
        var fortress = s.Find("Fortress");
        var garbage = s.Find(Names.Objects.GarbageContainer);
        // A copy is needed because fallen bricks change parent and drop out of the live list of
        // children.
        var bricks = fortress.Children.ToArray();
        var at = fortress.Transform.Position;
        var bodies = new List<RigidBody>();
        int Bodies()
        {
            bodies.Clear();
            s.Scene.FindComponents(bodies);
            return bodies.Count;
        }
        var before = Bodies();
        var fell = new Dictionary<SceneObject, float>();
        var gone = new Dictionary<SceneObject, float>();
        var time = 0f;
        var peak = 0;
        void Step()
        {
            s.Stage.Step();
            time += StageOptions.PhysicsTick;
            peak = Math.Max(peak, Bodies());
            foreach (var brick in bricks)
            {
                // ContainsKey keeps the first time seen; without it, later steps would overwrite
                // the moment of the fall.
                if (brick.Parent == garbage && !fell.ContainsKey(brick)) fell[brick] = time;
                if ((brick.IsDestroyed || !brick.ActiveSelf) && !gone.ContainsKey(brick)) gone[brick] = time;
            }
        }

        // Five blasts, a second apart, sweeping up the wall from its foot, each pushing every brick near it.
        for (var blast = 0; blast < 5; blast++)
        {
            // The centre climbs from 1 unit above the fortress's position to 7.4 on the fifth
            // blast (1 + 1.6 × 4).
            var centre = new Vector2(at.X - 10f, at.Y + 1f + 1.6f * blast);
            foreach (var brick in bricks)
                if (!brick.IsDestroyed && brick.Parent == fortress)
                    brick.GetComponent<RigidBody>()!.AddExplosionForce(4000f, centre, 20f, 1f, ForceMode.Impulse);
            for (var i = 0; i < 50; i++) Step();
        }
        // At 50 steps a second this is 8 s, longer than the 6 s limit, so the last bricks to fall
        // are gone too.
        for (var i = 0; i < 400; i++) Step();

        Assert.True(fell.Count >= 90, $"only {fell.Count} of the 100 bricks fell out of the fortress");
        // Debris is the same bricks under another parent, so the count may fall but must never
        // rise above the start.
        Assert.Equal(before, peak);
        foreach (var (brick, left) in fell)
        {
            Assert.True(brick.IsDestroyed, $"{brick.Name} is still there");
            // Times are taken once a step, hence one tick of slack at either end.
            Assert.InRange(gone[brick] - left, 3f - StageOptions.PhysicsTick, 6f + StageOptions.PhysicsTick);
        }
        Assert.DoesNotContain(garbage.Children, c => c.CompareTag(Names.Tags.GameObjectBreakable));
        Assert.Equal(before - fell.Count, Bodies());
    }
}
