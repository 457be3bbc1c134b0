using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Content;

public enum Mode { Slow, Steady }

[Flags]
public enum Sides { None = 0, Left = 1, Right = 2 }

/// <summary>A record read from a nested object.</summary>
public sealed class Waypoint
{
    public Vector2 at;
    public float speed = 1f;
}

/// <summary>A record base read polymorphically with "$type".</summary>
public abstract class Step
{
    public float duration;
}

public sealed class MoveStep : Step
{
    public Vector3 by;
}

public sealed class PauseStep : Step;

/// <summary>A data asset.</summary>
public sealed class Palette : Asset, IAfterLoad
{
    public List<Color> Colors = [];
    public Palette? Fallback;
    public Link? user;
    [NotCloned] public string PathSeenAfterLoad = "";

    public void OnAfterLoad() => PathSeenAfterLoad = Path;
}

/// <summary>A component with a field of every kind a file can set.</summary>
public sealed class Gauge : Behaviour
{
    public float _amount;
#pragma warning disable CS0649 // set by the loader through reflection, by its exact name
    private int _count;
#pragma warning restore CS0649
    public bool _visible = true;
    public Mode mode;
    public Sides sides;
    public Vector2 Offset;
    public Vector3 Point;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public List<int> Steps = [];
    public Waypoint[]? Path;
    public List<Step> Script = [];
    public Palette? palette;
    public LayerMask hits = LayerMask.Everything;
    [NotCloned] public float runtimeOnly;
    public Dictionary<string, int>? table;

    public int Count => _count;

    public string Label { get; set; } = "";
}

/// <summary>A component with references to objects, components and templates.</summary>
public sealed class Link : Behaviour
{
    public SceneObject? target;
    public Gauge? gauge;
    public Transform? anchor;
    public SceneObject? spawn;
    public Gauge? spawnGauge;
    public Template? prefab;
    public List<Palette> palettes = [];
}

/// <summary>Records when its after-load hook runs, and what it saw then.</summary>
public sealed class HookProbe : Behaviour
{
    public Gauge? watched;
    public Link? link;
    public int order;
    public float seenAmount = float.NaN;
    public bool sawLinkTarget;

    protected override void OnAfterLoad()
    {
        order = HookClock.Next();
        seenAmount = watched?._amount ?? float.NaN;
        sawLinkTarget = link?.target is not null;
    }
}

/// <summary>A record that notes when its after-load hook runs.</summary>
public sealed class HookedRecord : IAfterLoad
{
    public int value;
    public int order;

    public void OnAfterLoad() => order = HookClock.Next();
}

public sealed class RecordHolder : Behaviour
{
    public HookedRecord? record;
}

/// <summary>A counter per test thread: loads run on the thread that asks for them.</summary>
public static class HookClock
{
    [ThreadStatic] private static int _now;

    public static void Reset() => _now = 0;

    public static int Next() => ++_now;
}

/// <summary>Two component types with one simple name, to be named by full name.</summary>
public sealed class Marker : Component;
