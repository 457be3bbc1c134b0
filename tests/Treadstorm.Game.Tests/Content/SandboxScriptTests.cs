/*
 * Plays a script file against the sandbox and compares three views of the same run: shots counted
 * at the gun, the gun's final angle and the state file written afterwards. The controls must be
 * bound before the script runs, since its input reaches the tank through them. ShotCounter sits on
 * the gun's object and watches the magazine during the run, because the state file is written only
 * once, at the end.
 */
using System.Text.Json;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Weapons;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Tests.Content;

/// <summary>The committed sandbox script played headless as the program plays it: at 1/60 s a frame, through the desktop controls.</summary>
[Collection(SceneControllerCollection.Name)]
public class SandboxScriptTests
{
    private static readonly string Scripts = Path.Combine(GameContent.FindFolder()!, "..", "tests", "Scripts");

    /// <summary>Counts the shots of the gun on its object: each one takes a shell out of the magazine.</summary>
    private sealed class ShotCounter : Behaviour
    {
        private int _last;

        public int Shots { get; private set; }

        /// <summary>
        /// Only a drop counts: going from 5 to 4 adds one shot, while a reload from 0 to 5 adds
        /// none. The first frame compares with 0, so the initial filling of the magazine is not
        /// taken for shots.
        /// </summary>
        protected override void OnAfterFrame()
        {
            var left = GetComponent<GunController>()!._availablebullets;
            if (left < _last) Shots += _last - left;
            _last = left;
        }
    }

    [Fact]
    public void Raising_the_gun_and_firing_five_shells_kills_a_soldier_and_the_state_file_shows_the_score()
    {
        var s = new SandboxScene(1f / 60f);
        foreach (var action in DefaultControlActions.Create()) UiSystem.For(s.Stage.Engine).Bindings.Add(action);
        var script = InputScript.Load(Path.Combine(Scripts, "SandboxFireFiveShells.txt"));
        var gun = s.Tank.FindChild("TurretPivot")!.FindChild(Names.Objects.Gun)!.GetComponent<GunController>()!;
        // Has to be on the gun's own object, because the counter looks for the GunController
        // beside itself.
        var counter = gun.SceneObject.AddComponent<ShotCounter>();

        s.Stage.Host.RunScript(script);

        Assert.Equal(5, counter.Shots);
        Assert.InRange(gun._absolute_angle, 5f, 45f);
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "state.json");
        RunState.Write(s.Stage.Engine, file);
        using var state = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal("Sandbox", state.RootElement.GetProperty("scene").GetString());
        var destroyed = state.RootElement.GetProperty("enemiesDestroyed").GetInt32();
        Assert.True(destroyed >= 1, "no soldier was killed");
        // Ties the score to the kills, whatever their number: two soldiers destroyed must give
        // exactly twice EnemyScore, so points from another source would fail.
        Assert.Equal(GameController.EnemyScore * destroyed, state.RootElement.GetProperty("score").GetInt32());
        Assert.True(state.RootElement.GetProperty("tank").GetProperty("alive").GetBoolean());
    }
}
