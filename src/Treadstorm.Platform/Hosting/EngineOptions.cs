using Treadstorm.Platform.Content;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Platform.Hosting;

/// <summary>What an engine is built from.</summary>
public sealed class EngineOptions
{
    /// <summary>Layer names, tags and the layer collision matrix.</summary>
    public ProjectTable Project { get; init; } = ProjectTable.Default;

    /// <summary>Where log lines go.</summary>
    public ILog Log { get; init; } = new MemoryLog();

    /// <summary>The persistent settings store; null gives an in-memory store.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>Application services; null gives services that log instead of quitting the process.</summary>
    public AppServices? App { get; init; }

    /// <summary>
    /// Where templates, sounds, sprites and data assets come from; null makes an engine without content,
    /// whose <see cref="Engine.Content"/> throws.
    /// </summary>
    public ContentStore? Content { get; init; }

    /// <summary>Seed of the engine's random source; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// When true an exception thrown by a behaviour's callback propagates (tests); when false it is
    /// logged with the object's name and the frame goes on (the game). Unset, the host decides: an
    /// engine made directly logs and goes on, a <see cref="HeadlessHost"/> propagates.
    /// </summary>
    public bool? RethrowCallbackExceptions { get; init; }
}
