using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Treadstorm.Platform.SceneGraph;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Treadstorm.Platform.Physics;

/// <summary>
/// A shape that collides or, as a trigger, reports overlaps. It joins the nearest rigid body on its
/// object or above it (looked up again when the object is re-parented) and without one stands in the
/// world as static scenery that follows its transform when code moves it. Its physics layer is its
/// object's layer; the project's layer collision matrix decides what it meets.
/// </summary>
public abstract class Collider : PhysicsComponent
{
    private Vector2 _offset;
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    [NotCloned] private readonly List<Fixture> _fixtures = new();
    [NotCloned] private RigidBody? _attached;
    [NotCloned] private Body? _ownBody;
    [NotCloned] private Body? _host;
    [NotCloned] private Body? _builtOn;
    [NotCloned] private Matrix3x2 _builtToBody;
    [NotCloned] private bool _shapeChanged;
    [NotCloned] private bool _placementHeld;
    [NotCloned] private long _heldOwnStamp, _heldBodyStamp;

    /// <summary>Creation order in the world: the stable order of query results and contact bookkeeping.</summary>
    [NotCloned] internal int Id;

    /// <summary>Marks the collider as already listed by the query running now.</summary>
    [NotCloned] internal int QueryStamp;

    /// <summary>True while the world watches the collider's placement every step.</summary>
    [NotCloned] internal bool IsTracked;

    private protected Collider() { }

