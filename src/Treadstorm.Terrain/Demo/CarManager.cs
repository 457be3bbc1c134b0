using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>Puts the demonstration car at the scene's spawn point (the object tagged "Respawn") at start.</summary>
public sealed class CarManager : Behaviour
{
    /// <summary>Moves the car to the first spawn point found; warns when there is more than one.</summary>
    protected override void OnStart()
    {
        var points = new List<SceneObject>();
        Scene!.FindAllWithTag("Respawn", points);
        if (points.Count == 0)
            return;
        if (points.Count > 1)
            LiveEngine.Log.Warning("There should be only one spawn point. Found points: " + points.Count);
        Transform.Position = points[0].Transform.Position;
    }
}
