namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// Scene order (depth first: an object's components in the order they were added, then its children
/// in sibling order) compared without searching lists. Every object's
/// <see cref="SceneObject.SiblingKey"/> grows along its sibling list (the parent's children or the
/// scene's roots); keys are spaced apart and a list is renumbered only when an insertion finds no room.
/// </summary>
internal static class SceneOrder
{
    private const long Spacing = 1L << 20;

    /// <summary>Adds <paramref name="o"/> at the end of <paramref name="siblings"/>.</summary>
    public static void Append(List<SceneObject> siblings, SceneObject o)
    {
        o.SiblingKey = siblings.Count == 0 ? 0 : siblings[^1].SiblingKey + Spacing;
        siblings.Add(o);
    }

    /// <summary>Inserts <paramref name="o"/> at <paramref name="index"/> of <paramref name="siblings"/>.</summary>
    public static void Insert(List<SceneObject> siblings, int index, SceneObject o)
    {
        siblings.Insert(index, o);
        var hasNext = index + 1 < siblings.Count;
        var low = index > 0 ? siblings[index - 1].SiblingKey : (hasNext ? siblings[index + 1].SiblingKey : 0) - 2 * Spacing;
        var high = hasNext ? siblings[index + 1].SiblingKey : low + 2 * Spacing;
        if (high - low >= 2)
        {
            o.SiblingKey = low + (high - low) / 2;
            return;
        }
        for (var i = 0; i < siblings.Count; i++) siblings[i].SiblingKey = i * Spacing;
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in scene order; both are in one scene.</summary>
    public static int Compare(Component a, Component b)
    {
        var x = a.SceneObject;
        var y = b.SceneObject;
        if (x == y) return x.ComponentList.IndexOf(a).CompareTo(x.ComponentList.IndexOf(b));
        var dx = Depth(x);
        var dy = Depth(y);
        // An object's components come before everything below it.
        for (; dx > dy; dx--)
        {
            x = x.Parent!;
            if (x == y) return 1;
        }
        for (; dy > dx; dy--)
        {
            y = y.Parent!;
            if (y == x) return -1;
        }
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingKey.CompareTo(y.SiblingKey);
    }

    private static int Depth(SceneObject o)
    {
        var depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
