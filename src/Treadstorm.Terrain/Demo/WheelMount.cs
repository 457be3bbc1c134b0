using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>Marks where a wheel is mounted; shown as a small cyan sphere in the debug overlay.</summary>
public sealed class WheelMount : Behaviour;
