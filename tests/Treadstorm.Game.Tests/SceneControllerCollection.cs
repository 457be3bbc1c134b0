namespace Treadstorm.Game.Tests;

/// <summary>Tests whose scenes hold a game controller: its static instance allows one scene at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneControllerCollection
{
    public const string Name = "Scenes with a game controller";
}
