using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Content;

/// <summary>
/// A tank the player destroys becomes a wreck that the player's tank drives through; in level 1 as
/// the content builds it, the wreck draws behind the player's tank and in front of the ground, its
/// own parts in their order.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class WreckDrawOrderContentTests
{
    [Fact]
    public void A_wreck_draws_behind_the_players_tank_and_in_front_of_the_ground_with_its_parts_in_order()
    {
        var s = new SandboxScene(name: "Level1");
        var enemy = s.All<Tank>().First(t => !t.SceneObject.CompareTag(Names.Tags.Player)).SceneObject;
        var parts = Pictures(enemy);
        var before = parts.Select(r => r.OrderInLayer).ToArray();

        enemy.GetComponent<Tank>()!.TakeDamage(Tank.MaxLife, s.Stage.Layer(Names.Layers.ProjectileFriend));
        s.Stage.Step();

        // The explosion that the death sets on the wreck is not one of its parts: it draws over everything.
        var wreck = parts.Select(r => r.OrderInLayer).ToArray();
        Assert.Equal(before.Select(o => o - Tank.WreckDrawShift), wreck);
        var player = Pictures(s.Tank).Select(r => r.OrderInLayer).Min();
        Assert.True(wreck.Max() < player, $"wreck {wreck.Max()} draws over the player's tank {player}");
        var ground = s.All<DestructibleSprite>().Where(d => d.SceneObject.CompareTag(Names.Tags.Ground))
            .Select(d => d.GetComponent<SpriteRenderer>()!.OrderInLayer).Max();
        Assert.True(wreck.Min() > ground, $"wreck {wreck.Min()} draws behind the ground {ground}");
    }

    private static List<Renderer> Pictures(SceneObject o)
    {
        var renderers = new List<Renderer>();
        o.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers;
    }
}
