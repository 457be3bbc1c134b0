using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>
/// One render layer of a block: its mesh data, texture seams and the collider built from its vertices.
/// </summary>
public sealed class GeneratedMesh : Behaviour
{
    /// <summary>Which collider a layer gets.</summary>
    public enum ColliderType
    {
        /// <summary>No collider and no body.</summary>
        none = 0,
        /// <summary>An open edge along the upper row.</summary>
        edge_top = 1,
        /// <summary>An open edge through the middle of the band.</summary>
        edge_center = 2,
        /// <summary>An open edge along the lower row.</summary>
        edge_bottom = 3,
        /// <summary>A closed edge around the band.</summary>
        edge_perimeter = 4,
        /// <summary>A solid polygon of the band's outline.</summary>
        polygon = 5,
    }

    /// <summary>The collider this behaviour built, or none.</summary>
    public Collider? _collider;

    /// <summary>Physics material given to every collider it builds (none: the default).</summary>
    public PhysicsMaterial? collider_material;

    /// <summary>Texture coordinate u at the layer's left end.</summary>
    public float left_seam;

    /// <summary>Texture coordinate u at the layer's right end.</summary>
    public float right_seam;

    /// <summary>Which collider to build.</summary>
    public ColliderType collider_type;

    /// <summary>The layer's mesh, drawn by the object's mesh renderer.</summary>
    public Mesh mesh = new() { Path = "mesh" };

    /// <summary>The layer's vertices in its object's frame (upper row left to right, lower row right to left).</summary>
    public Vector3[] vertices => mesh.Vertices;

    /// <summary>Hands vertices moved in place (a road joint) to the mesh and rebuilds the collider.</summary>
    internal void vertices_changed()
    {
        mesh.MarkChanged();
        build_collider();
    }

    /// <summary>
    /// (Re)builds the collider from the current vertices (in the layer object's frame, z dropped): an
    /// edge chain or a polygon as <see cref="collider_type"/> says. With <c>none</c> an existing one stays.
    /// </summary>
    public void build_collider()
    {
        if (MeshGeometry.collider_points(collider_type, vertices) is not { } points)
            return;
        if (collider_type == ColliderType.polygon)
            (_collider as PolygonCollider ?? replace_collider<PolygonCollider>()).Points = points;
        else
            (_collider as EdgeCollider ?? replace_collider<EdgeCollider>()).Points = points;
        if (collider_material is not null)
            _collider!.Material = collider_material;
    }

    /// <summary>Removes a collider of the other kind and adds one of kind <typeparamref name="T"/>.</summary>
    T replace_collider<T>() where T : Collider, new()
    {
        _collider?.Destroy();
        var collider = SceneObject.AddComponent<T>();
        _collider = collider;
        return collider;
    }
}
