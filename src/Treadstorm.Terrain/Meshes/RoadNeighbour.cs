using System.Numerics;

namespace ZuduzUzuzara2D;

/// <summary>
/// What a road layer needs of the neighbouring block's road layer of the same name: the neighbour's
/// line, the offset that brings it into the new block's frame, and its vertices to adjust.
/// </summary>
/// <param name="line">The neighbour block's line points, in its frame.</param>
/// <param name="rel">Neighbour block position − new block position.</param>
/// <param name="vertices">The neighbour layer's vertices, written in place when the roads join.</param>
public readonly record struct RoadNeighbour(Vector3[] line, Vector3 rel, Vector3[] vertices)
{
    /// <summary>Joint points closer than this (squared distance) join two road layers.</summary>
    const float JointDistanceSquared = 0.001f;

    /// <summary>New block position − neighbour block position: takes new vertices into the neighbour's frame.</summary>
    public Vector3 to_neighbour_frame => -rel;

    /// <summary>Whether the new line starts (right) or ends (left) on the neighbour's joint point.</summary>
    public bool joins(ReadOnlySpan<Vector3> new_line, bool right)
    {
        var theirs = right ? point_from_end(1) : point_from_start(0);
        var ours = right ? new_line[0] : new_line[^1];
        return Vector3.DistanceSquared(theirs, ours) < JointDistanceSquared;
    }

    /// <summary>The neighbour's line point <paramref name="k"/> from the start, in the new block's frame.</summary>
    public Vector3 point_from_start(int k) => line[k] + rel;

    /// <summary>The neighbour's line point <paramref name="k"/> from the end (1 = last), in the new block's frame.</summary>
    public Vector3 point_from_end(int k) => line[^k] + rel;
}
