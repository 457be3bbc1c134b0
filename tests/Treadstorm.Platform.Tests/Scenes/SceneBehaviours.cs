using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Scenes;

/// <summary>The scene's single controller, published at creation as the game's controller is.</summary>
public sealed class Controller : Behaviour
{
    [ThreadStatic] public static Controller? instance;
    public bool destroyed;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy() => destroyed = true;
}

/// <summary>Counts the frame ticks it received.</summary>
public sealed class FrameCounter : Behaviour
{
    public int frames;

    protected override void OnFrame() => frames++;
}

/// <summary>Looks up <see cref="Wanted"/> by name when it is created, and notes the order of creations.</summary>
public sealed class NameFinder : Behaviour
{
    public string Wanted = "";
    public SceneObject? found;
    public List<string>? created;

    protected override void OnCreate()
    {
        found = Scene!.Find(Wanted);
        created?.Add(Name);
    }
}

/// <summary>Notes how, where and when the scene loader prepared it; <see cref="Fail"/> makes the preparation throw.</summary>
public sealed class PreparedGauge : Behaviour, Platform.Scenes.IPreparedWhileLoading
{
    public bool Fail;
    public int preparations;
    public int preparedOnThread;
    public bool preparedBeforeCreation;
    public bool created;

    void Platform.Scenes.IPreparedWhileLoading.Prepare()
    {
        preparations++;
        preparedOnThread = Environment.CurrentManagedThreadId;
        preparedBeforeCreation = !created;
        if (Fail) throw new InvalidOperationException("broken preparation");
    }

    protected override void OnCreate() => created = true;
}
