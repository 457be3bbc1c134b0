using System.Reflection;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// The members of a type that files may set, by exact name (leading underscores included): public
/// fields, public properties with a setter, and private fields, of the type and its bases below the
/// engine's component, behaviour and asset base classes; plus a component's <c>Enabled</c>. Read-only
/// fields, compiler-made backing fields and run-time state marked <see cref="NotClonedAttribute"/> are
/// left out. Built once per type.
/// </summary>
internal sealed class MemberTable
{
    private static readonly Dictionary<Type, MemberTable> Cache = new();
    private readonly Dictionary<string, ContentMember> _members = new(StringComparer.Ordinal);

    private MemberTable(Type type)
    {
        for (var t = type; t is not null && !IsBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.Name.StartsWith('<') && !f.IsDefined(typeof(NotClonedAttribute)))
                    _members.TryAdd(f.Name, new ContentMember(f));
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && !p.IsDefined(typeof(NotClonedAttribute)))
                    _members.TryAdd(p.Name, new ContentMember(p));
        }
        if (typeof(Component).IsAssignableFrom(type))
            _members.TryAdd(nameof(Component.Enabled), new ContentMember(typeof(Component).GetProperty(nameof(Component.Enabled))!));
    }

    /// <summary>The table of <paramref name="type"/>.</summary>
    public static MemberTable Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var table)) Cache[type] = table = new MemberTable(type);
            return table;
        }
    }

    /// <summary>The member named exactly <paramref name="name"/>, or null.</summary>
    public ContentMember? Find(string name) => _members.GetValueOrDefault(name);

    private static bool IsBase(Type t) =>
        t == typeof(object) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Asset) || t == typeof(ValueType);
}
