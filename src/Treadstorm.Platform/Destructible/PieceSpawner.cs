/*
 * Builds a free-moving copy of a cut-out part in the source sprite's scene. Spawn places the
 * object first, then wraps the piece's mask and look in an unanchored surface, adds a rigid body
 * whose mass follows from the solid pixels, and hands surface and texture to a new sprite through
 * AdoptPiece. The source sprite is only read.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Destructible;

/// <summary>Turns a part cut free from a destructible sprite into a scene object of its own.</summary>
internal static class PieceSpawner
{
    /// <summary>
    /// Makes a loose destructible sprite from <paramref name="piece"/>, placed where the part lay, with
    /// <paramref name="source"/>'s tag, layer, rotation and scale.
    /// </summary>
    public static DestructibleSprite? Spawn(DestructibleSprite source, SurfacePiece piece)
    {
        if (source.Scene is not { } scene) return null;
        var area = piece.MaskArea;
        // The middle of the mask area in grid coordinates, mapped to the world: an area at (10,
        // 20) sized 4 × 6 gives grid point (12, 23).
        var centre = Vector2.Transform(new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f), source.GridToWorld());
        var from = source.SceneObject;
        var obj = scene.CreateObject(from.Name + " piece");
        obj.Tag = from.Tag;
        obj.Layer = from.Layer;
        obj.Transform.SetPositionAndRotation(new Vector3(centre, from.Transform.Position.Z), from.Transform.Rotation);
        // Takes the scale accumulated through the source's parents, as no parent is set here.
        obj.Transform.LocalScale = from.Transform.LossyScale;

        var surface = new DestructibleSurface(piece.Mask, piece.Look, piece.LookArea.Width, piece.LookArea.Height, anchored: false)
        {
            MinPieceArea = source.MinPieceArea,
        };
        var look = piece.Look is null ? null : new Texture(piece.LookArea.Width, piece.LookArea.Height, piece.Look) { Path = source.Look?.Path ?? "" };
        var body = obj.AddComponent<RigidBody>();
        var solid = piece.Mask.CountSolid(piece.Mask.Bounds);
        // Size of one mask pixel, so the source must still have its surface here.
        var cell = source.Size / new Vector2(source.Surface!.Mask.Width, source.Surface.Mask.Height);
        // 200 solid pixels of 0.1 × 0.1 at 2 per unit area weigh 4; Abs keeps a negative size from
        // giving negative mass, and the floor keeps tiny pieces above zero.
        body.Mass = MathF.Max(solid * MathF.Abs(cell.X * cell.Y) * source.MassPerUnitArea, 0.01f);
        if (from.GetComponentInParent<RigidBody>() is { BodyType: RigidBodyType.Dynamic } moving)
        {
            // Velocity at the piece's centre, so a spinning source also passes on the motion its
            // rotation gives that point.
            body.Velocity = moving.GetPointVelocity(centre);
            body.AngularVelocity = moving.AngularVelocity;
        }
        var sprite = obj.AddComponent<DestructibleSprite>();
        sprite.Anchored = false;
        sprite.Threshold = source.Threshold;
        sprite.MinPieceArea = source.MinPieceArea;
        sprite.PixelsPerUnit = source.PixelsPerUnit;
        sprite.MassPerUnitArea = source.MassPerUnitArea;
        if (from.GetComponent<SpriteRenderer>() is { } renderer)
        {
            var copy = obj.AddComponent<SpriteRenderer>();
            copy.SortingLayer = renderer.SortingLayer;
            copy.OrderInLayer = renderer.OrderInLayer;
            copy.Material = renderer.Material;
            copy.Color = renderer.Color;
        }
        // Runs last, once the body, settings and any copied renderer are on the object.
        sprite.AdoptPiece(surface, look);
        return sprite;
    }
}
