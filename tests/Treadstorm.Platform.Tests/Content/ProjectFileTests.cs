using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>The game's own content/Project.json and content/Scenes/BuildList.json.</summary>
public class ProjectFileTests
{
    private static readonly Lazy<ContentStore> Store = new(() => Platform.Content.GameContent.Open(new Platform.Services.MemoryLog()));

    private static ProjectTable Project => Store.Value.Project;

    [Theory]
    [InlineData("Heroes")]
    [InlineData("Ennemies")]
    [InlineData("ProjectileFriend")]
    [InlineData("ProjectileEnnemy")]
    [InlineData("GroundObject")]
    [InlineData("GroundObject_Ennemy")]
    [InlineData("GroundCollisionAll")]
    [InlineData("GroundCollisionFriend")]
    [InlineData("GroundCollisionEnnemy")]
    [InlineData("GroundCollisionNone")]
    [InlineData("BrickCollisionAll")]
    [InlineData("BrickCollisionFriend")]
    [InlineData("BrickCollisionEnnemy")]
    [InlineData("BrickCollisionNone")]
    public void Every_layer_the_game_names_exists(string layer) => Assert.InRange(Project.NameToLayer(layer), 0, 31);

    [Fact]
    public void Every_tag_the_game_names_exists()
    {
        Assert.Equal(["Untagged", "Player", "Units", "GameObjectBreakable", "Ground", "Bullet", "Projectile", "Respawn", "road"], Project.Tags);
        Assert.Equal(-1, Project.NameToLayer("heroes"));
    }

    [Theory]
    // Scenery blocks the unit layers its suffix names.
    [InlineData("GroundCollisionAll", true, true)]
    [InlineData("GroundCollisionFriend", true, false)]
    [InlineData("GroundCollisionEnnemy", false, true)]
    [InlineData("GroundCollisionNone", false, false)]
    [InlineData("BrickCollisionAll", true, true)]
    [InlineData("BrickCollisionFriend", true, false)]
    [InlineData("BrickCollisionEnnemy", false, true)]
    [InlineData("BrickCollisionNone", false, false)]
    // Wheels ride on the ground; breakable ground pieces stay solid for both sides.
    [InlineData("GroundObject", true, true)]
    [InlineData("GroundObject_Ennemy", true, true)]
    // A side's projectiles pass its own units and hit the other side's.
    [InlineData("ProjectileFriend", false, true)]
    [InlineData("ProjectileEnnemy", true, false)]
    public void A_layer_collides_with_heroes_and_ennemies_as_its_role_says(string layer, bool heroes, bool ennemies)
    {
        var l = Project.NameToLayer(layer);
        Assert.Equal(heroes, Project.Collides(l, Project.NameToLayer("Heroes")));
        Assert.Equal(ennemies, Project.Collides(l, Project.NameToLayer("Ennemies")));
        Assert.Equal(Project.Collides(l, Project.NameToLayer("Heroes")), Project.Collides(Project.NameToLayer("Heroes"), l));
    }

    [Theory]
    [InlineData("ProjectileFriend", "ProjectileFriend", false)]
    [InlineData("ProjectileEnnemy", "ProjectileEnnemy", false)]
    [InlineData("ProjectileFriend", "ProjectileEnnemy", true)]
    [InlineData("ProjectileFriend", "GroundObject", true)]
    [InlineData("ProjectileEnnemy", "GroundCollisionNone", true)]
    [InlineData("ProjectileFriend", "BrickCollisionNone", true)]
    [InlineData("GroundCollisionNone", "GroundObject", true)]
    [InlineData("Heroes", "Heroes", true)]
    [InlineData("Default", "Heroes", true)]
    public void Projectiles_hit_scenery_and_everything_else_collides(string a, string b, bool collide) =>
        Assert.Equal(collide, Project.Collides(Project.NameToLayer(a), Project.NameToLayer(b)));

    [Fact]
    public void The_build_list_starts_with_the_loading_scene_and_the_menu_and_keeps_extras_after_the_levels()
    {
        var list = Store.Value.Load<BuildList>(SceneManager.BuildListPath);

        Assert.Equal(["Loading", "Menu"], list.Scenes.Take(2));
        Assert.Equal("Level1", list.All[2]);
        Assert.Equal(list.Scenes.Count - 2, list.LevelCount);
        Assert.Contains("TerrainDemo", list.Extras);
        Assert.Equal(list.All.Count, list.All.Distinct().Count());
    }
}
