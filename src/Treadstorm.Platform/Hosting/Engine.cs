using Treadstorm.Platform.Content;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.Timing;


namespace Treadstorm.Platform.Hosting;

/// <summary>
/// Runs one scene at a time on a single thread. A frame is: starts, fixed physics ticks (behaviours'
/// physics ticks, the physics step, sequences waiting for it), input, frame ticks, invocations and
/// sequences, the after-frame pass, drawing (by the host), end-of-frame sequences and callbacks, and
/// deferred destroys (those asked for this frame and delayed ones that came due).
/// </summary>
public sealed class Engine
{
    private readonly List<IEngineSystem> _systems = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly ContentStore? _content;

    /// <summary>Builds an engine with an empty live scene.</summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Project = options.Project;
        Log = options.Log;
        _content = options.Content;
        RethrowCallbackExceptions = options.RethrowCallbackExceptions ?? false;
        Random = options.Seed is { } seed ? new RandomSource(seed) : new RandomSource();
        Settings = options.Settings ?? new SettingsStore(Log);
        App = options.App ?? new AppServices(Log);
        Time = new Time();
        Sequences = new SequenceRunner(this);
        Invocations = new InvocationQueue(this);
        Behaviours = new BehaviourRegistry(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Scene = new Scene(this, "Empty");
        Scene.Activate();
    }

    /// <summary>Layer names, tags and the layer collision matrix.</summary>
    public ProjectTable Project { get; }

    /// <summary>The content store templates, sounds, sprites and data assets are loaded from.</summary>
    /// <exception cref="InvalidOperationException">The engine was built without one.</exception>
    public ContentStore Content => _content ?? throw new InvalidOperationException(
        "This engine was built without a content store; give one through EngineOptions.Content.");

    /// <summary>True when the engine was given a content store.</summary>
    public bool HasContent => _content is not null;

    /// <summary>The engine's log.</summary>
    public ILog Log { get; }

    /// <summary>The uniform random source of the simulation.</summary>
    public RandomSource Random { get; }

    /// <summary>The persistent settings store.</summary>
    public SettingsStore Settings { get; }

    /// <summary>Quit, open an address, application identifier, system language.</summary>
    public AppServices App { get; }

    /// <summary>The clock.</summary>
    public Time Time { get; }

    /// <summary>Keys, pointer and gamepad as the host reported them for this frame.</summary>
    public InputState Input { get; }

    /// <summary>The 2D physics world of the running scene.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The running scene.</summary>
    public Scene Scene { get; private set; }

    /// <summary>Running timed sequences.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>Pending delayed and repeating calls.</summary>
    public InvocationQueue Invocations { get; }

    internal BehaviourRegistry Behaviours { get; }

    /// <summary>Objects and components waiting for their delayed destroy.</summary>
    internal DelayedDestroyQueue DelayedDestroys { get; } = new();

    /// <summary>True when callback exceptions propagate instead of being logged.</summary>
    internal bool RethrowCallbackExceptions { get; }

