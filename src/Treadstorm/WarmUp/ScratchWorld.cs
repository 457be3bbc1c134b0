using System.Numerics;
using Treadstorm.Platform.Destructible;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Desktop.WarmUp;

/// <summary>
/// A throwaway world in a headless engine with the parts a level's hot paths go through: a
/// destructible ground sprite (16 pixels per unit, its surface a gentle wave a quarter of the way
/// down), wheeled vehicles driving on motors and boxes resting on it. One frame is one physics tick.
/// </summary>
internal sealed class ScratchWorld
{
    private const float PixelsPerUnit = 16f;
    private const int CraterPixels = 64;
    private static readonly Texture CraterStamp = Disc(CraterPixels);
    private readonly DestructibleSprites _destructibles;
    private readonly int _width;
    private readonly int _height;

    /// <summary>A world on ground <paramref name="width"/> × <paramref name="height"/> pixels, with <paramref name="vehicles"/> vehicles and <paramref name="boxes"/> boxes.</summary>
    public ScratchWorld(int width, int height, int vehicles, int boxes)
    {
        _width = width;
        _height = height;
        Host = new HeadlessHost(new EngineOptions { RethrowCallbackExceptions = false }) { FrameTime = 0.02f };
        var scene = Host.Engine.NewScene("Scratch");
        var ground = Ground = scene.CreateObject("Ground").AddComponent<DestructibleSprite>();
        ground.MainTexture = GroundTexture(width, height);
        ground.PixelsPerUnit = PixelsPerUnit;
        ground.Pivot = Vector2.Zero;
        var top = height / PixelsPerUnit;
        for (var i = 0; i < vehicles; i++) AddVehicle(scene, new Vector2(4f + i * 7f % (width / PixelsPerUnit - 8f), top));
        for (var i = 0; i < boxes; i++)
        {
            var box = scene.CreateObject("Box");
            box.Transform.LocalPosition = new Vector3(6f + i * 3f % (width / PixelsPerUnit - 12f), top + 1f + i % 3, 0f);
            box.AddComponent<RigidBody>();
            box.AddComponent<BoxCollider>();
        }
        Host.Step();
        _destructibles = DestructibleSprites.Of(Host.Engine);
    }

    /// <summary>The engine's host.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The destructible ground, its bottom-left corner at the world's origin.</summary>
    public DestructibleSprite Ground { get; }

    /// <summary>How many craters fit side by side along the surface.</summary>
    public int CraterSpots => _width / CraterPixels - 1;

    /// <summary>Cuts crater <paramref name="spot"/> (of <see cref="CraterSpots"/>, left to right) into the surface and settles it, as an explosion does.</summary>
    public void Crater(int spot)
    {
        _destructibles.StampAll(CraterStamp, CraterCentre(spot), new Vector2(CraterPixels / PixelsPerUnit));
        _destructibles.SettleNow();
    }

    /// <summary>The world point on the untouched surface where crater <paramref name="spot"/> is centred.</summary>
    public Vector2 CraterCentre(int spot)
    {
        var x = CraterPixels * (1 + spot % CraterSpots);
        return new Vector2(x / PixelsPerUnit, (_height - SurfaceRow(x, _height)) / PixelsPerUnit);
    }

    /// <summary>Runs one frame: one physics tick.</summary>
    public void Tick() => Host.Step();

    private static float SurfaceRow(float x, int height) => height / 4f + 20f * MathF.Sin(x / 60f);

    private static Texture GroundTexture(int width, int height)
    {
        var texture = new Texture(width, height);
        for (var x = 0; x < width; x++)
        for (var y = (int)MathF.Ceiling(SurfaceRow(x, height)); y < height; y++)
            texture.Pixels.AsSpan((y * width + x) * 4, 4).Fill(255);
        return texture;
    }

    private static Texture Disc(int size)
    {
        var texture = new Texture(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) <= size / 2f)
                texture.Pixels.AsSpan((y * size + x) * 4, 4).Fill(255);
        return texture;
    }

    private static void AddVehicle(Scene scene, Vector2 at)
    {
        var car = scene.CreateObject("Vehicle");
        car.Transform.LocalPosition = new Vector3(at, 0f);
        car.AddComponent<RigidBody>().Mass = 4f;
        car.AddComponent<BoxCollider>().Size = new Vector2(4f, 1f);
        foreach (var x in (ReadOnlySpan<float>)[-1.5f, 1.5f])
        {
            var wheel = scene.CreateObject("Wheel");
            wheel.Transform.LocalPosition = new Vector3(at.X + x, at.Y - 1f, 0f);
            var body = wheel.AddComponent<RigidBody>();
            wheel.AddComponent<CircleCollider>().Radius = 0.6f;
            var joint = car.AddComponent<WheelJoint>();
            joint.ConnectedBody = body;
            joint.Anchor = new Vector2(x, -1f);
            joint.Suspension = new JointSuspension(0.7f, 4f, 90f);
            joint.Motor = new JointMotor(-540f, 60f);
        }
        car.AddComponent<Throttle>();
    }

    /// <summary>Sets the wheel motors every physics tick, as a tank's drive does, reversing now and then.</summary>
    private sealed class Throttle : Behaviour
    {
        private readonly List<WheelJoint> _wheels = new();
        private int _ticks;

        protected override void OnStart() => SceneObject.GetComponents(_wheels);

        protected override void OnPhysicsTick()
        {
            var speed = _ticks++ / 150 % 2 == 0 ? -540f : 540f;
            foreach (var w in _wheels) w.Motor = w.Motor with { MotorSpeed = speed };
        }
    }
}
