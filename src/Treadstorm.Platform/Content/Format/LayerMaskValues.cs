/*
 * Builds a LayerMask by looking up each listed name in the store's project table and setting the
 * bit of its layer number.
 */
using System.Text.Json;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>Layer masks as lists of layer names of the project table: <c>["Heroes", "GroundObject"]</c>; <c>[]</c> is no layer.</summary>
internal sealed class LayerMaskValues : IValueKind
{
    public bool Handles(Type type, ContentTypes types) => type == typeof(LayerMask);

    public object Read(JsonElement value, Type type, ReadContext context)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw new ValueError($"expects a list of layer names, not {ValueReader.KindOf(value)}");
        var project = context.Store.Project;
        var bits = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
                throw new ValueError($"expects a list of layer names, not a list holding {ValueReader.KindOf(item)}");
            var name = item.GetString()!;
            var layer = project.NameToLayer(name);
            // A negative number marks a name the table does not know; the message lists the valid
            // names to choose from.
            if (layer < 0) throw new ValueError($"unknown layer '{name}' (the project's layers are {string.Join(", ", LayerNames(project))})");
            // Layers 3 and 5 give 8 | 32 = 40. A repeated name sets the same bit again and changes
            // nothing, and an empty list leaves 0.
            bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    private static IEnumerable<string> LayerNames(ProjectTable project)
    {
        // Layer slots without a name are skipped, so the error message shows just the named ones.
        for (var layer = 0; layer < ProjectTable.LayerCount; layer++)
            if (project.LayerToName(layer) is { Length: > 0 } name) yield return name;
    }
}
