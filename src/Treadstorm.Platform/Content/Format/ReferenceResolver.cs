using System.Globalization;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Finds objects and components of one file by path: <c>@/Root/Child/Grandchild</c> walks names from
/// the file's top-level objects down; <c>@/Root/Child:Type</c> takes the first component of that type
/// (or a subtype) on the object. <c>Name[i]</c> picks the i-th sibling of that name and <c>Type[i]</c>
/// the i-th such component, counting from 0; a name shared by siblings must be picked so.
/// </summary>
internal sealed class ReferenceResolver
{
    /// <summary>How a reference starts.</summary>
    public const string Prefix = "@/";

    private readonly IReadOnlyList<SceneObject> _roots;

    public ReferenceResolver(IReadOnlyList<SceneObject> roots) => _roots = roots;

    /// <summary>The object, transform or component that <c>@/path[:Type]</c> names, as <paramref name="wanted"/>.</summary>
    public object Resolve(string reference, Type wanted)
    {
        var body = reference[Prefix.Length..];
        var colon = body.LastIndexOf(':');
        var lead = $"reference '{reference}'";
        var target = FindObject(colon < 0 ? body : body[..colon], lead, start: null);
        if (colon < 0) return Pick(target, null, 0, wanted, lead);
        var (type, index) = Split(body[(colon + 1)..], lead);
        return Pick(target, type, index ?? 0, wanted, lead);
    }

    /// <summary>
    /// The object at a '/'-separated path of names: from the file's top-level objects, or from the
    /// children of <paramref name="start"/> (an empty path is then <paramref name="start"/> itself).
    /// <paramref name="lead"/> opens the message when there is no such object.
    /// </summary>
    public SceneObject FindObject(string path, string lead, SceneObject? start)
    {
        if (path.Length == 0) return start ?? throw new ValueError($"{lead}: it names no object");
        var level = start?.Children ?? _roots;
        var where = start is null ? "" : "/" + start.Name;
        SceneObject? current = null;
        foreach (var part in path.Split('/'))
        {
            var (name, index) = Split(part, lead);
            current = Nth(level, name, index, lead, where.Length == 0 ? "the top" : where);
            where += "/" + part;
            level = current.Children;
        }
        return current!;
    }

    /// <summary>
    /// The object itself, its transform, or the <paramref name="index"/>-th component on it assignable to
    /// <paramref name="wanted"/> (and named <paramref name="typeName"/> when given), whichever the field holds.
    /// </summary>
    public static object Pick(SceneObject target, string? typeName, int index, Type wanted, string lead)
    {
        if (wanted == typeof(SceneObject) || wanted == typeof(Transform))
        {
            if (typeName is not null) throw new ValueError($"{lead} names a component, but the field holds {(wanted == typeof(Transform) ? "a transform" : "an object")}");
            return wanted == typeof(Transform) ? target.Transform : target;
        }
        var seen = 0;
        foreach (var c in target.Components)
        {
            if (c.IsDestroyed || !wanted.IsInstanceOfType(c) || (typeName is not null && !HasTypeName(c.GetType(), typeName))) continue;
            if (seen++ == index) return c;
        }
        var what = (typeName ?? wanted.Name) + (index > 0 ? $"[{index}]" : "");
        var also = typeName is not null && typeName != wanted.Name ? $" that is a {wanted.Name}" : "";
        throw new ValueError($"{lead}: '{target.Name}' has no {what} component{also}");
    }

    /// <summary>Splits "Name[3]" into the name and the index (null when none is given).</summary>
    public static (string Name, int? Index) Split(string part, string lead)
    {
        if (!part.EndsWith(']')) return (part, null);
        var open = part.LastIndexOf('[');
        if (open <= 0 || !int.TryParse(part.AsSpan(open + 1, part.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var i))
            throw new ValueError($"{lead}: '{part}' is neither a name nor a name with an index such as 'Name[1]'");
        return (part[..open], i);
    }

    private static SceneObject Nth(IReadOnlyList<SceneObject> level, string name, int? index, string lead, string where)
    {
        SceneObject? found = null;
        var count = 0;
        foreach (var o in level)
        {
            if (!string.Equals(o.Name, name, StringComparison.Ordinal)) continue;
            if (count == (index ?? 0)) found = o;
            count++;
        }
        if (found is null) throw new ValueError($"{lead}: no object '{name}'{(index > 0 ? $"[{index}]" : "")} at {where}");
        if (index is null && count > 1)
            throw new ValueError($"{lead}: {count} objects are named '{name}' at {where}; pick one as '{name}[i]'");
        return found;
    }

    private static bool HasTypeName(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }
}
