using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;

namespace Treadstorm.Platform.Destructible;

/// <summary>
/// A sprite whose solid shape stamps can cut. Its main texture is its look and its density texture
/// its solid shape (alpha above <see cref="Threshold"/> is solid; without one the main texture's alpha
/// serves); both may be assigned any time before it starts. At start it copies both, draws the copy of
/// the look through the object's <see cref="SpriteRenderer"/> (added if missing) and builds colliders
/// from the solid area: edge chains for anchored scenery, convex polygons on the object's rigid body
/// for a loose sprite. Parts that a stamp cuts free become pieces: new objects with the sprite's tag
/// and layer, a body of their own, falling. Stamps come through <see cref="DestructibleSprites"/>.
/// The sprite owns the edge and polygon colliders on its object: building replaces any it finds there
/// (such as a clone's copies of its original's). A sprite loaded with its scene makes its mask, look
/// and first outline on a worker thread while the scene loads; it uses them when it starts unless its
/// textures or settings changed meanwhile.
/// </summary>
public sealed class DestructibleSprite : Behaviour, IPreparedWhileLoading
{
    private Texture? _mainTexture;
    private Texture? _densityTexture;
    [NotCloned] private DestructibleSurface? _surface;
    [NotCloned] private Texture? _look;
    [NotCloned] private SpriteRenderer? _renderer;
    [NotCloned] private SpriteColliders? _colliders;
    [NotCloned] private DestructibleSprites? _service;
    [NotCloned] private bool _stale = true;
    [NotCloned] private bool _isPiece;
    [NotCloned] private MadeSurface? _prepared;
    [NotCloned] private MadeSurface? _firstSettle;

