/*
 * Checks the JSON that RunState.ToJson builds from a running engine by parsing it and comparing it
 * with the live objects of a TankScene. One test drives, scores and counts a kill before it reads
 * the fields; the other removes the hero and expects a null tank. Both run in the controller
 * collection because TankScene uses the controller's static instance.
 */
using System.Text.Json;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Scripting;

namespace Treadstorm.Game.Tests.Flow;

[Collection(SceneControllerCollection.Name)]
public class RunStateTests
{
    [Fact]
    public void The_state_file_holds_the_players_tank_the_score_and_the_enemy_counts()
    {
        var s = new TankScene();
        s.Stage.Scene.CreateObject("Enemy", s.Stage.Scene.Find(Names.Objects.Ennemies));
        s.Stage.Scene.CreateObject("Enemy", s.Stage.Scene.Find(Names.Objects.Ennemies));
        s.Run(0.5f);
        s.Drive.SetVerticalInput(1f);
        s.Run(2f);
        s.Controller!.AddScore(100);
        // Two enemies stand in the container and one is counted as destroyed, so the level total
        // read below is 1 + 2 = 3.
        s.Controller._units = 1;

        using var doc = JsonDocument.Parse(RunState.ToJson(s.Stage.Host.Engine));
        var root = doc.RootElement;
        var tank = root.GetProperty("tank");
        Assert.Equal(s.TankObject.Transform.Position.X, tank.GetProperty("position")[0].GetSingle(), 2);
        Assert.True(tank.GetProperty("position")[0].GetSingle() > 2f);
        Assert.Equal(100f, tank.GetProperty("life").GetSingle());
        Assert.Equal(s.Drive._fuel, tank.GetProperty("fuel").GetSingle(), 2);
        Assert.True(tank.GetProperty("fuel").GetSingle() < 100f);
        Assert.True(tank.GetProperty("alive").GetBoolean());
        Assert.Equal(100, root.GetProperty("score").GetInt32());
        Assert.Equal(1, root.GetProperty("enemiesDestroyed").GetInt32());
        Assert.Equal(3, root.GetProperty("enemiesInLevel").GetInt32());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("result").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("stars").ValueKind);
    }

    [Fact]
    public void Without_a_players_tank_the_tank_field_is_null()
    {
        // The hero is cleared in the configure callback, before the controller's object is added
        // to the scene, so the controller never runs with one.
        var s = new TankScene(configure: t => t.Controller!._myHero = null);
        s.Stage.Host.Step();
        using var doc = JsonDocument.Parse(RunState.ToJson(s.Stage.Host.Engine));
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("tank").ValueKind);
    }
}
