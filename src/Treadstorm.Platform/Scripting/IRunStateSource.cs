using System.Text.Json;

namespace Treadstorm.Platform.Scripting;

/// <summary>
/// A component of the running scene that adds the game's own fields to the state file of a run (see
/// <see cref="RunState"/>), for example the player's vehicle, the score or the level's result. Every
/// active component implementing it is asked at the end of the run, in scene order.
/// </summary>
/// <remarks>
/// Write plain properties with camelCase names that are not the engine's own (<c>scene</c>,
/// <c>buildIndex</c>, <c>frames</c>, <c>seconds</c>, <c>poseHash</c>); nested objects are welcome. Keep the
/// names stable once written: tools and tests read them, so later versions add fields and never
/// rename them. A property that another source already wrote is left out with a warning, and a source
/// that throws adds nothing.
/// </remarks>
public interface IRunStateSource
{
    /// <summary>Writes this component's fields as properties of the state file's top-level object.</summary>
    void WriteRunState(Utf8JsonWriter json);
}
