namespace Treadstorm.Game.Flow;

/// <summary>How a level stands: still being played, won at its finish or at the end of its countdown, or lost with the player's tank.</summary>
public enum LevelResult
{
    /// <summary>Neither won nor lost yet.</summary>
    Playing,

    /// <summary>Graded and shown the win screen.</summary>
    Won,

    /// <summary>The player's tank was destroyed first.</summary>
    Lost,
}
