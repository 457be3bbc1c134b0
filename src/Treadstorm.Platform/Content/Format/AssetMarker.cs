using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// The mark half of releasing unused assets: walks from scene objects through their components'
/// fields, the records and lists in them and the assets they reach (whose own fields are walked too),
/// and remembers every asset reached. Only content-shaped values are walked: objects, components,
/// assets, arrays, lists and records of the registered assemblies or marked serializable.
/// </summary>
internal sealed class AssetMarker
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly Dictionary<Type, bool> MayHoldByType = new();

    private readonly ContentTypes _types;
    private readonly Func<SceneObject, Template?> _templateOf;
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<object> _pending = new();

    public AssetMarker(ContentTypes types, Func<SceneObject, Template?> templateOf)
    {
        _types = types;
        _templateOf = templateOf;
    }

    /// <summary>Walks everything reachable from <paramref name="root"/>.</summary>
    public void Mark(SceneObject root)
    {
        Push(root);
        while (_pending.Count > 0) Visit(_pending.Pop());
    }

    /// <summary>True when the walk reached <paramref name="asset"/>.</summary>
    public bool Reached(Asset asset) => _seen.Contains(asset);

    private void Push(object? value)
    {
        if (value is null or string) return;
        if (_seen.Add(value)) _pending.Push(value);
    }

    private void Visit(object value)
    {
        switch (value)
        {
            case SceneObject o:
                Push(o.Parent);
                foreach (var child in o.Children) Push(child);
                foreach (var component in o.Components) Push(component);
                Push(_templateOf(o));
                return;
            case Transform t:
                Push(t.SceneObject);
                return;
            case Component c:
                Push(ObjectOf(c));
                PushFields(c);
                return;
            case Asset:
                PushFields(value);
                return;
            case Array array:
                if (MayHold(array.GetType().GetElementType()!))
                    foreach (var item in array) Push(item);
                return;
            case IList list when value.GetType().IsGenericType:
                if (MayHold(value.GetType().GetGenericArguments()[0]))
                    foreach (var item in list) Push(item);
                return;
        }
        var type = value.GetType();
        if (_types.AllowsRecord(type) || type.IsDefined(typeof(SerializableAttribute), false)) PushFields(value);
    }

    /// <summary>The component's object; null only for a component made with new and never added to one.</summary>
    private static SceneObject? ObjectOf(Component c)
    {
        try
        {
            return c.SceneObject;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private void PushFields(object value)
    {
        foreach (var f in FieldsOf(value.GetType())) Push(f.GetValue(value));
    }

    /// <summary>Instance fields below the engine's base classes whose type can hold a reference.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var known)) return known;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Asset) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (MayHold(f.FieldType)) fields.Add(f);
            return FieldsByType[type] = fields.ToArray();
        }
    }

    private static bool MayHold(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (!type.IsValueType) return true;
        lock (MayHoldByType)
        {
            if (!MayHoldByType.TryGetValue(type, out var holds))
            {
                holds = type.ContainsGenericParameters
                        || (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type).Invoke(null, null)!;
                MayHoldByType[type] = holds;
            }
            return holds;
        }
    }
}
