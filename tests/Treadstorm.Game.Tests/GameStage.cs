using Treadstorm.Game.Flow;

namespace Treadstorm.Game.Tests;

/// <summary>How the game's tests build their stage: the game's component types allowed, one physics tick per frame.</summary>
internal static class GameStage
{
    /// <summary>A stage over the game's content folder, or over <paramref name="contentFolder"/> when given.</summary>
    public static Stage New(float frameTime = StageOptions.PhysicsTick, string? contentFolder = null) =>
        new(new StageOptions { FrameTime = frameTime, ContentFolder = contentFolder, Components = [typeof(Names).Assembly] });
}
