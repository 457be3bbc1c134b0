/*
 * Builds a fixture scene and compares the values on its Canvas object and its Fuel child with the
 * expected ones, from placement and component fields to nested records and assets. Load does the
 * shared work and hands back the two objects and the Gauge on Fuel; the last test instead asks the
 * store directly about sharing. Rotations are compared through VectorNear.
 */
using System.Numerics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>Scenes/Values.json sets one value of every kind; each must arrive as written.</summary>
public class ValueTests
{
    private static (SceneObject Canvas, SceneObject Fuel, Gauge Gauge) Load()
    {
        // The folder is disposed when this method returns, so the tests see only what was read
        // into memory while building, including the assets that fields refer to.
        using var folder = new ContentFolder(withFixtures: true);
        var roots = ContentFolder.BuildScene(folder.Store(), "Scenes/Values");
        var canvas = Assert.Single(roots);
        var fuel = canvas.FindChild("Fuel")!;
        return (canvas, fuel, fuel.GetComponent<Gauge>()!);
    }

    [Fact]
    public void Object_values_set_name_tag_layer_activity_and_placement()
    {
        var (canvas, fuel, _) = Load();

        Assert.Equal("Canvas", canvas.Name);
        Assert.Equal("Player", canvas.Tag);
        Assert.Equal(RealContent.Project().NameToLayer("Heroes"), canvas.Layer);
        Assert.False(canvas.ActiveSelf);
        // ActiveSelf is the object's own flag: Fuel stays true under an inactive Canvas.
        Assert.True(fuel.ActiveSelf);
        // Building a file does not put its objects into a scene.
        Assert.Null(canvas.Scene);
        Assert.Equal(new Vector3(1, 2, 0), canvas.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 90), canvas.Transform.LocalEulerAngles, new VectorNear());
        Assert.Equal(new Vector3(2), canvas.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), fuel.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 45), fuel.Transform.LocalEulerAngles, new VectorNear());
        Assert.Equal(new Vector3(2, 3, 1), fuel.Transform.LocalScale);
    }

    [Fact]
    public void Component_fields_take_numbers_texts_enums_vectors_colours_layer_masks_and_lists_by_exact_name()
    {
        var (_, fuel, g) = Load();

        Assert.Equal(0.25f, g._amount);
        Assert.Equal(3, g.Count); // a private field, by its exact name
        Assert.False(g._visible);
        Assert.Equal("fuel", g.Label); // a property, through its setter
        Assert.False(g.Enabled);
        Assert.Equal(Mode.Steady, g.mode);
        Assert.Equal(Sides.Left | Sides.Right, g.sides);
        Assert.Equal(new Vector2(1.5f, -2), g.Offset);
        Assert.Equal(new Vector3(1, 2, 0), g.Point);
        Assert.Equal(new Vector3(0, 0, 90), EulerAngles.FromQuaternion(g.Turn), new VectorNear());
        // Colour channels run from 0 to 1, so a byte value of 128 arrives as 128 / 255, about
        // 0.502.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 128 / 255f), g.Tint);
        Assert.Equal([1, 2, 3], g.Steps);
        // A mask has one bit per layer: 1 << 1 is 2 and 1 << 0 is 1, together 3.
        Assert.Equal(new LayerMask(1 << 1 | 1 << 0), g.hits); // "Heroes" is layer 1, "Default" layer 0
        Assert.Equal(2, fuel.Components.Count);
        // Two component types are called Marker; the qualified name makes sure the one from the
        // Other namespace was created.
        Assert.IsType<Other.Marker>(fuel.Components[1]);
    }

    /// <summary>
    /// The first waypoint keeps the speed of 1 from its field initializer, while the second has 3.
    /// Step is abstract, so each script entry must arrive as a concrete subtype, with the inherited
    /// duration filled in too.
    /// </summary>
    [Fact]
    public void Records_are_made_of_the_declared_type_or_the_named_subtype_with_unset_fields_at_their_defaults()
    {
        var (_, _, g) = Load();

        Assert.Collection(g.Path!,
            p => { Assert.Equal(new Vector2(1, 1), p.at); Assert.Equal(1f, p.speed); },
            p => { Assert.Equal(new Vector2(2, 2), p.at); Assert.Equal(3f, p.speed); });
        Assert.Collection(g.Script,
            s => { var move = Assert.IsType<MoveStep>(s); Assert.Equal(1f, move.duration); Assert.Equal(Vector3.UnitX, move.by); },
            s => Assert.Equal(2f, Assert.IsType<PauseStep>(s).duration));
    }

    [Fact]
    public void Asset_fields_load_by_resource_path_and_data_assets_refer_to_other_assets()
    {
        var (_, _, g) = Load();

        var palette = g.palette!;
        // The resource path carries no extension, and the asset's name is its last part.
        Assert.Equal("Data/Shades", palette.Path);
        Assert.Equal("Shades", palette.Name);
        Assert.Equal([new Color(0.5f, 0.5f, 0.5f), new Color(0.25f, 0.25f, 0.25f, 0.5f)], palette.Colors);
        Assert.Equal(new Color(1, 0, 0), Assert.Single(palette.Fallback!.Colors));
    }

    [Fact]
    public void One_path_gives_one_shared_asset()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var store = folder.Store();
        var shades = store.Load<Palette>("Data/Shades");

        Assert.Same(shades, store.Load<Palette>("Data/Shades"));
        // Red was first loaded only as the fallback of Shades, yet asking for it by path gives
        // that same object.
        Assert.Same(shades.Fallback, store.Load<Palette>("Data/Red"));
    }

    /// <summary>
    /// Angles pass through a quaternion and back, which leaves rounding errors, so vectors less
    /// than 0.001 apart count as equal.
    /// </summary>
    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Equal values must have equal hash codes, and a constant is the simple way to keep that
        /// rule under a tolerance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
