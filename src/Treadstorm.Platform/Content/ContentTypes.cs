using System.Reflection;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content;

/// <summary>
/// The allow-list of types that content files may name: component types, data-asset types and
/// record types (for a record field given with <c>"$type"</c>). A file names a type by its simple
/// name, or by its full name where two registered types share a simple name. Nothing outside this
/// list is ever made from a name in a file. The engine's own assembly is registered from the start.
/// </summary>
public sealed class ContentTypes
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _registered = new();
    private readonly HashSet<Assembly> _assemblies = new();

    /// <summary>A list holding the engine's components and data assets.</summary>
    public ContentTypes() => RegisterAssembly(typeof(ContentTypes).Assembly);

    /// <summary>
    /// Registers every public concrete type of <paramref name="assembly"/> that can be made without
    /// arguments: its components, its data assets (an <see cref="Asset"/> with a public parameterless
    /// constructor) and its records.
    /// </summary>
    public void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!_assemblies.Add(assembly)) return;
        foreach (var type in assembly.GetExportedTypes())
            if (IsConstructible(type)) Add(type);
    }

    /// <summary>Registers one type: a component, a data asset or a record (a class or struct with a public parameterless constructor).</summary>
    /// <exception cref="ArgumentException">The type cannot be made from a file.</exception>
    public void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsConstructible(type))
            throw new ArgumentException($"'{type.FullName}' is abstract, generic or has no public parameterless constructor.", nameof(type));
        Add(type);
    }

    /// <summary>True for a data-asset type that can be loaded from a JSON file.</summary>
    public bool IsDataAsset(Type type) => _registered.Contains(type) && typeof(Asset).IsAssignableFrom(type);

    /// <summary>True when fields of type <paramref name="type"/> may be read as records.</summary>
    public bool AllowsRecord(Type type) =>
        _registered.Contains(type) || _assemblies.Contains(type.Assembly);

    /// <summary>
    /// The registered type named <paramref name="name"/> that is assignable to <paramref name="required"/>,
    /// or null with the reason in <paramref name="error"/>.
    /// </summary>
    public Type? Find(string name, Type required, out string? error)
    {
        error = null;
        if (!_byName.TryGetValue(name, out var types))
        {
            error = $"unknown {Kind(required)} type '{name}'";
            return null;
        }
        var matching = types.Where(required.IsAssignableFrom).ToList();
        if (matching.Count == 1) return matching[0];
        error = matching.Count == 0
            ? $"type '{name}' is not a {(required == typeof(Component) ? "component" : required.Name)}"
            : $"type name '{name}' is ambiguous: use one of {string.Join(", ", matching.Select(t => t.FullName))}";
        return null;
    }

    private static string Kind(Type required) =>
        typeof(Component).IsAssignableFrom(required) ? "component"
        : typeof(Asset).IsAssignableFrom(required) ? "asset"
        : "record";

    private void Add(Type type)
    {
        if (!_registered.Add(type)) return;
        AddName(type.Name, type);
        if (type.FullName is { } full && full != type.Name) AddName(full, type);
    }

    private void AddName(string name, Type type)
    {
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<Type>();
        list.Add(type);
    }

    private static bool IsConstructible(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type) && !type.IsGenericTypeDefinition && !type.ContainsGenericParameters
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
}
