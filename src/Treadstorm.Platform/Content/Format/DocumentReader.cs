/*
 * Turns file bytes into a tree of ObjectNodes that ObjectBuilder later makes into live objects.
 * Parse comes first and yields the root element; ReadScene or ReadTemplate then walks it, with
 * ReadObject and ReadList calling each other down through the children. Property, component and
 * override values stay as raw JsonElements, so a wrong value there shows up only while building. A
 * wrong shape stops the read with a ContentException that names the file and, inside an entry, the
 * object path.
 */
using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Reads the text of a scene or template file into its document model. JSON with comments and
/// trailing commas; the shape is checked here (known keys, lists where lists belong), the values when
/// the objects are built. Pure data: safe on a background thread.
/// </summary>
internal static class DocumentReader
{
    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The keys an object entry may have besides its template's.</summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "set",
    };

    /// <summary>The name of an object entry that gives none.</summary>
    public const string DefaultName = "SceneObject";

    /// <summary>Parses JSON text; a syntax error or a text that is not valid UTF-8 names the file, line and column.</summary>
    public static JsonElement Parse(ReadOnlyMemory<byte> utf8, string file)
    {
        try
        {
            // Many editors start UTF-8 files with a byte-order mark; the parser does not accept one.
            if (utf8.Span.StartsWith(Utf8ByteOrderMark)) utf8 = utf8[Utf8ByteOrderMark.Length..];
            using var doc = JsonDocument.Parse(utf8, Options);
            // This second pass needs the same bytes and options as the parse above, because it
            // relies on the text already being accepted. The byte-order mark is cut off by now, so
            // it does not shift the reported column.
            if (JsonTextCheck.FirstInvalidText(utf8.Span, Options) is var (line, column, fault))
                throw new ContentException(file, null, $"the text at line {line}, column {column} {fault}");
            // The document's memory is released when the using ends, and the nodes keep elements
            // of this tree until the objects are built. The clone outlives the document.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ContentException(file, null, $"malformed JSON{where}: {message}", e);
        }
    }

    /// <summary>A scene file: <c>{ "objects": [ entries ] }</c>.</summary>
    public static ContentDocument ReadScene(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, null, "a scene file is an object with an \"objects\" list");
        List<ObjectNode>? roots = null;
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name != "objects") throw new ContentException(file, null, $"unknown key '{p.Name}' (a scene file has only \"objects\")");
            roots = ReadList(p.Value, null, file, "/", "objects");
        }
        // Null means the key never appeared; an empty list is a valid scene without objects.
        return new ContentDocument(file, roots ?? throw new ContentException(file, null, "a scene file needs an \"objects\" list"), isTemplate: false);
    }

    /// <summary>A template file: one object entry, named <paramref name="defaultName"/> unless it says otherwise.</summary>
    public static ContentDocument ReadTemplate(JsonElement root, string file, string defaultName) =>
        new(file, [ReadObject(root, null, file, defaultName)], isTemplate: true);

    private static List<ObjectNode> ReadList(JsonElement list, ObjectNode? parent, string file, string where, string key)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, where, $"\"{key}\" must be a list of objects, not {ValueReader.KindOf(list)}");
        var nodes = new List<ObjectNode>();
        // Passing no default name leaves the choice to ReadObject: the entry's own name, else its
        // template's, else DefaultName.
        foreach (var item in list.EnumerateArray()) nodes.Add(ReadObject(item, parent, file, null));
        return nodes;
    }

    private static ObjectNode ReadObject(JsonElement entry, ObjectNode? parent, string file, string? defaultName)
    {
        // A top-level entry has the empty parent path, so "Tank" becomes "/Tank" and its child
        // "Turret" becomes "/Tank/Turret".
        var parentPath = parent?.Path ?? "";
        if (entry.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, parentPath.Length == 0 ? "/" : parentPath, $"an object entry must be a JSON object, not {ValueReader.KindOf(entry)}");
        string? template = null;
        // Template and name are looked up before the loop over the keys, since the node's path is
        // needed for the errors there and ReadOverrides needs the template, wherever these keys
        // stand in the entry. Until the name is known, "/?" stands for the entry in errors.
        if (entry.TryGetProperty("template", out var t))
            template = t.ValueKind == JsonValueKind.String ? t.GetString()! : throw new ContentException(file, parentPath + "/?", "\"template\" must be a resource path");
        string? name = null;
        if (entry.TryGetProperty("name", out var n))
            name = n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new ContentException(file, parentPath + "/?", "\"name\" must be a text");
        // The name stays null only for a template instance that gives none and has no default;
        // ObjectBuilder then takes the name of the template's root.
        name ??= defaultName ?? (template is null ? DefaultName : null);
        // Errors still need a label for such an instance, so the last part of the template path
        // serves: "props/crate" shows as "crate". Without a slash, LastIndexOf gives -1 and the
        // whole path is used.
        var shown = name ?? template![(template!.LastIndexOf('/') + 1)..];
        var node = new ObjectNode(parentPath + "/" + shown, parent) { Name = name, Template = template };

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in entry.EnumerateObject())
        {
            // The JSON parser accepts repeated keys, and TryGetProperty would quietly pick one of
            // them, so repeats are refused here.
            if (!seen.Add(p.Name)) throw new ContentException(file, node.Path, $"key '{p.Name}' is given twice");
            if (!ObjectKeys.Contains(p.Name)) throw new ContentException(file, node.Path, $"unknown key '{p.Name}'");
            switch (p.Name)
            {
                // Both were read above; they pass through the loop only for the duplicate check.
                case "template" or "name":
                    break;
                case "components":
                    ReadComponents(p.Value, node, file);
                    break;
                case "children":
                    node.Children.AddRange(ReadList(p.Value, node, file, node.Path, "children"));
                    break;
                case "set":
                    ReadOverrides(p.Value, node, file);
                    break;
                default:
                    // Kept unread and in file order; ObjectProperties.Apply interprets the value
                    // when ObjectBuilder creates the object.
                    node.Properties.Add((p.Name, p.Value));
                    break;
            }
        }
        return node;
    }

    private static void ReadComponents(JsonElement list, ObjectNode node, string file)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, node.Path, $"\"components\" must be a list, not {ValueReader.KindOf(list)}");
        foreach (var c in list.EnumerateArray())
        {
            // The kind is tested first because TryGetProperty throws on anything but an object;
            // the choice of message below repeats the test for the same reason.
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty(FieldSetter.TypeKey, out var type) || type.ValueKind != JsonValueKind.String)
                throw new ContentException(file, node.Path, c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out _)
                    ? "a component entry names its type with \"$type\" (\"type\" would be a field called type)"
                    : "a component entry is an object whose \"$type\" names the component type");
            // The whole entry goes along, "$type" included, as FieldSetter.SetAll skips that key.
            node.Components.Add(new ComponentNode(type.GetString()!, c));
        }
    }

    private static void ReadOverrides(JsonElement set, ObjectNode node, string file)
    {
        if (node.Template is null) throw new ContentException(file, node.Path, "\"set\" applies to template instances only");
        if (set.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, node.Path, $"\"set\" must be an object of overrides, not {ValueReader.KindOf(set)}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in set.EnumerateObject())
        {
            // Keys are compared as plain text. What they point to is resolved in
            // ObjectBuilder.Override, once every object of the document exists.
            if (!seen.Add(p.Name)) throw new ContentException(file, node.Path, $"override '{p.Name}' is given twice");
            node.Overrides.Add((p.Name, p.Value));
        }
    }
}
