using Treadstorm.Game.Flow;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Flow;

/// <summary>content/Project.json holds the names table's layers and tags, and its matrix gives the layer suffixes their meaning.</summary>
public class ProjectTableTests
{
    private static readonly ProjectTable Project = ProjectFile.Load(new ContentRoot(GameContent.FindFolder()!));

    [Fact]
    public void The_file_names_exactly_the_tables_layers_beside_the_engines_default()
    {
        var named = new List<string>();
        for (var i = 0; i < ProjectTable.LayerCount; i++)
            if (Project.LayerToName(i) is { Length: > 0 } name) named.Add(name);

        // Numbers are free to change, so the names are compared as sets.
        Assert.Equal(Names.Layers.All.Append("Default").Order(StringComparer.Ordinal), named.Order(StringComparer.Ordinal));
        Assert.Equal(0, Project.NameToLayer("Default"));
        Assert.Equal(-1, Project.NameToLayer("heroes"));
    }

    [Fact]
    public void The_file_names_exactly_the_tables_tags() => Assert.Equal(Names.Tags.All, Project.Tags);

    [Theory]
    // Scenery blocks the unit layers its suffix names.
    [InlineData(Names.Layers.GroundCollisionAll, true, true)]
    [InlineData(Names.Layers.GroundCollisionFriend, true, false)]
    [InlineData(Names.Layers.GroundCollisionEnnemy, false, true)]
    [InlineData(Names.Layers.GroundCollisionNone, false, false)]
    [InlineData(Names.Layers.BrickCollisionAll, true, true)]
    [InlineData(Names.Layers.BrickCollisionFriend, true, false)]
    [InlineData(Names.Layers.BrickCollisionEnnemy, false, true)]
    [InlineData(Names.Layers.BrickCollisionNone, false, false)]
    // Wheels ride on the ground; breakable ground pieces stay solid for both sides.
    [InlineData(Names.Layers.GroundObject, true, true)]
    [InlineData(Names.Layers.GroundObjectEnnemy, true, true)]
    // A side's projectiles pass its own units and hit the other side's.
    [InlineData(Names.Layers.ProjectileFriend, false, true)]
    [InlineData(Names.Layers.ProjectileEnnemy, true, false)]
    public void A_layer_collides_with_heroes_and_ennemies_as_its_role_says(string layer, bool heroes, bool ennemies)
    {
        var l = Project.NameToLayer(layer);
        var h = Project.NameToLayer(Names.Layers.Heroes);
        Assert.Equal(heroes, Project.Collides(l, h));
        Assert.Equal(ennemies, Project.Collides(l, Project.NameToLayer(Names.Layers.Ennemies)));
        Assert.Equal(Project.Collides(l, h), Project.Collides(h, l));
    }

    [Theory]
    [InlineData(Names.Layers.ProjectileFriend, Names.Layers.ProjectileFriend, false)]
    [InlineData(Names.Layers.ProjectileEnnemy, Names.Layers.ProjectileEnnemy, false)]
    [InlineData(Names.Layers.ProjectileFriend, Names.Layers.ProjectileEnnemy, true)]
    [InlineData(Names.Layers.ProjectileFriend, Names.Layers.GroundObject, true)]
    [InlineData(Names.Layers.ProjectileFriend, Names.Layers.BrickCollisionNone, true)]
    // Wrecks and spent scenery are out of collision for shells too.
    [InlineData(Names.Layers.ProjectileFriend, Names.Layers.GroundCollisionNone, false)]
    [InlineData(Names.Layers.ProjectileEnnemy, Names.Layers.GroundCollisionNone, false)]
    [InlineData(Names.Layers.GroundCollisionNone, Names.Layers.GroundObject, true)]
    [InlineData(Names.Layers.Heroes, Names.Layers.Heroes, true)]
    [InlineData("Default", Names.Layers.Heroes, true)]
    public void Projectiles_hit_scenery_but_pass_wrecks_and_everything_else_collides(string a, string b, bool collide) =>
        Assert.Equal(collide, Project.Collides(Project.NameToLayer(a), Project.NameToLayer(b)));

    [Theory]
    [InlineData(5, 1, "Star_51")]
    [InlineData(12, 1, "Star_121")]
    [InlineData(1, 3, "Star_13")]
    public void A_star_key_is_the_plain_concatenation_of_build_index_and_star(int buildIndex, int star, string key) =>
        Assert.Equal(key, Names.Keys.Star(buildIndex, star));
}
