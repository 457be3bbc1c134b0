/*
 * Builds small physics scenes and checks which shapes the colliders hand to the physics library
 * and where those shapes stand afterwards. Each test makes its own Stage that runs one physics
 * tick per frame, adds colliders to scene objects, and reads the result through Fixtures, Bounds
 * or a world query. After a Transform is changed, stage.Run gives the physics side a frame to take
 * the change over before it is read again. Outlines supplies the cases for the polygon splitting
 * test, and Area works out their expected size without using the split parts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Treadstorm.Platform.Physics;

namespace Treadstorm.Platform.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// Runs counter-clockwise round a 4 by 4 square with a notch cut in from the top, over x 1 to 3
    /// and y 1 to 4. Its area is 16 − 6 = 10.
    /// </summary>
    private static readonly Vector2[] UShape =
        [new(0f, 0f), new(4f, 0f), new(4f, 4f), new(3f, 4f), new(3f, 1f), new(1f, 1f), new(1f, 4f), new(0f, 4f)];

    /// <summary>
    /// Points run counter-clockwise from (radius, 0). The index stops at points − 1, so the first
    /// point is not repeated at the end.
    /// </summary>
    private static Vector2[] Circle(int points, float radius) =>
        Enumerable.Range(0, points).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / points), MathF.Sin(i * MathF.Tau / points)) * radius).ToArray();

    /// <summary>
    /// Covers both windings, an outline with far more than eight points, and a box whose list has a
    /// point in the middle of a side (1, 0), the same corner twice (2, 0) and a last point equal to
    /// the first.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "concave U", UShape },
        { "concave U, clockwise", UShape.Reverse().ToArray() },
        { "40-point circle", Circle(40, 2f) },
        { "box with repeated and straight-run points", [new(0f, 0f), new(1f, 0f), new(2f, 0f), new(2f, 0f), new(2f, 2f), new(0f, 2f), new(0f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_polygon_of_any_simple_outline_becomes_convex_parts_of_at_most_eight_points(string name, Vector2[] outline)
    {
        // The name only labels the case in the test results; the discard marks it as unread on
        // purpose.
        _ = name;
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var polygon = stage.Object("Shape", Vector2.Zero).AddComponent<PolygonCollider>();
        polygon.Points = outline;

        Assert.NotEmpty(polygon.Fixtures);
        foreach (var f in polygon.Fixtures)
        {
            var vertices = ((PolygonShape)f.Shape).Vertices;
            Assert.InRange(vertices.Count, 3, 8);
            Assert.True(vertices.IsConvex());
        }
        // Convex parts alone would also pass with the notch filled in or a piece lost. Comparing
        // the summed area catches both, as well as parts that overlap: the U must come to 10 and
        // the box to 4, to one decimal.
        var area = polygon.Fixtures.Sum(f => ((PolygonShape)f.Shape).Vertices.GetArea());
        Assert.Equal(Area(outline), area, 1);
    }

    [Fact]
    public void A_concave_outline_keeps_its_notch_open()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var polygon = stage.Object("U", Vector2.Zero).AddComponent<PolygonCollider>();
        polygon.Points = UShape;

        // The first three points lie in the left arm, the right arm and the base; the fourth lies
        // in the notch and would be inside if the convex hull were used.
        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 3f)));
        Assert.True(polygon.OverlapPoint(new Vector2(3.5f, 3f)));
        Assert.True(polygon.OverlapPoint(new Vector2(2f, 0.5f)));
        Assert.False(polygon.OverlapPoint(new Vector2(2f, 3f)));
        // The ray starts at y 10 and goes down 8.5 to y 1.5, half a unit above the notch floor at
        // y 1. A filled notch would stop it at y 4.
        Assert.False(stage.World.Raycast(new Vector2(2f, 10f), -Vector2.UnitY, 8.5f).IsHit);
    }

    [Fact]
    public void A_self_crossing_outline_makes_no_shape_and_says_so_once()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var polygon = stage.Object("Bow", Vector2.Zero).AddComponent<PolygonCollider>();
        // The first side, (0, 0) to (2, 2), and the third, (2, 0) to (0, 2), cross at (1, 1).
        polygon.Points = [new(0f, 0f), new(2f, 2f), new(2f, 0f), new(0f, 2f)];
        // A second property change gives the collider another occasion to look at the same
        // outline, so the single log line below also shows that the message is not repeated.
        polygon.Offset = new Vector2(1f, 0f);

        Assert.Empty(polygon.Fixtures);
        Assert.Single(stage.Host.Log.Lines, l => l.Message.Contains("crosses itself"));
    }

    /// <summary>
    /// The expected half sizes are the unscaled 0.5 times the absolute scale: −2 gives 1 and 3
    /// gives 1.5. A mirrored object must therefore still have positive extents.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(-2f, 1f, 1f, 0.5f)]
    [InlineData(3f, 2f, 1.5f, 1f)]
    public void Scaled_and_mirrored_objects_carry_their_scale_into_the_shapes(float scaleX, float scaleY, float halfWidth, float halfHeight)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var o = stage.Object("Box", new Vector2(10f, 0f));
        o.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        var box = o.AddComponent<BoxCollider>();
        box.Offset = new Vector2(1f, 0f);
        var circle = stage.Object("Disc", Vector2.Zero);
        circle.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        var disc = circle.AddComponent<CircleCollider>();

        var b = box.Bounds;
        // The offset of 1 is scaled along with the object, sign included, so scale −2 puts the
        // centre at 10 − 2 = 8.
        Assert.Equal(10f + scaleX, b.Center.X, 3);
        Assert.Equal(halfWidth, b.Extents.X, 3);
        Assert.Equal(halfHeight, b.Extents.Y, 3);
        // A circle cannot stretch into an ellipse, so the larger of the two scales sets its
        // radius. Only scaleX goes through Abs, as the rows hold no negative scaleY; a row with
        // one would need it there too.
        Assert.Equal(MathF.Max(MathF.Abs(scaleX), scaleY) * 0.5f, disc.Bounds.Extents.X, 3);

        // Resetting the scale after the shape exists checks that a later change rebuilds it: the
        // half width must return to 0.5 after one frame.
        o.Transform.LocalScale = Vector3.One;
        stage.Run(1);
        Assert.Equal(0.5f, box.Bounds.Extents.X, 3);
    }

    /// <summary>
    /// The open edge is made after the loop, so neighbour points carried over from the loop's chain
    /// would show up in its PrevVertex or NextVertex.
    /// </summary>
    [Fact]
    public void Edges_made_one_after_another_keep_their_own_points_and_ends()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var loop = stage.Object("Loop", new Vector2(10f, 0f)).AddComponent<EdgeCollider>();
        loop.Loop = true;
        loop.Points = [new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(0f, 1f)];
        var open = stage.Ground(y: -2f);

        var loopChain = (ChainShape)loop.Fixtures.Single().Shape;
        var openChain = (ChainShape)open.Fixtures.Single().Shape;
        // A loop closes by repeating its first point, so three points give four vertices. They
        // stay relative to the object, which is why the object's x of 10 does not appear.
        Assert.Equal([new(-1f, -1f), new(1f, -1f), new(0f, 1f), new(-1f, -1f)], loopChain.Vertices.Select(v => new Vector2(v.X, v.Y)));
        // The point before the start of a loop is its last distinct point, which lets contacts
        // pass smoothly over the seam.
        Assert.Equal(new Vector2(0f, 1f), new Vector2(loopChain.PrevVertex.X, loopChain.PrevVertex.Y));
        Assert.Equal([new(-50f, -2f), new(50f, -2f)], openChain.Vertices.Select(v => new Vector2(v.X, v.Y)));
        // An open chain has no neighbours beyond its ends, so both stay at the zero vector.
        Assert.Equal(default, openChain.PrevVertex);
        Assert.Equal(default, openChain.NextVertex);
    }

    [Fact]
    public void Colliders_join_the_nearest_body_above_and_stand_static_without_one()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var root = stage.Object("Root", new Vector2(0f, 5f));
        var part = stage.Object("Part", new Vector2(1f, 0f), root);
        var collider = part.AddComponent<BoxCollider>();
        Assert.Null(collider.AttachedRigidBody);

        // The body arrives after the collider and on the parent, yet it must be found at once,
        // with no frame run in between.
        var body = root.AddComponent<RigidBody>();
        Assert.Same(body, collider.AttachedRigidBody);
        stage.Run(10);
        Assert.True(collider.Bounds.Center.Y < 5f, "the part falls with its body");

        var other = stage.Object("Other", new Vector2(20f, 20f));
        var otherBody = other.AddComponent<RigidBody>();
        // Without gravity the second body stays where it is, so the part does not fall with it
        // after the change of parent.
        otherBody.GravityScale = 0f;
        part.SetParent(other);
        Assert.Same(otherBody, collider.AttachedRigidBody);

        other.GetComponent<RigidBody>()!.Destroy();
        // The destroyed body is looked for only after a frame has run.
        stage.Run(1);
        Assert.Null(collider.AttachedRigidBody);
        var y = collider.Bounds.Center.Y;
        stage.Run(10);
        // Compared without a tolerance: once static, the collider must not move at all in ten
        // frames.
        Assert.Equal(y, collider.Bounds.Center.Y);
    }

    [Fact]
    public void A_static_collider_follows_its_transform_when_code_moves_it()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        var wall = stage.Object("Wall", Vector2.Zero).AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        stage.Run(1);
        Assert.Same(wall, stage.World.OverlapPoint(new Vector2(5f, 0f)));
        // The old place must be empty as well, or the wall would have left a shape behind at the
        // origin.
        Assert.Null(stage.World.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// Mirrored moves the part itself to the other side and flips it. BodyMirrored leaves the
    /// part's local values alone and flips the hull, which carries the part from x 1.5 to −1.5.
    /// </summary>
    public enum PartMove { Moved, Mirrored, Scaled, BodyMirrored }

    /// <summary>A collider on a child object of a body at rest follows a move of its object, which the body's own pose does not show.</summary>
    [Theory]
    [InlineData(PartMove.Moved, 3.5f, 1f)]
    [InlineData(PartMove.Mirrored, -1.5f, 1f)]
    [InlineData(PartMove.Scaled, 1.5f, 2f)]
    [InlineData(PartMove.BodyMirrored, -1.5f, 1f)]
    public void A_part_of_a_resting_body_follows_its_object_when_code_moves_it(PartMove move, float centreX, float width)
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var hull = stage.Box("Hull", new Vector2(0f, 0.5f));
        var part = stage.Object("Part", new Vector2(1.5f, 0f), hull.SceneObject);
        var collider = part.AddComponent<BoxCollider>();
        stage.Run(1);
        // The hull has to be asleep before the part is moved, because then no motion of the body
        // can bring the shape up to date by chance. A result of 500 means that the frames ran out
        // first.
        Assert.True(stage.RunUntil(() => !hull.IsAwake, 500) < 500, "the hull never came to rest");
        stage.Run(3);
        Assert.Equal(1.5f, collider.Bounds.Center.X, 2);

        switch (move)
        {
            case PartMove.Moved: part.Transform.LocalPosition = new Vector3(3.5f, 0f, 0f); break;
            case PartMove.Mirrored: part.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f); part.Transform.LocalScale = new Vector3(-1f, 1f, 1f); break;
            case PartMove.Scaled: part.Transform.LocalScale = new Vector3(2f, 1f, 1f); break;
            case PartMove.BodyMirrored: hull.Transform.LocalScale = new Vector3(-1f, 1f, 1f); break;
        }
        stage.Run(1);
        Assert.Equal(centreX, collider.Bounds.Center.X, 2);
        Assert.Equal(width, collider.Bounds.Size.X, 2);
        // Asking the world, and not just the collider's Bounds, shows that the shape the physics
        // library searches has moved too.
        Assert.Same(collider, stage.World.OverlapPoint(new Vector2(centreX, 0.5f)));
    }

    /// <summary>
    /// A part moved on a body that turns between the moves is placed on the body as it stands at the
    /// move, not as it stood when the part's placement was last looked at.
    /// </summary>
    [Fact]
    public void A_part_moved_on_a_turning_body_is_placed_by_the_body_as_it_stands_now()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.World.Gravity = Vector2.Zero;
        var hull = stage.Box("Hull", Vector2.Zero);
        var part = stage.Object("Part", new Vector2(1.5f, 0f), hull.SceneObject);
        var collider = part.AddComponent<BoxCollider>();
        stage.Run(1);
        hull.AngularVelocity = 90f;

        for (var move = 1; move <= 6; move++)
        {
            // Seven frames of turning separate the moves, so a body pose remembered from the
            // previous move would put the shape visibly off. The local x then grows by 0.25 each
            // time, from 1.75 to 3.
            stage.Run(7);
            part.Transform.LocalPosition = new Vector3(1.5f + 0.25f * move, 0f, 0f);
            stage.Run(1);
            // Read after the frame, so the transform and the shape are compared at the same
            // moment. The collider has no offset, so its centre must equal the part's position.
            var expected = TransformPose.Read(part.Transform).Position;
            Assert.True(Vector2.Distance(expected, collider.Bounds.Center) < 1e-3f,
                $"after move {move} the part stands at {expected}, its shape at {collider.Bounds.Center}");
        }
    }

    /// <summary>
    /// Uses the shoelace formula: cross products of neighbouring points are summed and halved, and
    /// the modulo closes the outline. Abs removes the sign that the winding gives, and a repeated
    /// point adds zero. For the U the sum is 20, so the area is 10.
    /// </summary>
    private static float Area(Vector2[] outline)
    {
        var a = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }
}