    /// <summary>Shift of the shape in the object's own axes.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value || !Accept(value, PhysicsLimits.Coordinate, "offset", _offset)) return;
            _offset = value;
            Reshape();
        }
    }

    /// <summary>True for a trigger: it reports overlaps and neither pushes nor is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            foreach (var f in _fixtures)
            {
                f.IsSensor = value;
                f.Shape.Density = DensityOf(f.Shape);
            }
            _attached?.ApplyMass();
        }
    }

    /// <summary>Friction and bounciness; null for friction 0.4 and no bounce.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            foreach (var f in _fixtures) ApplySurface(f);
        }
    }

    /// <summary>The rigid body this collider is part of, or null when it stands as static scenery.</summary>
    public RigidBody? AttachedRigidBody => _attached;

    /// <summary>The physics layer: the object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The smallest world rectangle around the shape as it stands in the world (empty at the object's position while the collider is off).</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (!InWorld || _fixtures.Count == 0)
            {
                var p = TransformPose.Read(Transform).Position;
                return new Bounds2D(p, p);
            }
            _host.GetTransform(out var xf);
            var min = new AVector2(float.PositiveInfinity);
            var max = new AVector2(float.NegativeInfinity);
            foreach (var f in _fixtures) Extend(f.Shape, ref xf, ref min, ref max);
            return new Bounds2D(min.ToNumerics(), max.ToNumerics());
        }
    }

    /// <summary>True when a world point lies inside the shape (edges contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!InWorld) return false;
        var p = point.ToAether();
        foreach (var f in _fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The world's fixtures made for this collider, while it is in the world.</summary>
    internal IReadOnlyList<Fixture> Fixtures => InWorld ? _fixtures : [];

    /// <summary>True while the collider's fixtures take part in the world (not while they wait on a body that is out).</summary>
    [MemberNotNullWhen(true, nameof(_host))]
    private bool InWorld => _host is not null && IsActiveAndEnabled;

    /// <summary>Adds the collider's shapes, placed by <paramref name="toBody"/> (shape space to the carrying body's frame).</summary>
    /// <returns>False when the collider's values make no usable shape; the message says why.</returns>
    internal abstract bool AddShapes(in Matrix3x2 toBody, List<Shape> shapes, out string? problem);

    /// <summary>
    /// The values the shapes of <see cref="AddShapes"/> follow from, besides the placement, when they
    /// are the collider's own and nothing else goes into them: the world then keeps them for another
    /// build with the same values and placement. False (the default) when shapes are made anew every time.
    /// </summary>
    private protected virtual bool ShapeValues(out Vector2 values)
    {
        values = default;
        return false;
    }

    /// <summary>The problem reported for a shape that, placed on its body, would leave <see cref="PhysicsLimits.MaxCoordinate"/>.</summary>
    private protected const string OutOfReach = "its shape, scaled and placed on its body, reaches beyond ±1e6 m, so it makes none";

    /// <summary>True when a point of a shape, in its body's frame, lies within the world's range.</summary>
    private protected static bool Fits(AVector2 point) => PhysicsLimits.Coordinate.Contains(point.ToNumerics());

    /// <summary>Takes a new point list for the shape unless a point is not finite (then logs once and keeps the old one).</summary>
    private protected void SetPoints(ref Vector2[] field, Vector2[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (var p in value)
            if (!Accept(p, PhysicsLimits.Coordinate, "point")) return;
        field = value;
        Reshape();
    }

    /// <summary>Rebuilds the shape after one of its values changed (at once, or when the collider next joins the world).</summary>
    private protected void Reshape()
    {
        _shapeChanged = true;
        RequestSync();
    }

    private protected override void CheckLoadedValues() => _offset = Loaded(_offset, PhysicsLimits.Coordinate, "_offset", Vector2.Zero);

    /// <summary>A point list a file gave: kept when every point is in range, else <paramref name="fallback"/> with a warning.</summary>
    private protected Vector2[] LoadedPoints(Vector2[]? points, string field, Vector2[] fallback)
    {
        if (points is null)
        {
            ReportProblem($"{field} is missing; the default shape is used");
            return fallback;
        }
        foreach (var p in points)
            if (!Accept(p, PhysicsLimits.Coordinate, field, kept: null)) return fallback;
        return points;
    }

    /// <inheritdoc />
    protected override void OnHierarchyChanged() => RequestSync();

    /// <inheritdoc />
    protected override void OnLayerChanged()
    {
        // Fixtures set aside off their body take the layer when they go back on it.
        if (_host is null) return;
        foreach (var f in _fixtures) ApplyFilter(f);
    }


    /// <summary>The world's scratch shapes, for <see cref="AddShapes"/>.</summary>
    private protected ShapeScratch Scratch => World.Scratch;

    /// <remarks>
    /// A collider that is switched off, or whose object goes inactive, takes its fixtures off their
    /// body but keeps them (and its own static body, empty); when it comes back onto the same body with
    /// the same shape and placement they go back on as they were, so hiding and showing an object
    /// rebuilds nothing and allocates nothing. When the body's own object goes inactive the fixtures
    /// even stay on the body, which leaves the world with them: a pooled shell comes back as it left.
    /// </remarks>
    private protected override void Sync()
    {
        if (IsDestroyed || InDestroyedObject())
        {
            Release();
            return;
        }
        if (!IsActiveAndEnabled)
        {
            if (_attached is not { SceneObject.IsLiveAndActive: false }) Leave();
            return;
        }
        var world = World;
        if (Id == 0) Id = world.NextId();
        var rb = SceneObject.GetComponentInParent<RigidBody>(includeInactive: true);
        Body host;
        if (rb is null)
        {
            if (!ReadTransformPose(out var p, out var angle))
            {
                Release();
                return;
            }
            if (_ownBody is null)
            {
                Release();
                _ownBody = world.Aether.CreateBody(p.ToAether(), angle, BodyType.Static);
                _ownBody.Tag = this;
            }
            else
            {
                var at = p.ToAether();
                _ownBody.SetTransformIgnoreContacts(ref at, angle);
            }
            host = _ownBody;
            Transform.HasChanged = false;
        }
        else
        {
            if (_ownBody is not null) Release();
            host = rb.EnsureBody();
        }
        if (_host is not null && _host != host) Leave();
        if (_builtOn != host) _fixtures.Clear();

        if (rb is null || rb.SceneObject != SceneObject) world.Track(this);
        else if (IsTracked) world.Untrack(this);
        var joining = _host is null;
        _host = host;
        if (joining && rb is not null)
        {
            _attached = rb;
            rb.Colliders.Add(this);
        }
        if (_builtOn != host || _shapeChanged || !NearlyEqual(ToBody(), _builtToBody)) BuildFixtures();
        else if (joining) Rejoin();
    }

    /// <summary>Before the step: follows a move of the transform (a static collider) or of the object under its body.</summary>
    internal void FollowPlacement()
    {
        if (!IsActiveAndEnabled) return;
        if (_ownBody is not null)
        {
            if (!Transform.HasChanged) return;
            Transform.HasChanged = false;
            PlaceOwnBody();
        }
        CheckShapePlacement();
    }

    /// <summary>Puts the collider's own static body where its transform is (also after a step that threw it off).</summary>
    internal void PlaceOwnBody()
    {
        if (_ownBody is null || !ReadTransformPose(out var p, out var angle)) return;
        var at = p.ToAether();
        _ownBody.SetTransformIgnoreContacts(ref at, angle);
    }

    /// <summary>Rebuilds the fixtures when the shape's placement on its body changed (a re-scaled or moved object).</summary>
    internal void CheckShapePlacement()
    {
        if (_host is null) return;
        // The placement is worked out from the two world matrices alone: while neither transform has
        // changed since it last matched the fixtures, it still does.
        var own = Transform;
        var body = _attached?.Transform ?? own;
        if (_placementHeld && own.Version == _heldOwnStamp && body.Version == _heldBodyStamp) return;
        if (!NearlyEqual(ToBody(), _builtToBody))
        {
            BuildFixtures();
            return;
        }
        _placementHeld = true;
        _heldOwnStamp = own.Version;
        _heldBodyStamp = body.Version;
    }

    /// <summary>
    /// The body that kept this collider's fixtures while it was out comes back: they leave it unless
    /// the collider comes back with it.
    /// </summary>
    internal void LeaveUnlessReturning()
    {
        if (IsActiveAndEnabled || Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy) return;
        Leave();
    }

    /// <summary>The carrying body went away with its fixtures; join another at the next chance.</summary>
    internal void LoseBody()
    {
        _placementHeld = false;
        _fixtures.Clear();
        _host = null;
        _builtOn = null;
        _attached = null;
        World.RequestSync(this);
    }

    /// <summary>Makes the fixtures anew on the carrying body for the current values and placement.</summary>
    private void BuildFixtures()
    {
        var host = _host!;
        foreach (var f in _fixtures) f.Body?.Remove(f);
        _fixtures.Clear();
        _placementHeld = false;
        _builtOn = host;
        _shapeChanged = false;
        _builtToBody = ToBody();
        var shapes = Scratch.Shapes;
        shapes.Clear();
        MakeShapes(Matrix3x2.CreateTranslation(_offset) * _builtToBody, shapes);
        foreach (var shape in shapes)
        {
            shape.Density = DensityOf(shape);
            var f = host.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = _isTrigger;
            ApplySurface(f);
            ApplyFilter(f);
            _fixtures.Add(f);
        }
        shapes.Clear();
        _attached?.ApplyMass();
    }

    /// <summary>Fills <paramref name="shapes"/> for the placement, with the shapes made for it before when they are kept.</summary>
    private void MakeShapes(in Matrix3x2 placement, List<Shape> shapes)
    {
        var kept = ShapeValues(out var values);
        var book = World.MadeShapes;
        if (kept && book.TryRecall(GetType(), values, placement, shapes)) return;
        if (!AddShapes(placement, shapes, out var problem)) ReportProblem(problem ?? "no usable shape");
        else if (kept) book.Remember(GetType(), values, placement, shapes);
    }

    /// <summary>Puts the fixtures set aside by <see cref="Leave"/> back on their body, as a fresh build would leave them.</summary>
    private void Rejoin()
    {
        var host = _host!;
        foreach (var f in _fixtures)
        {
            host.Add(f);
            ApplyFilter(f);
        }
        // A fresh build wakes the body (setting the sensor flag does); so does coming back.
        if (_fixtures.Count > 0) host.Awake = true;
        _attached?.ApplyMass();
    }

    /// <summary>Takes the collider out of the world, keeping its fixtures (and its own body, empty) for a later <see cref="Rejoin"/>.</summary>
    private void Leave()
    {
        _placementHeld = false;
        if (_host is not null)
        {
            foreach (var f in _fixtures) _host.Remove(f);
            _host = null;
        }
        if (_attached is not null)
        {
            _attached.Colliders.Remove(this);
            _attached.ApplyMass();
            _attached = null;
        }
        if (IsTracked) World.Untrack(this);
    }

    /// <summary>Takes the collider out of the world for good: its fixtures and its own body go.</summary>
    private void Release()
    {
        Leave();
        if (_ownBody is not null)
        {
            World.Aether.Remove(_ownBody);
            _ownBody = null;
        }
        _fixtures.Clear();
        _builtOn = null;
    }

    /// <summary>True while the object or one above it is being destroyed: the collider is about to go too.</summary>
    private bool InDestroyedObject()
    {
        for (var o = SceneObject; o is not null; o = o.Parent)
            if (o.IsDestroyed) return true;
        return false;
    }

    /// <summary>Shape space (the object's own frame) to the frame of the body that carries the shape.</summary>
    private Matrix3x2 ToBody() =>
        TransformPose.World2D(Transform) * (_attached?.WorldToFrame() ?? TransformPose.WorldToFrame(Transform));

    private float DensityOf(Shape shape) => _isTrigger || shape is ChainShape or EdgeShape ? 0f : 1f;

    private void ApplySurface(Fixture f)
    {
        f.Friction = _material?.Friction ?? PhysicsMaterial.DefaultFriction;
        f.Restitution = _material?.Bounciness ?? 0f;
    }

    private void ApplyFilter(Fixture f)
    {
        var layer = SceneObject.Layer;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)unchecked((int)World.Project.CollisionMask(layer));
    }


    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
               && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    private static void Extend(Shape shape, ref ATransform xf, ref AVector2 min, ref AVector2 max)
    {
        switch (shape)
        {
            case CircleShape c:
                var centre = ATransform.Multiply(c.Position, ref xf);
                var r = new AVector2(c.Radius);
                Include(centre - r, ref min, ref max);
                Include(centre + r, ref min, ref max);
                break;
            case PolygonShape p:
                foreach (var v in p.Vertices) Include(ATransform.Multiply(v, ref xf), ref min, ref max);
                break;
            case ChainShape chain:
                foreach (var v in chain.Vertices) Include(ATransform.Multiply(v, ref xf), ref min, ref max);
                break;
        }
    }

    private static void Include(AVector2 p, ref AVector2 min, ref AVector2 max)
    {
        min = new AVector2(MathF.Min(min.X, p.X), MathF.Min(min.Y, p.Y));
        max = new AVector2(MathF.Max(max.X, p.X), MathF.Max(max.Y, p.Y));
    }
}
