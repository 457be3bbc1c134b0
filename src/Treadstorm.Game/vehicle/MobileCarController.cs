using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// The drive of a tank. So far only its place on a tank is used (the tank's ground trigger finds it);
/// the driving itself is still to be written.
/// </summary>
public class MobileCarController : Behaviour;
