using System.Numerics;

namespace ZuduzUzuzara2D;

/// <summary>A curve point's local position and its two handles' local positions.</summary>
public sealed record CurvePointState(Vector3 position, Vector3 left_tangent, Vector3 right_tangent);
