using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Flow;

/// <summary>
/// The finish of a level, on an object with a trigger collider: the player's tank (a collider whose own
/// object is tagged "Player") entering it wins the level through the objectives of "LevelObjectives",
/// switching that tank off. Other colliders are ignored, and so is the wreck of a destroyed tank.
/// </summary>
public class Finish : Behaviour, ITriggerHandler
{
    /// <summary>The objectives of the object "LevelObjectives"; found at start.</summary>
    [NotCloned] public LevelObjectives? levelObj;

    /// <summary>Deletes every key of the settings store and saves.</summary>
    public void ResetSave()
    {
        var settings = LiveEngine.Settings;
        settings.DeleteAll();
        settings.Save();
    }

    /// <inheritdoc />
    public void OnTriggerBegin(Collider other)
    {
        var entering = other.SceneObject;
        if (!entering.CompareTag(Names.Tags.Player)) return;
        levelObj?.CompleteLevel(entering);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        levelObj = Scene!.Find(Names.Objects.LevelObjectives)?.GetComponent<LevelObjectives>();
        if (levelObj is null)
            LiveEngine.Log.Warning($"Finish on '{Name}': no active object \"{Names.Objects.LevelObjectives}\" with level objectives; the finish cannot end the level");
    }
}
