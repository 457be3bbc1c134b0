/*
 * Checks the mesh layers that a started terrain builds for its blocks: renderer, collider, body,
 * texture seams and the joints between neighbours. Tests usually pass a MeshStructure to
 * TerrainFixture, call Start and then read the layers from active_blocks. That chain begins at the
 * leftmost block, index -2, so two steps to the right reach the root. Blocks are built outward
 * from the root, and a new neighbour may still alter the root's finished road mesh, which is why
 * the joint tests look at the root after Start.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Meshes;

public class BuildMeshTests
{
    [Fact]
    public void Layers_carry_their_settings_mesh_and_shared_material()
    {
        var material = new Material { Path = "Terrain/grass" };
        var surface = new PhysicsMaterial { Path = "Terrain/slippery", Friction = 0.1f };
        var f = new TerrainFixture(t => t.mesh_structure = new MeshStructure
        {
            meshes = [new MeshGenerator("ground") { material = material, collider_material = surface, layer = 9, tag = "Ground", offset = new Vector3(0, -1, 0.5f), collider_type = GeneratedMesh.ColliderType.polygon }],
        }).Start();
        var block = f.Terrain.active_blocks!.first!;
        var layer = Assert.Single(block.meshes);
        Assert.Equal(("Ground", 9), (layer.Tag, layer.SceneObject.Layer));
        Assert.Equal(new Vector3(0, -1, 0.5f), layer.Transform.LocalPosition);
        var renderer = layer.GetComponent<MeshRenderer>()!;
        // Same, not Equal: the layer must refer to the given material object, so that changes to
        // it reach the renderer.
        Assert.Same(material, renderer.Material);
        Assert.Same(layer.mesh, renderer.Mesh);
        Assert.Equal("mesh", layer.mesh.Name);
        // A block line has 41 points. An upper and a lower vertex for each give 82, and 40
        // segments of two triangles give 80 * 3 = 240 indices.
        Assert.Equal((82, 240, 82), (layer.mesh.Vertices.Length, layer.mesh.Triangles.Length, layer.mesh.Uv.Length));
        Assert.Null(layer.mesh.Problem);
        var polygon = Assert.IsType<PolygonCollider>(layer._collider);
        // The polygon uses the 82 outline vertices without repeating the first one at the end.
        Assert.Equal(82, polygon.Points.Length);
        Assert.Same(surface, polygon.Material);
        Assert.Equal(RigidBodyType.Kinematic, layer.GetComponent<RigidBody>()!.BodyType);
    }

    /// <summary>
    /// Top, center and bottom have one point per line point, 41. The perimeter takes all 82
    /// vertices and repeats the first to close the loop, giving 83.
    /// </summary>
    public static TheoryData<GeneratedMesh.ColliderType, int, bool> EdgeKinds => new()
    {
        { GeneratedMesh.ColliderType.edge_top, 41, false },
        { GeneratedMesh.ColliderType.edge_center, 41, false },
        { GeneratedMesh.ColliderType.edge_bottom, 41, false },
        { GeneratedMesh.ColliderType.edge_perimeter, 83, true },
    };

    [Theory]
    [MemberData(nameof(EdgeKinds))]
    public void Edge_colliders_follow_their_part_of_the_outline(GeneratedMesh.ColliderType type, int points, bool closed)
    {
        var f = new TerrainFixture(t => t.mesh_structure = new MeshStructure { meshes = [new MeshGenerator("ground") { collider_type = type }] }).Start();
        var layer = f.Terrain.active_blocks!.first!.meshes[0];
        var edge = Assert.IsType<EdgeCollider>(layer._collider);
        Assert.Equal(points, edge.Points.Length);
        Assert.Equal(closed, edge.Points[0] == edge.Points[^1]);
        // The layer's own reference and the component found on the object must be one collider, or
        // later reshaping would alter the wrong one.
        Assert.Same(edge, layer.GetComponent<Collider>());
    }

    [Fact]
    public void A_road_joint_reshapes_the_neighbour_collider_in_place()
    {
        var f = new TerrainFixture(t => t.mesh_structure = new MeshStructure
        {
            meshes = [new MeshGenerator("road") { type = MeshGenerator.MeshType.road, collider_type = GeneratedMesh.ColliderType.edge_bottom }],
        }).Start();
        // The root is the block to examine because its right neighbour was built later and moved
        // the root's lower right vertex.
        var root = f.Terrain.active_blocks!.first!.right!.right!;
        var road = root.meshes[0];
        var edge = (EdgeCollider)road._collider!;
        // With 82 vertices, 41 is the lower right corner, and the bottom edge runs from right to
        // left, so it is the first collider point. Equality shows that the collider followed the
        // mesh after the joint was made.
        Assert.Equal(new System.Numerics.Vector2(road.vertices[41].X, road.vertices[41].Y), edge.Points[0]);
        // Reshaping must reuse the existing collider; adding a new one would leave the old outline
        // active beside it.
        Assert.Single(road.SceneObject.Components.OfType<Collider>());
    }

    [Fact]
    public void A_layer_without_collider_type_builds_no_collider()
    {
        var f = new TerrainFixture(t => t.mesh_structure = new MeshStructure { meshes = [new MeshGenerator("plain")] }).Start();
        var layer = f.Terrain.active_blocks!.first!.meshes[0];
        Assert.Null(layer._collider);
        Assert.Null(layer.GetComponent<Collider>());
        // The rigid body is there for the collider's sake, so a layer without a collider has
        // neither.
        Assert.Null(layer.GetComponent<RigidBody>());
    }

    [Fact]
    public void Path_coordinates_continue_across_blocks_on_both_sides()
    {
        var f = new TerrainFixture(t => t.mesh_structure = new MeshStructure
        {
            meshes = [new MeshGenerator("band") { mapping = MeshGenerator.Mapping.path, tile_size = 3 }],
        }).Start();
        var root = f.Terrain.active_blocks!.first!.right!.right!;
        var right = root.right!;
        var left = root.left!;
        // The root is where the coordinate starts; it grows to the right and falls to the left.
        Assert.Equal(0, root.meshes[0].left_seam);
        // Only the fraction is handed on. Dropping whole tiles does not show in a repeating
        // texture, and it keeps coordinates small however far the terrain runs.
        Assert.Equal(MeshGeometry.seam_fraction(root.meshes[0].right_seam), right.meshes[0].left_seam);
        Assert.Equal(MeshGeometry.seam_fraction(root.meshes[0].left_seam), left.meshes[0].right_seam);
        // Going left, the seam is the right end and the coordinate decreases from it, so the
        // texture keeps its direction across the root.
        Assert.True(left.meshes[0].left_seam < left.meshes[0].right_seam);
    }

    [Fact]
    public void Neighbouring_road_layers_share_their_joint_vertices()
    {
        var f = new TerrainFixture().Start();
        var root = f.Terrain.active_blocks!.first!.right!.right!;
        var right = root.right!;
        var ours = right.get_mesh("road")!;
        var theirs = root.get_mesh("road")!;
        int m = theirs.vertices.Length;
        // Vertices are local to their block, so the right block's need this shift before they can
        // be compared with the root's.
        var offset = right.Transform.Position - root.Transform.Position;
        // The upper row ends at m / 2 - 1 and the lower row starts right under it at m / 2. The
        // new block's left end is therefore vertex 0 above and m - 1 below.
        Assert.Equal(ours.vertices[0] + offset, theirs.vertices[m / 2 - 1]);
        Assert.Equal(ours.vertices[m - 1] + offset, theirs.vertices[m / 2]);
    }

    [Fact]
    public void The_structure_asset_completes_a_missing_list()
    {
        var structure = new MeshStructure { meshes = null! };
        // Loading replaces a missing list with one default layer, so later code finds at least one
        // generator.
        structure.OnAfterLoad();
        Assert.Equal("mesh 0", Assert.Single(structure.meshes).name);
        var generator = new MeshGenerator("x") { thickness = 3 };
        var copy = generator.clone;
        Assert.NotSame(generator, copy);
        // Thickness shows that set values are copied; tile size and tag show the defaults of a new
        // generator.
        Assert.Equal(("x", 3f, 1f, "Untagged"), (copy.name, copy.thickness, copy.tile_size, copy.tag));
    }
}
