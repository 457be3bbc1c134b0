using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>
/// Settings of one ground layer: its shape, texture mapping, collider, tag, physics layer and placement
/// inside the block.
/// </summary>
public sealed class MeshGenerator
{
    /// <summary>Layer shape.</summary>
    public enum MeshType
    {
        /// <summary>Solid ground hanging below the line.</summary>
        basic = 0,
        /// <summary>A thin band floating above the line.</summary>
        top = 1,
        /// <summary>A band of constant thickness following the line's direction.</summary>
        road = 2,
    }

    /// <summary>Texture mapping of a basic layer.</summary>
    public enum Mapping
    {
        /// <summary>Projected along the world axes.</summary>
        projection = 0,
        /// <summary>Along the band's path.</summary>
        path = 1,
    }

    /// <summary>Texture mapping of a basic layer.</summary>
    public Mapping mapping = Mapping.projection;

    /// <summary>Layer name; also the name of the layer's scene object.</summary>
    public string name = "unnamed";

    /// <summary>Layer shape.</summary>
    public MeshType type = MeshType.basic;

    /// <summary>Shared material of the layer's renderer, or none.</summary>
    public Material? material;

    /// <summary>Collider built for the layer.</summary>
    public GeneratedMesh.ColliderType collider_type = GeneratedMesh.ColliderType.none;

    /// <summary>Shared physics material of the collider, or none for the default.</summary>
    public PhysicsMaterial? collider_material;

    /// <summary>Tag of the layer's scene object.</summary>
    public string tag = "Untagged";

    /// <summary>Physics layer number (0–31) of the layer's scene object.</summary>
    public int layer;

    /// <summary>Position of the layer object relative to its block.</summary>
    public Vector3 offset;

    /// <summary>World length covered by one texture repeat.</summary>
    public float tile_size = 1;

    /// <summary>Band thickness (downwards for basic and road, the band height for top).</summary>
    public float thickness = 1;

    /// <summary>Top layer only: distance from the line up to the band's lower edge.</summary>
    public float gap = 10;

    /// <summary>A generator with default settings, named "unnamed".</summary>
    public MeshGenerator() { }

    /// <summary>A generator named <paramref name="name"/> with a tile size of 1 and the tag "Untagged".</summary>
    public MeshGenerator(string name)
    {
        this.name = name;
        tile_size = 1;
        tag = "Untagged";
    }

    /// <summary>A copy of all settings (material references shared).</summary>
    public MeshGenerator clone => (MeshGenerator)MemberwiseClone();

    /// <summary>
    /// Builds this layer for a block at world position <paramref name="o"/> from its height line: a new
    /// object named <see cref="name"/> at <see cref="offset"/> with the mesh and collider. Texture
    /// coordinates continue from <paramref name="fix_mesh"/>, the same layer of the neighbouring block
    /// <paramref name="fix_block"/> on whose right (<paramref name="right"/>) or left the new block lies;
    /// a road layer joins the neighbour's road when their ends meet.
    /// </summary>
    public GeneratedMesh build_mesh(Vector3[] line, Vector3 o, Block? fix_block, GeneratedMesh? fix_mesh, bool right)
    {
        int n = line.Length;
        float seam = fix_mesh is null ? 0 : right ? fix_mesh.right_seam : fix_mesh.left_seam;
        float frac = MeshGeometry.seam_fraction(seam);
        var vertices = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        bool neighbourMoved = false;
        switch (type)
        {
            case MeshType.road:
                var neighbour = fix_mesh is null || fix_block is null
                    ? (RoadNeighbour?)null
                    : new RoadNeighbour(fix_block.points, fix_block.Transform.Position - o, fix_mesh.vertices);
                neighbourMoved = MeshGeometry.road_shape(line, thickness, vertices, neighbour, right);
                MeshGeometry.path_uv(vertices, tile_size, frac, right, uv);
                break;
            case MeshType.top:
                MeshGeometry.top_shape(line, thickness, gap, vertices);
                MeshGeometry.projected_uv(vertices, o, tile_size, uv);
                break;
            default:
                MeshGeometry.basic_shape(line, thickness, vertices);
                if (mapping == Mapping.path)
                    MeshGeometry.path_uv(vertices, tile_size, frac, right, uv);
                else
                    MeshGeometry.projected_uv(vertices, o, tile_size, uv);
                break;
        }
        if (neighbourMoved)
            fix_mesh!.vertices_changed();

        var layerObject = new SceneObject(name) { Tag = tag, Layer = layer };
        layerObject.Transform.LocalPosition = offset;
        var layerMesh = layerObject.AddComponent<GeneratedMesh>();
        layerMesh.mesh.Vertices = vertices;
        layerMesh.mesh.Triangles = MeshGeometry.triangles(n);
        layerMesh.mesh.Uv = uv;
        var renderer = layerObject.AddComponent<MeshRenderer>();
        renderer.Mesh = layerMesh.mesh;
        renderer.Material = material;
        if (collider_type != GeneratedMesh.ColliderType.none)
            layerObject.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        layerMesh.collider_type = collider_type;
        layerMesh.collider_material = collider_material;
        layerMesh.left_seam = uv[0].X;
        layerMesh.right_seam = uv[n - 1].X;
        layerMesh.build_collider();
        return layerMesh;
    }
}
