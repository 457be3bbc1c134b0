/*
 * Checks the two halves of the threat that drives the player forward: a `Destroyer` hovering at a
 * fixed offset from the tank, and a `VorkhalNode` whose line creeps along x and compares itself
 * with the player. A player the line has passed is first warned and, if passed again, fired upon;
 * getting ahead calms it. `Wall` builds the battle with both objects, and the tests either let
 * time run the checks or cancel them and call `MoveWall` themselves through `Checks`.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Tests.Units;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other.
/// </summary>
[Collection(SceneControllerCollection.Name)]
public class AdvancingWallTests
{
    [Fact]
    public void The_destroyer_hovers_30_behind_and_45_above_the_player_also_after_the_players_death()
    {
        var w = new Wall();
        w.Battle.Stage.Step();
        AssertHovering(w);

        w.Battle.Player.Tank._isAlive = false;
        // The dead player is moved so that the destroyer has to follow: it is now expected at x 12
        // - 30 = -18 and y 7 + 45 = 52.
        w.Battle.Player.TankObject.Transform.Position = new Vector3(12f, 7f, 0f);
        w.Battle.Stage.Step();
        AssertHovering(w);
        // With the player dead, a direct order to fire must leave the rifle silent.
        w.Destroyer.Fire();
        Assert.False(w.Rifle._isFiring);
        Assert.True(w.Destroyer._isEnnemy);
    }

    [Fact]
    public void A_player_standing_still_is_warned_then_fired_upon_and_the_firing_ends_once_the_player_is_ahead()
    {
        var w = new Wall(byHand: true);
        var node = w.Node;
        Assert.Equal(-10f, node.wallPosition);
        Assert.Equal(0f, node.Alpha);

        // Calm: the line advances 1 a check until it has passed the player.
        Checks(node, 11);
        Assert.Equal((false, false, false, 1f), State(node));

        // Warning: the line steps back 10, the sprite fades in.
        Checks(node, 1);
        Assert.Equal((true, true, false, -9f), State(node));
        w.Battle.Stage.RunFor(0.5f);
        Assert.InRange(node.Alpha, 0.4f, 0.6f);

        // Still standing, the player is behind the line again 10 checks later: fire.
        Checks(node, 10);
        Assert.Equal((true, true, false, 1f), State(node));
        Checks(node, 1);
        Assert.Equal((true, false, true, 1f), State(node));
        node.Fire();
        Assert.True(w.Text.ActiveSelf);
        // The rifle takes up the order during a frame, so a step is needed before its state can be
        // read.
        w.Battle.Stage.Step();
        Assert.True(w.Rifle._isFiring);

        // At or ahead of the line, calm again: the text hides and the burst is told to stop.
        w.Battle.Player.TankObject.Transform.Position = new Vector3(3f, TankBattle.GroundY, 0f);
        Checks(node, 1);
        Assert.Equal((false, false, false, 2f), State(node));
        node.Fire();
        Assert.False(w.Text.ActiveSelf);
        Assert.True(w.Rifle.forceStopFiring);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(10f, true)]
    [InlineData(10.5f, false)]
    public void A_warning_ends_only_more_than_10_ahead_of_the_line(float ahead, bool stillWarned)
    {
        var node = new Wall(byHand: true).Node;
        node.DestroyerActive = node.timer = true;
        // The pinned player is at x 0, so a line at -10 is exactly 10 behind, which keeps the
        // warning; at -10.5 it ends. The line still advances by 1 in both cases.
        node.wallPosition = -ahead;

        node.MoveWall();

        Assert.Equal(stillWarned, node.timer);
        Assert.Equal(stillWarned, node.DestroyerActive);
        Assert.Equal(1f - ahead, node.wallPosition);
    }

    [Fact]
    public void The_line_checks_every_second_and_with_the_player_dead_nothing_changes()
    {
        var w = new Wall();
        // A warning at -9 is the result of the twelfth check. Twelve checks at one-second
        // intervals fit into 11.5 s only because the first does not wait a full second.
        w.Battle.Stage.RunFor(11.5f);
        Assert.True(w.Node.timer);
        Assert.Equal(-9f, w.Node.wallPosition);

        w.Node.executeOrder = true;
        w.Battle.Player.Tank._isAlive = false;
        w.Battle.Stage.RunFor(3f);
        // Three seconds with a living player would have moved the line on from -9, and the order
        // set by hand also stays as it was.
        Assert.Equal(-9f, w.Node.wallPosition);
        Assert.True(w.Node.executeOrder);
    }

    [Fact]
    public void A_tank_that_cannot_drive_has_no_line_its_drive_buttons_hide_and_the_switches_move_under_victories()
    {
        var w = new Wall(configure: b =>
        {
            // A speed of zero marks the tank as unable to drive. It is set through `configure`,
            // which runs before the node exists, so the node finds it when it starts.
            b.Player.Drive._speed = 0f;
            foreach (var (name, x) in new[] { (Names.Objects.Victories, 300f), (Names.Objects.SwitchToRiffle, 100f), (Names.Objects.SwitchToGun, 120f) })
                b.Stage.Object(name, new Vector2(x, 40f));
        });
        w.Battle.Stage.RunFor(3f);

        Assert.False(w.Node.IsInvoking());
        Assert.False(w.Battle.Player.Forward.ActiveSelf);
        Assert.False(w.Battle.Player.Backward.ActiveSelf);
        Assert.False(w.Text.ActiveSelf);
        var riffle = w.Battle.Stage.Scene.Find(Names.Objects.SwitchToRiffle)!.Transform.Position;
        // The switch was created at x 100 and now stands exactly where "Victories" is, at 300.
        Assert.Equal(new Vector3(300f, 40f, 0f), riffle);
    }

    private static void AssertHovering(Wall w)
    {
        var p = w.Battle.Player.TankObject.Transform.Position;
        var d = w.Destroyer.Transform.Position;
        Assert.Equal(p.X - 30f, d.X, 3);
        Assert.Equal(p.Y + 45f, d.Y, 3);
    }

    private static void Checks(VorkhalNode node, int count)
    {
        for (var i = 0; i < count; i++) node.MoveWall();
    }

    private static (bool Active, bool Timer, bool Order, float Wall) State(VorkhalNode node) =>
        (node.DestroyerActive, node.timer, node.executeOrder, node.wallPosition);

    /// <summary>
    /// The pinned player at x 0, the "Destroyer" with a rifle on a pivot (magazine 5) and the
    /// "VorkhalNode" with a sprite and its text, created after the tank; the line's checks by hand if asked.
    /// </summary>
    private sealed class Wall
    {
        public Wall(bool byHand = false, Action<TankBattle>? configure = null)
        {
            Battle = new TankBattle();
            Battle.PinPlayer();
            configure?.Invoke(Battle);
            var stage = Battle.Stage;
            // Assembled outside the scene and added only when the rifle and its settings are
            // complete, so nothing in it starts half configured.
            var destroyer = new SceneObject(Names.Objects.Destroyer);
            var pivot = new SceneObject("Pivot");
            pivot.SetParent(destroyer, keepWorldPlacement: false);
            var rifle = new SceneObject("Riffle");
            rifle.SetParent(pivot, keepWorldPlacement: false);
            Rifle = rifle.AddComponent<RiffleController>();
            Rifle.BulletPrefab_Str = "Bullet";
            Rifle._riffleCapacity = 5;
            Rifle._bulletsFiredPerSec = 5f;
            Rifle.SpawnPoint = rifle;
            Destroyer = destroyer.AddComponent<Destroyer>();
            Destroyer._riffle_projectile_velocity = 30f;
            stage.Scene.Add(destroyer);

            Text = new SceneObject("Text");
            var node = new SceneObject("VorkhalNode");
            node.AddComponent<SpriteRenderer>().Material = new Material();
            Node = node.AddComponent<VorkhalNode>();
            Node._text = Text;
            stage.Scene.Add(Text);
            stage.Scene.Add(node);
            // Comes after the node has joined the scene, as a repeating check can only be
            // cancelled once it is scheduled. From here the line moves only when a test calls
            // `MoveWall`.
            if (byHand) Node.CancelInvoke();
        }

        public TankBattle Battle { get; }
        public Destroyer Destroyer { get; }
        public RiffleController Rifle { get; }
        public VorkhalNode Node { get; }
        public SceneObject Text { get; }
    }
}
