using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>One object entry of a scene or template file, as read: plain data, no engine objects.</summary>
internal sealed class ObjectNode
{
    public ObjectNode(string path, ObjectNode? parent)
    {
        Path = path;
        Parent = parent;
    }

    /// <summary>The entry's place in the file ("/Canvas/Fuel"), for messages.</summary>
    public string Path { get; }

    /// <summary>The entry it is a child of, or null at the top.</summary>
    public ObjectNode? Parent { get; }

    /// <summary>The name to give the object; null keeps a template's own name.</summary>
    public string? Name { get; init; }

    /// <summary>The resource path of the template it is an instance of, or null for a plain object.</summary>
    public string? Template { get; init; }

    /// <summary>The object's own values ("tag", "layer", "active", "position", "rotation", "scale") as written.</summary>
    public List<(string Key, JsonElement Value)> Properties { get; } = new();

    /// <summary>Components added to the object, in order.</summary>
    public List<ComponentNode> Components { get; } = new();

    /// <summary>Child entries, in order.</summary>
    public List<ObjectNode> Children { get; } = new();

    /// <summary>A template instance's overrides: "Path/To/Child:Component.field" or "Path:property" keys with values.</summary>
    public List<(string Key, JsonElement Value)> Overrides { get; } = new();
}

/// <summary>One component entry: its type name and its field values as written.</summary>
internal sealed class ComponentNode
{
    public ComponentNode(string typeName, JsonElement fields)
    {
        TypeName = typeName;
        Fields = fields;
    }

    /// <summary>The registered type's name.</summary>
    public string TypeName { get; }

    /// <summary>The entry's JSON object ("$type" and the fields by exact name).</summary>
    public JsonElement Fields { get; }
}

/// <summary>A scene or template file as read: its top-level entries, in order, and every entry depth first.</summary>
internal sealed class ContentDocument
{
    public ContentDocument(string file, List<ObjectNode> roots, bool isTemplate)
    {
        File = file;
        IsTemplate = isTemplate;
        Roots = roots;
        var all = new List<ObjectNode>();
        foreach (var r in roots) Collect(r, all);
        Entries = all;
    }

    /// <summary>The file, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>True for a template file: one top-level entry, which references start from.</summary>
    public bool IsTemplate { get; }

    /// <summary>The top-level entries.</summary>
    public IReadOnlyList<ObjectNode> Roots { get; }

    /// <summary>Every entry, parents before children, in file order.</summary>
    public IReadOnlyList<ObjectNode> Entries { get; }

    private static void Collect(ObjectNode node, List<ObjectNode> into)
    {
        into.Add(node);
        foreach (var c in node.Children) Collect(c, into);
    }
}
