/*
 * Tests what stamping does to the physics of a scene: rays hit the new surface, parts cut free
 * fall as sprites of their own, tiny ones vanish and empty sprites keep no colliders. The mask is
 * cut during StampAll itself, and the tests then run a frame before they look at colliders and
 * pieces. Sprites added through the fixture have their lower left corner at the given position,
 * with 16 pixels to a unit.
 */
using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Tests.Destructible;

public class PhysicsTests
{
    [Fact]
    public void A_ray_into_a_crater_hits_its_floor_not_the_old_surface()
    {
        var f = new SpriteFixture();
        // 8 × 4 units of ground, its top at y = 4.
        f.Add("Ground", Textures.Opaque(128, 64), Vector2.Zero);
        f.Frame();
        var before = f.Host.Engine.Physics.Raycast(new Vector2(4f, 10f), -Vector2.UnitY);
        Assert.Equal(4f, before.Point.Y, 1);

        // A crater 2 units across centred on the surface: its floor is 1 unit down.
        f.Facility.StampAll(Textures.Disc(32), new Vector2(4f, 4f), new Vector2(2f, 2f));
        f.Frame();

        var hit = f.Host.Engine.Physics.Raycast(new Vector2(4f, 10f), -Vector2.UnitY);
        Assert.True(hit.IsHit);
        Assert.InRange(hit.Point.Y, 2.9f, 3.1f);
        // The crater spans x = 3 to 5, so a ray at x = 6 must still meet the old surface.
        var beside = f.Host.Engine.Physics.Raycast(new Vector2(6f, 10f), -Vector2.UnitY);
        Assert.Equal(4f, beside.Point.Y, 1);
    }

    [Fact]
    public void A_cut_through_a_walls_foot_drops_its_top_as_a_piece_with_a_body_the_tag_and_the_layer()
    {
        var f = new SpriteFixture();
        f.Add("Ground", Textures.Opaque(256, 32), new Vector2(-8f, -2f));
        // The wall is 2 units wide and 8 high, and its foot stands on the top of the ground at y =
        // 0.
        var wall = f.Add("Wall", Textures.Opaque(32, 128), new Vector2(0f, 0f), layer: 5);
        wall.SceneObject.Tag = "GameObjectBreakable";
        f.Frame();

        // A slot 0.5 units high across the wall, 1 unit above its foot.
        f.Facility.StampAll(Textures.Disc(32), new Vector2(1f, 1f), new Vector2(4f, 0.5f));
        // The disc is stretched to 4 units, twice the wall's width, so the slot is still about
        // 0.43 high at the wall's sides and cuts right through. What is above it starts near y =
        // 1.25, about 6.75 units or 108 rows, hence the height check of more than 100.
        f.Frame();

        var piece = Assert.Single(f.Facility.Sprites, s => s != wall && s.Name != "Ground");
        Assert.Equal("GameObjectBreakable", piece.SceneObject.Tag);
        Assert.Equal(5, piece.SceneObject.Layer);
        var body = piece.SceneObject.GetComponent<RigidBody>();
        Assert.NotNull(body);
        Assert.Equal(RigidBodyType.Dynamic, body.BodyType);
        Assert.True(piece.ColliderCount > 0);
        Assert.True(piece.Look!.Height > 100);
        // The wall keeps only its foot, below the slot (about 0.75 units of its 8).
        Assert.InRange(wall.Surface!.Mask.CountSolid(wall.Surface.Mask.Bounds), 32 * 10, 32 * 14);
        var startY = piece.Transform.Position.Y;

        f.Host.RunFor(0.5f);

        Assert.True(piece.Transform.Position.Y < startY - 0.2f, $"the piece fell from {startY} to {piece.Transform.Position.Y}");
    }

    [Fact]
    public void A_piece_cut_down_to_a_speck_goes_away()
    {
        var f = new SpriteFixture();
        f.Add("Ground", Textures.Opaque(256, 32), new Vector2(-8f, -2f));
        var wall = f.Add("Wall", Textures.Opaque(32, 128), Vector2.Zero);
        f.Frame();
        f.Facility.StampAll(Textures.Disc(32), new Vector2(1f, 1f), new Vector2(4f, 0.5f));
        f.Frame();
        var piece = Assert.Single(f.Facility.Sprites, s => s.Name == "Wall piece");

        // Everything but a sliver at the piece's top is cut away.
        var top = piece.Transform.Position.Y + piece.Size.Y / 2f;
        // The ellipse is 7.9 high around top - 4 and ends 0.05 below the top in the middle, about
        // 0.1 at the sides. That leaves a sliver one or two pixels thick, while its lower end
        // reaches past the bottom of the piece.
        f.Facility.StampAll(Textures.Disc(32), new Vector2(1f, top - 4f), new Vector2(12f, 7.9f));
        var left = piece.Surface!.Mask.CountSolid(piece.Surface.Mask.Bounds);
        // At least one pixel must be left, so that the piece goes away for being below
        // MinPieceArea and not for being empty.
        Assert.InRange(left, 1, piece.MinPieceArea - 1);
        f.Frame();

        Assert.True(piece.SceneObject.IsDestroyed);
        Assert.DoesNotContain(piece, f.Facility.Sprites);
        Assert.False(wall.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Runs for both settings because an anchored sprite and a loose one must both end up without
    /// colliders once nothing is left.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fully_removed_sprite_has_no_colliders(bool anchored)
    {
        var f = new SpriteFixture();
        var sprite = f.Add("Block", Textures.Opaque(32, 32), Vector2.Zero, anchored);
        f.Frame();
        Assert.True(sprite.ColliderCount > 0);

        // The corners of the 2 by 2 block are about 1.41 from its centre, well inside the disc's
        // radius of 2.5, so no pixel survives.
        f.Facility.StampAll(Textures.Disc(32), new Vector2(1f, 1f), new Vector2(5f, 5f));
        f.Frame();

        Assert.Equal(0, sprite.ColliderCount);
        Assert.False(f.Host.Engine.Physics.Raycast(new Vector2(1f, 10f), -Vector2.UnitY).IsHit);
    }
}
