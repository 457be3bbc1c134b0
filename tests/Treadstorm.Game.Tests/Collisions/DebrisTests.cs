/*
 * Tests how RemoveGarbage turns pieces that leave a structure into debris and later hides or
 * destroys them. StructureScene builds the structure, its pieces and the garbage container, and
 * Leave reports a piece's exit to the component directly, so no piece has to move physically. The
 * tests then run the stage past the delays of 2 and 5 s and look at layer, parent and state.
 */
using System.Numerics;
using Treadstorm.Game.Collisions;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using L = Treadstorm.Game.Flow.Names.Layers;

namespace Treadstorm.Game.Tests.Collisions;

public class DebrisTests
{
    /// <summary>A structure with a clean-up trigger, two tagged pieces, an untagged one, a spent child and the garbage container.</summary>
    private sealed class StructureScene
    {
        public readonly Stage Stage = GameStage.New();
        public readonly SceneObject Structure, Container, Spent, Plain;
        public readonly SceneObject[] Pieces;
        public readonly RemoveGarbage Garbage;

        public StructureScene(string layer, bool destroy = true)
        {
            Container = Stage.Object(Names.Objects.GarbageContainer, new Vector2(-3f, 0f));
            // The structure must exist before the pieces, since Piece reads its parent and layer
            // from it.
            Structure = Stage.Object("Fortress", new Vector2(10f, 5f), layer: Stage.Layer(layer));
            Pieces = [Piece("Brick 0", new Vector2(1f, 0f)), Piece("Brick 1", new Vector2(2f, 1f))];
            Plain = Stage.Object("Flag", parent: Structure, layer: Stage.Layer(L.GroundCollisionAll));
            Plain.AddComponent<BoxCollider>();
            Spent = Stage.Object("Spent", parent: Structure, layer: Stage.Layer(L.GroundCollisionNone));
            Garbage = Structure.AddComponent<RemoveGarbage>();
            // The settings are in place before the first step, so the component already has them
            // when the stage starts to run.
            Garbage.destroyObject = destroy;
            Garbage.destroyAfter = 2f;
            Garbage.destroyBefore = 5f;
            Stage.Step();
        }

        private SceneObject Piece(string name, Vector2 at)
        {
            var o = Stage.Object(name, at, parent: Structure, layer: Structure.Layer);
            o.Tag = Names.Tags.GameObjectBreakable;
            o.AddComponent<BoxCollider>();
            return o;
        }

        /// <summary>
        /// Only the collider is passed on; the piece stays where it is, which lets a test check
        /// that becoming debris doesn't shift it.
        /// </summary>
        public void Leave(SceneObject piece) => ((ITriggerHandler)Garbage).OnTriggerEnd(piece.GetComponent<Collider>()!);
    }

    /// <summary>
    /// Each row gives the structure's layer, the layer its debris must get and whether the piece is
    /// destroyed in the end. Ground pieces are hidden like bricks but stay in existence.
    /// </summary>
    [Theory]
    [InlineData(L.BrickCollisionAll, L.BrickCollisionNone, true)]
    [InlineData(L.BrickCollisionEnnemy, L.BrickCollisionNone, true)]
    [InlineData(L.GroundCollisionAll, L.GroundCollisionNone, false)]
    public void A_piece_leaving_becomes_debris_in_place_and_is_hidden_then_removed_if_a_brick_between_the_delays(string structure, string debris, bool removed)
    {
        var s = new StructureScene(structure);
        var piece = s.Pieces[0];
        var before = piece.Transform.Position;
        var frames = 0;
        s.Leave(piece);

        Assert.Equal(s.Stage.Layer(debris), piece.Layer);
        Assert.Same(s.Container, piece.Parent);
        Assert.Equal(before, piece.Transform.Position);

        // Stops just short of the lower delay of 2 s, then counts single steps until the piece
        // vanishes. The total time is 1.95 s plus the counted steps, and the cap of 200 ends the
        // loop if the piece never goes.
        s.Stage.RunFor(1.95f);
        Assert.True(piece.ActiveSelf, "still shown before the lower delay");
        while (piece.ActiveSelf && !piece.IsDestroyed && frames++ < 200) s.Stage.Step();
        Assert.InRange(frames * StageOptions.PhysicsTick + 1.95f, 2f, 5.05f);
        // The loop can end with the piece merely hidden, so destruction is checked one step later.
        s.Stage.Step();
        Assert.Equal(removed, piece.IsDestroyed);
        Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void Leaving_re_layers_the_structure_except_spent_children_and_leaves_untagged_pieces_alone()
    {
        var s = new StructureScene(L.BrickCollisionAll);
        // Only the structure itself changes layer here, so its children still have their old ones.
        // The exit of the untagged flag must then hand the new layer to the children, apart from
        // the one already on GroundCollisionNone.
        s.Structure.Layer = s.Stage.Layer(L.BrickCollisionFriend);
        s.Leave(s.Plain);

        Assert.Same(s.Structure, s.Plain.Parent);
        Assert.Equal(s.Stage.Layer(L.BrickCollisionFriend), s.Plain.Layer);
        Assert.Equal(s.Stage.Layer(L.BrickCollisionFriend), s.Pieces[1].Layer);
        Assert.Equal(s.Stage.Layer(L.GroundCollisionNone), s.Spent.Layer);
        s.Stage.RunFor(6f);
        Assert.True(s.Plain.ActiveSelf);
    }

    [Fact]
    public void Without_destroyObject_debris_stays_and_a_piece_removed_meanwhile_is_skipped()
    {
        var kept = new StructureScene(L.BrickCollisionAll, destroy: false);
        kept.Leave(kept.Pieces[0]);
        kept.Stage.RunFor(6f);
        Assert.True(kept.Pieces[0].ActiveSelf);

        // Both pieces are waiting for removal when the first is destroyed from outside; the second
        // must still be removed on time, leaving the container empty.
        var s = new StructureScene(L.BrickCollisionAll);
        s.Leave(s.Pieces[0]);
        s.Leave(s.Pieces[1]);
        s.Pieces[0].Destroy();
        s.Stage.RunFor(6f);
        Assert.True(s.Pieces[1].IsDestroyed);
        Assert.Empty(s.Container.Children);
    }
}
