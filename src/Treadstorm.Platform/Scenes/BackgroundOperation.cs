namespace Treadstorm.Platform.Scenes;

/// <summary>Work the engine does over one or more frames; poll it once per frame.</summary>
public class BackgroundOperation
{
    /// <summary>How far the work is, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the work is over (done or failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>An operation that is already over.</summary>
    internal static BackgroundOperation Done() => new() { Progress = 1f, IsDone = true };
}