    /// <summary>The look; copied when the sprite is built, so the asset itself is never cut.</summary>
    public Texture? MainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; _stale = true; }
    }

    /// <summary>The solid shape (its alpha); null to use the main texture's alpha.</summary>
    public Texture? DensityTexture
    {
        get => _densityTexture;
        set { _densityTexture = value; _stale = true; }
    }

    /// <summary>Main-texture pixels per world unit (the density texture is stretched over the same area).</summary>
    public float PixelsPerUnit { get; set; } = 16f;

    /// <summary>Density alpha above this (0 to 1) is solid.</summary>
    public float Threshold { get; set; } = 0.5f;

    /// <summary>
    /// True for scenery held in place by its lowest solid row (static edge colliders); false for a
    /// loose sprite that keeps its largest part on its own rigid body.
    /// </summary>
    public bool Anchored { get; set; } = true;

    /// <summary>The point on the object's origin, as a fraction of the sprite from its bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Parts cut free with fewer solid density pixels than this vanish instead of falling as pieces.</summary>
    public int MinPieceArea { get; set; } = 64;

    /// <summary>Mass of a piece per square world unit of its solid area, in kilograms.</summary>
    public float MassPerUnitArea { get; set; } = 20f;

    /// <summary>The mask, look and outline state once built; null before, and after release.</summary>
    public DestructibleSurface? Surface => _surface;

    /// <summary>The sprite's own copy of its look, which stamps cut; null before it is built.</summary>
    public Texture? Look => _look;

    /// <summary>True once <see cref="Release"/> has dropped textures and colliders.</summary>
    [NotCloned] public bool IsReleased { get; private set; }

    /// <summary>The number of colliders built from the solid area.</summary>
    public int ColliderCount => _colliders?.Count ?? 0;

    /// <summary>Size in world units (before the object's scale): the look's pixels, else the mask's, over <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 Size
    {
        get
        {
            if (_look is { } look) return new Vector2(look.Width, look.Height) / SafePixelsPerUnit;
            if (_surface is { } surface) return new Vector2(surface.Mask.Width, surface.Mask.Height) / SafePixelsPerUnit;
            var source = _mainTexture ?? _densityTexture;
            return source is null ? Vector2.Zero : new Vector2(source.Width, source.Height) / SafePixelsPerUnit;
        }
    }

    private float SafePixelsPerUnit => PixelsPerUnit > 0f && float.IsFinite(PixelsPerUnit) ? PixelsPerUnit : 16f;

    /// <summary>
    /// Drops the cut copies of the textures, the sprite drawn from them and every collider built from
    /// the solid area; the sprite then takes no more stamps. The GPU copy goes with the texture.
    /// </summary>
    public void Release()
    {
        _colliders?.Clear();
        if (_renderer is { } r && _look is not null && ReferenceEquals(r.Sprite?.Texture, _look)) r.Sprite = null;
        Forget();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (IsReleased || Engine is not { } engine) return;
        _service = DestructibleSprites.Of(engine);
        _service.Register(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _service?.Unregister(this);

    /// <inheritdoc />
    protected override void OnStart() => EnsureBuilt();

    /// <inheritdoc />
    protected override void OnDestroy() => Forget();

    /// <inheritdoc />
    void IPreparedWhileLoading.Prepare()
    {
        if (IsReleased || !_stale) return;
        var made = MadeSurface.Make(Recipe);
        made?.Settle();
        _prepared = made;
    }

    /// <summary>Builds mask, look and outline from the textures if they changed; false when there is nothing to cut.</summary>
    internal bool EnsureBuilt()
    {
        if (IsReleased) return false;
        if (!_stale) return _surface is not null;
        _stale = false;
        _colliders?.Clear();
        _surface = null;
        _look = null;
        var made = TakePrepared() ?? MadeSurface.Make(Recipe);
        if (made is null) return false;
        _look = made.Look;
        if (_look is not null) Show(_look);
        _firstSettle = made.IsSettled ? made : null;
        Adopt(made.Surface);
        return true;
    }

    private SurfaceRecipe Recipe => new(_mainTexture, _densityTexture, Threshold, Anchored, MinPieceArea);

    /// <summary>The surface made while loading, if it was made from what the sprite holds now.</summary>
    private MadeSurface? TakePrepared()
    {
        var made = _prepared;
        _prepared = null;
        return made is not null && made.Recipe == Recipe ? made : null;
    }

    /// <summary>Takes over a surface cut from another sprite (a piece), with its look already copied.</summary>
    internal void AdoptPiece(DestructibleSurface surface, Texture? look)
    {
        _isPiece = true;
        _stale = false;
        _look = look;
        if (look is not null) Show(look);
        Adopt(surface);
    }

    /// <summary>Cuts a stamp given as a map from world coordinates to its texture coordinates; true when anything changed.</summary>
    internal bool Stamp(StampShape shape, Matrix3x2 worldToUv, float hardness)
    {
        if (!EnsureBuilt()) return false;
        var surface = _surface!;
        var placement = new StampPlacement(GridToWorld() * worldToUv);
        if (surface.Stamp(shape, placement, hardness).IsEmpty) return false;
        _look?.MarkDirty(surface.TakeLookDirty());
        _service?.MarkPending(this);
        return true;
    }

    /// <summary>True when the surface is solid at a world point of the x–y plane; false outside the sprite and before its surface is built.</summary>
    public bool IsSolidAt(Vector2 worldPoint)
    {
        if (_surface is null || !Matrix3x2.Invert(GridToWorld(), out var worldToGrid)) return false;
        var grid = Vector2.Transform(worldPoint, worldToGrid);
        return _surface.Mask.IsSolid((int)MathF.Floor(grid.X), (int)MathF.Floor(grid.Y));
    }

    /// <summary>The map from the mask's grid (pixels, rows down) to world coordinates.</summary>
    internal Matrix3x2 GridToWorld() => GridToLocal() * Projection.ToPlane(Transform.WorldMatrix);

    /// <summary>The map from the mask's grid to the object's own frame.</summary>
    internal Matrix3x2 GridToLocal()
    {
        var size = Size;
        var mask = _surface?.Mask;
        var cell = mask is null ? Vector2.Zero : new Vector2(size.X / mask.Width, size.Y / mask.Height);
        return Matrix3x2.CreateScale(cell.X, -cell.Y) * Matrix3x2.CreateTranslation(-Pivot.X * size.X, (1f - Pivot.Y) * size.Y);
    }

    /// <summary>Settles pending cuts: splits off pieces and swaps the colliders of what changed.</summary>
    internal void Settle(SurfaceTools tools, List<SurfacePiece> pieces, List<int> chunks)
    {
        var first = _firstSettle;
        _firstSettle = null;
        if (_surface is not { } surface || (first is null && !surface.NeedsSettle)) return;
        pieces.Clear();
        chunks.Clear();
        if (first is not null)
        {
            pieces.AddRange(first.Pieces);
            chunks.AddRange(first.Chunks);
        }
        if (surface.NeedsSettle) surface.Settle(tools, pieces, chunks);
        _look?.MarkDirty(surface.TakeLookDirty());
        foreach (var piece in pieces) SpawnPiece(piece);
        Colliders().Rebuild(surface, chunks);
        // A piece cut away to nothing has nothing left to show or hold up.
        if (_isPiece && surface.ConvexParts.Count == 0) SceneObject.Destroy();
    }

    /// <summary>Lets go of everything built; colliders and renderer go with a destroyed object on their own.</summary>
    private void Forget()
    {
        IsReleased = true;
        _prepared = null;
        _firstSettle = null;
        _colliders = null;
        _look = null;
        _surface = null;
        _service?.Unregister(this);
    }

    private void Adopt(DestructibleSurface surface)
    {
        _surface = surface;
        // Edge chains of scenery share one static body; a loose sprite's polygons need a body to fall.
        if (SceneObject.GetComponentInParent<RigidBody>(includeInactive: true) is null)
            SceneObject.AddComponent<RigidBody>().BodyType = Anchored ? RigidBodyType.Static : RigidBodyType.Dynamic;
        _service?.MarkPending(this);
    }

    private void Show(Texture look)
    {
        _renderer = SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        _renderer.Sprite = new Sprite(look, look.Bounds, Pivot, SafePixelsPerUnit) { Path = look.Path };
    }

    private SpriteColliders Colliders() => _colliders ??= new SpriteColliders(this);

    private void SpawnPiece(SurfacePiece piece) => PieceSpawner.Spawn(this, piece);
}
