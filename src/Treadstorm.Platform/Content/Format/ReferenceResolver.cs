using System.Globalization;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Finds objects and components of one file by path. In a scene file <c>@/Root/Child</c> walks names
/// from the file's top-level objects down; in a template file paths start at the template's root:
/// <c>@/</c> is the root itself and <c>@/Child</c> one of its children. <c>@/path:Type</c> takes the
/// first component of that type (or a subtype) on the object. <c>Name[i]</c> picks the i-th sibling
/// of that name and <c>Type[i]</c> the i-th such component, counting from 0; a name shared by siblings
/// must be picked so.
/// </summary>
internal sealed class ReferenceResolver
{
    /// <summary>How a reference starts.</summary>
    public const string Prefix = "@/";

    private readonly IReadOnlyList<SceneObject> _roots;
    private readonly bool _fromSingleRoot;

    /// <summary>A resolver over the top-level objects of a file; <paramref name="fromSingleRoot"/> for a template file.</summary>
    public ReferenceResolver(IReadOnlyList<SceneObject> roots, bool fromSingleRoot)
    {
        _roots = roots;
        _fromSingleRoot = fromSingleRoot;
    }

    /// <summary>The object, transform or component that <c>@/path[:Type]</c> names, as <paramref name="wanted"/>.</summary>
    public object Resolve(string reference, Type wanted)
    {
        try
        {
            var body = reference[Prefix.Length..];
            var colon = body.LastIndexOf(':');
            var target = FindObject(colon < 0 ? body : body[..colon], start: _fromSingleRoot ? _roots[0] : null);
            if (colon < 0) return Pick(target, null, 0, wanted);
            var (type, index) = Split(body[(colon + 1)..]);
            return Pick(target, type, index ?? 0, wanted);
        }
        catch (ValueError e)
        {
            throw new ValueError($"reference '{reference}': {e.Detail}", e);
        }
    }

    /// <summary>
    /// The object at a '/'-separated path of names: from the file's top-level objects, or from the
    /// children of <paramref name="start"/> (an empty path is then <paramref name="start"/> itself).
    /// </summary>
    public SceneObject FindObject(string path, SceneObject? start)
    {
        if (path.Length == 0) return start ?? throw new ValueError("it names no object");
        var level = start?.Children ?? _roots;
        var where = start is null ? "" : "/" + start.Name;
        SceneObject? current = null;
        foreach (var part in path.Split('/'))
        {
            var (name, index) = Split(part);
            current = Nth(level, name, index, where.Length == 0 ? "the top" : where);
            where += "/" + part;
            level = current.Children;
        }
        return current!;
    }

    /// <summary>
    /// The object itself, its transform, or the <paramref name="index"/>-th component on it assignable to
    /// <paramref name="wanted"/> (and named <paramref name="typeName"/> when given), whichever the field holds.
    /// </summary>
    public static object Pick(SceneObject target, string? typeName, int index, Type wanted)
    {
        if (wanted == typeof(SceneObject) || wanted == typeof(Transform))
        {
            if (typeName is not null) throw new ValueError($"it names a component, but the field holds {(wanted == typeof(Transform) ? "a transform" : "an object")}");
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
        throw new ValueError($"'{target.Name}' has no {what} component{also}");
    }

    /// <summary>Splits "Name[3]" into the name and the index (null when none is given).</summary>
    public static (string Name, int? Index) Split(string part)
    {
        if (!part.EndsWith(']')) return (part, null);
        var open = part.LastIndexOf('[');
        if (open <= 0 || !int.TryParse(part.AsSpan(open + 1, part.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var i))
            throw new ValueError($"'{part}' is neither a name nor a name with an index such as 'Name[1]'");
        return (part[..open], i);
    }

    private static SceneObject Nth(IReadOnlyList<SceneObject> level, string name, int? index, string where)
    {
        SceneObject? found = null;
        var count = 0;
        foreach (var o in level)
        {
            if (!string.Equals(o.Name, name, StringComparison.Ordinal)) continue;
            if (count == (index ?? 0)) found = o;
            count++;
        }
        if (found is null) throw new ValueError($"no object '{name}'{(index > 0 ? $"[{index}]" : "")} at {where}");
        if (index is null && count > 1)
            throw new ValueError($"{count} objects are named '{name}' at {where}; pick one as '{name}[i]'");
        return found;
    }

    private static bool HasTypeName(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }
}
