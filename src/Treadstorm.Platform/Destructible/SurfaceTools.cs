namespace Treadstorm.Platform.Destructible;

/// <summary>
/// The working buffers of outline and island work, shared by every surface that one thread updates
/// so that steady stamping allocates little.
/// </summary>
public sealed class SurfaceTools
{
    /// <summary>Marching squares.</summary>
    public OutlineTracer Tracer { get; } = new();

    /// <summary>Douglas–Peucker simplification of traced outlines.</summary>
    public PolylineSimplifier Simplifier { get; } = new();

    /// <summary>Flood fills for detached parts.</summary>
    public IslandFinder Islands { get; } = new();

    /// <summary>Convex decomposition of loose parts.</summary>
    public ConvexDecomposer Decomposer { get; } = new();

    /// <summary>Raw traced polylines before simplification.</summary>
    internal PolylineSet RawLines { get; } = new();

    /// <summary>Simplified loops of a whole part.</summary>
    internal PolylineSet Loops { get; } = new();

    /// <summary>Parts found by the last search.</summary>
    internal List<Island> Found { get; } = new();
}
