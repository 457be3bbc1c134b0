using System.Numerics;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Hosting.Backend;

/// <summary>A corner of a user-interface triangle: window pixels (origin top left, y down), texture coordinates, colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 TexCoord, Color Color);
