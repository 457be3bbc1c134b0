namespace Treadstorm.Desktop.Tests.Gpu;

/// <summary>A fact that needs an OpenGL context; skipped, with the reason, only when none can be made.</summary>
public sealed class GpuFactAttribute : FactAttribute
{
    /// <summary>Checks for a context once per process.</summary>
    public GpuFactAttribute()
    {
        if (GpuHost.Shared.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs an OpenGL context; skipped, with the reason, only when none can be made.</summary>
public sealed class GpuTheoryAttribute : TheoryAttribute
{
    /// <summary>Checks for a context once per process.</summary>
    public GpuTheoryAttribute()
    {
        if (GpuHost.Shared.Unavailable is { } reason) Skip = reason;
    }
}
