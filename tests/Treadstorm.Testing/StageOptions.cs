using System.Reflection;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Testing;

/// <summary>How a <see cref="Stage"/> is built; every choice has the program's default.</summary>
public sealed record StageOptions
{
    /// <summary>The length of one physics tick, the frame time of <see cref="OnePhysicsTickPerFrame"/>.</summary>
    public const float PhysicsTick = 0.02f;

    /// <summary>Frames one physics tick long, so that every frame runs exactly one tick.</summary>
    public static StageOptions OnePhysicsTickPerFrame => new() { FrameTime = PhysicsTick };

    /// <summary>The engine alone (with the game's project table): no content store, scene manager or localisation.</summary>
    public static StageOptions Bare => new() { WithContent = false };

    /// <summary>
    /// True (the default) gives the engine a content store, a scene manager over its build list and
    /// the localisation service; false gives an engine with none of them.
    /// </summary>
    public bool WithContent { get; init; } = true;

    /// <summary>Seconds per frame; 1/60 unless set.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>
    /// The content folder (holding a project file) the store reads, as the program opens its own; null
    /// takes the game's content folder.
    /// </summary>
    public string? ContentFolder { get; init; }

    /// <summary>Assemblies whose component types the content store allows besides the engine's.</summary>
    public IReadOnlyList<Assembly> Components { get; init; } = [];

    /// <summary>The build list of the scene manager; null reads the content store's own (an empty list when it has none).</summary>
    public BuildList? BuildList { get; init; }

    /// <summary>The project table; null takes the content store's, or a fresh copy of the game's content/Project.json on a bare stage.</summary>
    public ProjectTable? Project { get; init; }

    /// <summary>Where log lines go; null gives an in-memory log the stage reads back.</summary>
    public MemoryLog? Log { get; init; }

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The settings store; null gives an in-memory one.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>The system language the localisation service falls back on.</summary>
    public string SystemLanguage { get; init; } = "English";

    /// <summary>True (the default) lets a behaviour's exception fail the test; false logs it as the game does.</summary>
    public bool RethrowCallbackExceptions { get; init; } = true;
}
