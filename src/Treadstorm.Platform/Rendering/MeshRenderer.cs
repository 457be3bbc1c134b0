using System.Numerics;
using Treadstorm.Platform.Hosting.Backend;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material: the material's texture sampled at the mesh's texture coordinates
/// (wrapping as the material says), times the material's colour and the vertex colours. Without a
/// material the mesh draws plain white.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [NotCloned] private Mesh? _warnedMesh;
    [NotCloned] private int _warnedVersion;

    /// <summary>The mesh to draw, or null to draw nothing.</summary>
    public Mesh? Mesh { get; set; }

    internal override bool TryGetLocalBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (Mesh is not { } mesh || mesh.Triangles.Length == 0) return false;
        if (mesh.Problem is { } problem)
        {
            WarnOnce(mesh, problem);
            return false;
        }
        (min, max) = mesh.Bounds;
        return true;
    }

    internal override void Emit(RenderList list, in Matrix4x4 world)
    {
        var mesh = Mesh!;
        var material = Material;
        var tint = material?.Color ?? Color.White;
        if (tint.A <= 0f) return;
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        var packed = RenderVertex.Pack(tint);
        var target = list.AddTriangles(material?.Texture, material?.WrapMode ?? WrapMode.Clamp, vertices.Length, mesh.Triangles);
        for (var i = 0; i < vertices.Length; i++)
        {
            var colour = colors is null ? packed : RenderVertex.Pack(tint * colors[i]);
            target[i] = new RenderVertex(Projection.Point(world, vertices[i]), colour, ImageOrder(uv.Length == 0 ? default : uv[i]));
        }
    }

    /// <summary>
    /// A mesh's y-up texture coordinate as a render vertex's, whose v runs down from the image's top
    /// row. 1 − v maps whole repeats onto whole repeats, so repeat wrap still tiles seamlessly.
    /// </summary>
    private static Vector2 ImageOrder(Vector2 uv) => new(uv.X, 1f - uv.Y);

    private void WarnOnce(Mesh mesh, string problem)
    {
        if (ReferenceEquals(_warnedMesh, mesh) && _warnedVersion == mesh.Version) return;
        _warnedMesh = mesh;
        _warnedVersion = mesh.Version;
        Engine?.Log.Warning($"mesh of '{SceneObject.Name}' is not drawn: {problem}");
    }
}
