/*
 * Builds a playable level without a scene file and exposes its parts as properties, so tests can
 * drive the tank, press buttons and read gauges. The constructor first makes the stage and the
 * ground, then assembles tank, camera, canvas and controller outside the scene, lets the caller
 * change them, and adds them last. After that, Run advances the time and Send plays the part of
 * the player's finger on a drive button.
 */
using System.Numerics;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Game.Vehicle;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Game.Tests;

/// <summary>
/// A small level built in code: flat ground tagged "Ground", the player's tank (a <see cref="TankRig"/>),
/// "Main Camera" with the follower, the overlay "Canvas" with the drive buttons, gauges and warnings,
/// the unit containers and the game controller. Tests that build it run one at a time: the controller is a static instance.
/// </summary>
internal sealed class TankScene
{
    /// <summary>
    /// The camera and its follower get the same size, so the follower has no other size to change
    /// the view to.
    /// </summary>
    public const float CameraSize = 25f;

    public TankScene(float frameTime = 0.02f, bool withController = true, Action<TankScene>? configure = null, string? contentFolder = null)
    {
        // The static instance outlives a test, so a controller left by an earlier scene is dropped
        // before this one is built.
        GameController.instance = null;
        Stage = GameStage.New(frameTime, contentFolder);
        // The ground is 1 high and centred at -0.5, so its surface lies at y 0. The Layer call
        // reads Stage, which therefore has to be assigned first.
        Ground = Stage.Object("Ground", new Vector2(0f, -0.5f), layer: Layer(Names.Layers.GroundObject));
        Ground.Tag = Names.Tags.Ground;
        Ground.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        var ground = Ground.AddComponent<BoxCollider>();
        ground.Size = new Vector2(4000f, 1f);

        // At 1.6 the wheels hang just above the ground: 1.6 - 0.5 for the tracks - 0.4 for the
        // wheel - 0.5 for its radius leaves 0.2, so the tank drops a little before it stands.
        var tank = new TankRig("Tank", new Vector3(0f, 1.6f, 0f));
        TankObject = tank.Object;
        TankObject.Tag = Names.Tags.Player;
        Body = tank.Body;
        Tank = tank.Tank;
        Tank._herolife = 100f;
        Drive = tank.Drive;
        Sensor = tank.Sensor;
        Tracks = tank.Tracks;

        CameraObject = new SceneObject(Names.Objects.MainCamera);
        CameraObject.Transform.LocalPosition = new Vector3(0f, 50f, -10f);
        Camera = CameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = CameraSize;
        Follower = CameraObject.AddComponent<CameraMove>();
        Follower._customOrthographicSize = CameraSize;

        Canvas = new SceneObject(Names.Objects.Canvas);
        Canvas.AddComponent<Canvas>();
        Forward = Button(Names.Objects.Forward, new Vector2(-500f, -250f));
        Backward = Button(Names.Objects.Backward, new Vector2(-350f, -250f));
        var fuelSystem = Child(Canvas, Names.Objects.FuelSystem);
        Fuel = Child(fuelSystem, Names.Objects.Fuel).AddComponent<Image>();
        var lifeSystem = Child(Canvas, Names.Objects.LifeSystem);
        Life = Child(lifeSystem, Names.Objects.Life).AddComponent<Image>();
        Warning = Child(Canvas, Names.Objects.Warning).AddComponent<TextLabel>();
        // Both warnings start fully transparent, so any alpha a test reads later was set by the
        // game.
        Warning.Color = Color.White.WithAlpha(0f);
        Low = Child(Canvas, Names.Objects.Low).AddComponent<TextLabel>();
        Low.Color = Color.White.WithAlpha(0f);
        Child(Canvas, "VorkhalNode");

        // Without a controller both properties stay null, and the loop that fills the scene skips
        // the missing object.
        if (withController)
        {
            ControllerObject = new SceneObject("GameController");
            Controller = ControllerObject.AddComponent<GameController>();
            Controller._myHero = Tank;
        }
        // The callback runs while tank, camera, canvas and controller are still outside the scene,
        // so it can set fields before their components start. The unit containers do not exist yet
        // at this point.
        configure?.Invoke(this);

        // The containers are created before the roots are added, so they can already be found when
        // the controller, last in the list below, enters the scene.
        foreach (var name in new[] { Names.Objects.Ennemies, Names.Objects.Friends, Names.Objects.GarbageContainer })
            Stage.Scene.CreateObject(name);
        foreach (var o in new[] { CameraObject, Canvas, TankObject, ControllerObject })
        {
            // The callback may have put one of these objects under a parent. Climbing to the
            // topmost ancestor adds the whole tree instead of a child from its middle.
            var root = o;
            while (root?.Parent is { } parent) root = parent;
            if (root is not null) Stage.Scene.Add(root);
        }
    }

    public Stage Stage { get; }
    public SceneObject Ground { get; }
    public SceneObject TankObject { get; }
    public RigidBody Body { get; }
    public Tank Tank { get; }
    public MobileCarController Drive { get; }
    public SceneObject Sensor { get; }
    public SceneObject Tracks { get; }
    public SceneObject CameraObject { get; }
    public Camera Camera { get; }
    public CameraMove Follower { get; }
    public SceneObject Canvas { get; }
    public SceneObject Forward { get; }
    public SceneObject Backward { get; }
    public Image Fuel { get; }
    public Image Life { get; }
    public TextLabel Warning { get; }
    public TextLabel Low { get; }
    public SceneObject? ControllerObject { get; }
    public GameController? Controller { get; }

    public int Layer(string name) => Stage.Layer(name);

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds) => Stage.Host.RunFor(seconds);

    /// <summary>Sends a pointer press or release to a drive button's event slots, as a tap on it does.</summary>
    public static void Send(SceneObject button, PointerEventKind kind)
    {
        // Works on objects made by Button, which carry an EventTrigger. Any kind other than
        // PointerDown is sent as a release.
        var trigger = button.GetComponent<EventTrigger>()!;
        var data = new PointerEventData();
        if (kind == PointerEventKind.PointerDown) trigger.OnPointerDown(data);
        else trigger.OnPointerUp(data);
    }

    /// <summary>
    /// Makes the button under Canvas, which has to be assigned before the first call, and gives it
    /// a slot each for press and release.
    /// </summary>
    private SceneObject Button(string name, Vector2 at)
    {
        var b = Child(Canvas, name);
        var layout = b.AddComponent<RectLayout>();
        layout.SizeDelta = new Vector2(120f, 120f);
        layout.AnchoredPosition = at;
        b.AddComponent<Image>();
        var trigger = b.AddComponent<EventTrigger>();
        trigger.Entries.Add(new EventTriggerEntry(PointerEventKind.PointerDown));
        trigger.Entries.Add(new EventTriggerEntry(PointerEventKind.PointerUp));
        return b;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        // Parenting without keeping the world placement leaves the local position as the one that
        // counts, so the child sits at its parent's origin.
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }
}
