using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Content.Other;

/// <summary>Shares its simple name with <see cref="Content.Marker"/>.</summary>
public sealed class Marker : Component;
