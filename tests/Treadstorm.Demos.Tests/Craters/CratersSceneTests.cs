/*
 * Builds the crater demo scene on a test stage, steps it in simulated time and sends it a pointer
 * press, judging the outcome by the positions and solidity of the engine's destructible sprites.
 */
using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Destructible;
using Treadstorm.Demos.Craters;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Demos.Tests.Craters;

public class CratersSceneTests
{
    [Fact]
    public void The_walls_top_falls_as_a_piece_and_a_click_cuts_a_crater_under_the_pointer()
    {
        var host = new Stage().Host;
        var scene = new Scene(host.Engine, CratersScene.Name);
        CratersScene.Build(scene);
        host.Engine.SetScene(scene);
        // The wall piece and its starting height are read after these two frames, so the fall
        // measured below starts from there.
        host.RunFrames(2);
        // Every picture came from the content folder: a placeholder would have been warned about.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        var facility = DestructibleSprites.Of(host.Engine);
        var piece = Assert.Single(facility.Sprites, s => s.Name == "Wall piece");
        var startY = piece.Transform.Position.Y;

        host.RunFor(1f);
        Assert.True(piece.Transform.Position.Y < startY - 0.5f, $"the top fell from {startY} to {piece.Transform.Position.Y}");

        // A point in the ground between the craters cut at start.
        var camera = Camera.FindMain(host.Engine.Scene)!;
        var target = new Vector2(-8f, -6.5f);
        // Going through the main camera turns the world target into the pointer's coordinates, so
        // the click lands on the tested point whatever the camera's framing.
        var screen = camera.WorldToScreenPoint(new Vector3(target, 0f));
        var ground = facility.Sprites.First(s => s.Name == "Ground 0");
        Assert.True(ground.IsSolidAt(target));
        host.PointerDown(screen);
        // The press is held across one step so the scene can see it before the release.
        host.Step();
        host.PointerUp();

        Assert.False(ground.IsSolidAt(target));
    }
}
