using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.Tests.Flow;

/// <summary>
/// A level built in code and loaded through the scene manager as "Level" + n (build index n + 1 of a
/// build list with six levels), over a settings store in a temporary folder: the player's tank (no
/// gravity, 20 units left of the finish), the overlay "Canvas" with the life gauge, "Ennemies" with the
/// enemies not yet destroyed (the last one inactive), the loss screen "EndGame" and the win screen
/// "EndGameWin" (the kills counter "EnnemiesKilled" chained to the health counter, chained to the
/// buttons' panel), both wired by their Canva_Init to the game menu on "Main Camera", the game controller, "LevelObjectives" and the finish. Loading the level again (a
/// replay) builds it afresh; the properties always show the latest build.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public static readonly BuildList Levels = new()
    {
        Scenes = ["Loading", "Menu", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6"],
    };

    private readonly TempFolder _folder = new();
    private readonly int _enemiesLeft;
    private readonly Action<LevelScene>? _configure;

    /// <summary>Loads level <paramref name="level"/> and runs its first frame (the start of every behaviour).</summary>
    public LevelScene(int level = 2, int enemiesLeft = 2, Action<LevelScene>? configure = null, Action<SettingsStore>? stored = null)
    {
        GameController.instance = null;
        _enemiesLeft = enemiesLeft;
        _configure = configure;
        var log = new MemoryLog();
        Settings = new SettingsStore(_folder.Path, log);
        stored?.Invoke(Settings);
        Stage = new Stage(new StageOptions { Settings = Settings, Log = log, BuildList = Levels, Components = [typeof(Names).Assembly] });
        SceneName = "Level" + level;
        Stage.Scenes.RegisterBuilder(SceneName, Build);
        Stage.Scenes.LoadScene(SceneName);
        Stage.Step();
        Stage.Step();
    }

    public Stage Stage { get; }
    public SettingsStore Settings { get; }
    public string SceneName { get; }
    public int BuildIndex => Stage.Scene.BuildIndex;
    public int Builds { get; private set; }

    public SceneObject TankObject { get; private set; } = null!;
    public RigidBody Body { get; private set; } = null!;
    public Tank Tank { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;
    public Image Life { get; private set; } = null!;
    public SceneObject Ennemies { get; private set; } = null!;
    public SceneObject EndGame { get; private set; } = null!;
    public SceneObject EndGameWin { get; private set; } = null!;
    public UIInitScoreCounter Kills { get; private set; } = null!;
    public UIInitScoreCounter Health { get; private set; } = null!;
    public SceneObject Buttons { get; private set; } = null!;
    public GameController Controller { get; private set; } = null!;
    public GameMenu Menu { get; private set; } = null!;
    public LevelObjectives Objectives { get; private set; } = null!;
    public SceneObject FinishObject { get; private set; } = null!;

    /// <summary>The settings file as a fresh store opened from the folder would read it.</summary>
    public SettingsStore Reopened() => new(_folder.Path, new MemoryLog());

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds) => Stage.RunFor(seconds);

    /// <summary>Records <paramref name="count"/> destroyed enemies, as dying enemies do.</summary>
    public void Kill(int count) => Controller._units += count;

    /// <summary>Takes <paramref name="amount"/> of the tank's 100 life with an enemy shell; the life gauge follows.</summary>
    public void Damage(float amount) => Tank.TakeDamage(amount, Stage.Layer(Names.Layers.ProjectileEnnemy));

    /// <summary>Sends the tank into the finish and runs until it is switched off (or two seconds).</summary>
    public void DriveIntoFinish()
    {
        Body.Velocity = new Vector2(40f, 0f);
        for (var i = 0; i < 100 && TankObject.ActiveSelf; i++) Stage.Step();
    }

    public void Dispose() => _folder.Dispose();

    private void Build(Scene scene)
    {
        Builds++;
        var camera = scene.CreateObject(Names.Objects.MainCamera);
        camera.AddComponent<Camera>();
        camera.AddComponent<ScreenFader>();
        camera.AddComponent<AudioListener>();
        Menu = camera.AddComponent<GameMenu>();
        camera.AddComponent<AdManager>();

        TankObject = scene.CreateObject("Tank");
        TankObject.Tag = Names.Tags.Player;
        TankObject.Transform.LocalPosition = new Vector3(-20f, 0f, 0f);
        Body = TankObject.AddComponent<RigidBody>();
        Body.GravityScale = 0f;
        TankObject.AddComponent<BoxCollider>().Size = new Vector2(4f, 1f);
        Tank = TankObject.AddComponent<Tank>();
        Tank._herolife = 100f;
        TankObject.AddComponent<MobileCarController>()._fuel = 100f;

        Canvas = scene.CreateObject(Names.Objects.Canvas);
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<Canva_Init>();
        var lifeSystem = scene.CreateObject(Names.Objects.LifeSystem, Canvas);
        Life = scene.CreateObject(Names.Objects.Life, lifeSystem).AddComponent<Image>();

        Ennemies = scene.CreateObject(Names.Objects.Ennemies);
        for (var i = 0; i < _enemiesLeft; i++) scene.CreateObject("Enemy " + i, Ennemies).SetActive(i < _enemiesLeft - 1);
        scene.CreateObject(Names.Objects.GarbageContainer);

        EndGame = EndScreen(scene, Names.Objects.EndGame, Names.Objects.Replay);
        EndGameWin = EndScreen(scene, Names.Objects.EndGameWin, Names.Objects.NextLevel);
        Buttons = EndGameWin.FindChild(Names.Objects.Panel)!;
        Buttons.SetActive(false);
        var healthBar = scene.CreateObject("TankHealth", EndGameWin);
        Health = Counter(scene, healthBar, ascending: false, stars: 1, next: Buttons);
        healthBar.SetActive(false);
        Kills = Counter(scene, scene.CreateObject(Names.Objects.EnnemiesKilled, EndGameWin), ascending: true, stars: 2, next: healthBar);
        // The kills bar comes second among the screen's children, so the pairing goes by name, not order.
        healthBar.SiblingIndex = 0;

        Controller = scene.CreateObject("GameController").AddComponent<GameController>();
        Controller._myHero = Tank;
        Controller._endGameCanva = EndGame;
        Controller._endGameWinCanva = EndGameWin;

        Objectives = scene.CreateObject(Names.Objects.LevelObjectives).AddComponent<LevelObjectives>();

        FinishObject = scene.CreateObject("Finish");
        var trigger = FinishObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(2f, 20f);
        FinishObject.AddComponent<Finish>();

        _configure?.Invoke(this);
    }

    private static SceneObject EndScreen(Scene scene, string name, string secondButton)
    {
        var screen = scene.CreateObject(name);
        screen.AddComponent<Canvas>();
        screen.AddComponent<EndGameMenuController>();
        screen.AddComponent<Canva_Init>();
        var panel = scene.CreateObject(Names.Objects.Panel, screen);
        scene.CreateObject(Names.Objects.BackToMain, panel).AddComponent<Image>();
        var second = scene.CreateObject(secondButton, panel);
        second.AddComponent<Image>();
        second.AddComponent<Button>();
        screen.SetActive(false);
        return screen;
    }

    private static UIInitScoreCounter Counter(Scene scene, SceneObject bar, bool ascending, int stars, SceneObject next)
    {
        var counter = bar.AddComponent<UIInitScoreCounter>();
        counter._ASC = ascending;
        counter._Text = Hidden(scene, "Caption", bar);
        counter._Counter = Hidden(scene, "Counter", bar);
        counter._Counter.AddComponent<TextLabel>();
        counter._Percentage = Hidden(scene, "Percentage", bar);
        counter._Percentage.AddComponent<TextLabel>();
        counter._UIBar = scene.CreateObject("Bar", bar).AddComponent<Image>();
        counter._FirstBonusBar = scene.CreateObject("FirstBonus", bar).AddComponent<Image>();
        counter.Star1 = Star(scene, "Star1", bar);
        if (stars > 1) counter.Star2 = Star(scene, "Star2", bar);
        counter._nextObjectToActivate = next;
        return counter;
    }

    private static SceneObject Star(Scene scene, string name, SceneObject parent)
    {
        var star = Hidden(scene, name, parent);
        star.AddComponent<UIStarPopup>();
        return star;
    }

    private static SceneObject Hidden(Scene scene, string name, SceneObject parent)
    {
        var o = scene.CreateObject(name, parent);
        o.SetActive(false);
        return o;
    }
}
