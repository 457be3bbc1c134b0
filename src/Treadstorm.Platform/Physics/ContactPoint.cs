using System.Numerics;

namespace Treadstorm.Platform.Physics;

/// <summary>One point where two colliders touch, in world space.</summary>
/// <param name="Point">Where they touch.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards the receiving one.</param>
public readonly record struct ContactPoint(Vector2 Point, Vector2 Normal);
