using System.Buffers;
using System.Text.Json;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Scripting;

/// <summary>
/// The state file of a run: one JSON object with the engine's fields — <c>scene</c> (name),
/// <c>buildIndex</c> (null for a scene outside the build list), <c>frames</c> (frames run),
/// <c>seconds</c> (simulated seconds, to the microsecond) and <c>poseHash</c> (<see cref="PoseHash.Text"/>
/// of the physics world) — followed by the fields of every <see cref="IRunStateSource"/> in the scene.
/// Field names are stable: later versions add fields and never rename them.
/// </summary>
public static class RunState
{
    private static readonly string[] EngineFields = ["scene", "buildIndex", "frames", "seconds", "poseHash"];

    /// <summary>The state of <paramref name="engine"/>'s run as indented UTF-8 JSON.</summary>
    public static byte[] ToJson(Engine engine)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            var scene = engine.Scene;
            json.WriteStartObject();
            json.WriteString("scene", scene.Name);
            if (scene.BuildIndex >= 0) json.WriteNumber("buildIndex", scene.BuildIndex);
            else json.WriteNull("buildIndex");
            json.WriteNumber("frames", engine.Time.FrameCount);
            json.WriteNumber("seconds", Math.Round(engine.Time.UnscaledNow, 6));
            json.WriteString("poseHash", PoseHash.Text(engine.Physics));
            WriteSources(engine, json);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Writes the state file durably (temporary file, flush, rename). Throws <see cref="IOException"/>
    /// or <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public static void Write(Engine engine, string path) => DurableFile.Write(path, ToJson(engine));

    private static void WriteSources(Engine engine, Utf8JsonWriter json)
    {
        var sources = new List<IRunStateSource>();
        engine.Scene.FindComponents(sources);
        var written = new HashSet<string>(EngineFields, StringComparer.Ordinal);
        foreach (var source in sources)
        {
            JsonDocument fields;
            try
            {
                fields = FieldsOf(source);
            }
            catch (Exception e) when (!engine.RethrowCallbackExceptions && source is Component c)
            {
                Guard.Report(engine, c, e);
                continue;
            }
            using (fields)
            {
                foreach (var field in fields.RootElement.EnumerateObject())
                {
                    if (written.Add(field.Name)) field.WriteTo(json);
                    else engine.Log.Warning($"run state: {source.GetType().Name} writes '{field.Name}', which is already written; left out");
                }
            }
        }
    }

    /// <summary>One source's fields, written apart so that a faulty source cannot break the file.</summary>
    private static JsonDocument FieldsOf(IRunStateSource source)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            source.WriteRunState(json);
            json.WriteEndObject();
        }
        return JsonDocument.Parse(buffer.WrittenMemory);
    }
}