    /// <summary>
    /// Adds a frame system; systems run in the order they were added. A system added during a hook (a
    /// scene's first canvas or sound appearing in a callback) takes part from that point of the frame on.
    /// </summary>
    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    /// <summary>The first added system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Replaces the running scene: every object of the old one is destroyed, then the new scene's
    /// objects are created and enabled in scene order.
    /// </summary>
    public void SetScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Engine != this) throw new ArgumentException("The scene belongs to another engine.", nameof(scene));
        if (scene == Scene) return;
        Scene.Unload();
        // The old scene's objects are gone now; destroys asked for while the next scene was built stay.
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _componentDestroyQueue.RemoveAll(static c => c.IsDestroyed);
        DelayedDestroys.DropDestroyed();
        Scene = scene;
        Behaviours.MarkOrderDirty();
        scene.Activate();
    }

    /// <summary>Makes and runs a new empty scene.</summary>
    public Scene NewScene(string name, int buildIndex = -1)
    {
        var scene = new Scene(this, name, buildIndex);
        SetScene(scene);
        return scene;
    }

    /// <summary>Runs one whole frame; <paramref name="draw"/> is called where the host draws.</summary>
    internal void Tick(float frameDelta, Action? draw = null)
    {
        Update(frameDelta);
        draw?.Invoke();
        EndFrame();
    }

    /// <summary>Runs a frame up to drawing. Follow it with <see cref="EndFrame"/>.</summary>
    internal void Update(float frameDelta)
    {
        Time.BeginFrame(frameDelta);
        for (var i = 0; i < _systems.Count; i++) _systems[i].FrameStart();
        Behaviours.RunPendingStarts();

        var dt = Time.PhysicsDeltaTime;
        while (Time.PhysicsAccumulator >= dt)
        {
            Time.PhysicsAccumulator -= dt;
            Time.InPhysicsTick = true;
            Behaviours.Update();
            Run<PhysicsTick>(Behaviours.Physics);
            Physics.Step(dt);
            Sequences.ResumePhysicsTick();
            Time.InPhysicsTick = false;
            Behaviours.RunPendingStarts();
        }

        for (var i = 0; i < _systems.Count; i++) _systems[i].BeforeFrameTicks();
        Behaviours.RunPendingStarts();
        Behaviours.Update();
        Run<FrameTick>(Behaviours.Frame);
        Invocations.RunDue();
        Sequences.ResumeFrame();
        for (var i = 0; i < _systems.Count; i++) _systems[i].AfterFrameTicks();
        // Behaviours made live during the frame ticks start before their first after-frame tick.
        Behaviours.RunPendingStarts();
        Behaviours.Update();
        Run<AfterFrameTick>(Behaviours.AfterFrame);
        for (var i = 0; i < _systems.Count; i++) _systems[i].BeforeDraw();
    }

    /// <summary>Ends the frame: end-of-frame sequences and callbacks, then deferred destroys.</summary>
    internal void EndFrame()
    {
        Sequences.ResumeEndOfFrame();
        Behaviours.RunPendingStarts();
        Behaviours.Update();
        Run<EndOfFrameTick>(Behaviours.EndOfFrame);
        DelayedDestroys.DestroyDue(Time);
        FlushDestroys();
        for (var i = 0; i < _systems.Count; i++) _systems[i].FrameEnd();
    }

    internal void QueueDestroy(SceneObject o) => _destroyQueue.Add(o);

    internal void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    private void FlushDestroys()
    {
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (!c.IsDestroyed) c.SceneObject.RemoveComponentNow(c);
        }
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyImmediate();
        _destroyQueue.Clear();
    }

    private void Run<TCallback>(List<Behaviour> list) where TCallback : struct, ICallback
    {
        var i = 0;
        while (i < list.Count)
        {
            // The try wraps the loop rather than each call, so a steady frame pays nothing for it;
            // after a failure the loop resumes at the next behaviour.
            try
            {
                for (; i < list.Count; i++)
                {
                    var b = list[i];
                    if (b.Listing.Scheduled && b.IsActiveAndEnabled) TCallback.Call(b);
                }
            }
            catch (Exception e) when (!RethrowCallbackExceptions) { Guard.Report(this, list[i], e); i++; }
        }
    }

    private interface ICallback { static abstract void Call(Behaviour b); }
    private struct FrameTick : ICallback { public static void Call(Behaviour b) => b.RunFrame(); }
    private struct PhysicsTick : ICallback { public static void Call(Behaviour b) => b.RunPhysicsTick(); }
    private struct AfterFrameTick : ICallback { public static void Call(Behaviour b) => b.RunAfterFrame(); }
    private struct EndOfFrameTick : ICallback { public static void Call(Behaviour b) => b.RunEndOfFrame(); }
}
