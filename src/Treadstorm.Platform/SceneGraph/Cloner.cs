using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Treadstorm.Platform.SceneGraph;

/// <summary>
/// Deep copy of an object tree. Every field of every component is copied: references to objects and
/// components inside the copied tree point to their copies, references outside it stay as they are;
/// lists and arrays are copied; classes marked <see cref="SerializableAttribute"/> are copied by value
/// (recursively); other references (assets, delegates) are shared. Fields marked
/// <see cref="NotClonedAttribute"/> keep their default. The copy of the root is named after the original
/// with "(Clone)" appended and is detached until it is placed in a scene.
/// </summary>
public static class Cloner
{
    /// <summary>Suffix added to the name of a clone's root.</summary>
    public const string CloneSuffix = "(Clone)";

    private delegate void FieldCopier(object source, object target, CloneContext context);

    private static readonly Dictionary<Type, FieldCopier> Copiers = new();
    private static readonly Dictionary<Type, Func<object>> Constructors = new();

    /// <summary>Per type, whether its values are copied rather than shared (the answer of <see cref="NeedsCopy"/>).</summary>
    private static readonly ConcurrentDictionary<Type, bool> Copied = new();

    /// <summary>Per type, whether its values are copied field by field (serializable reference types).</summary>
    private static readonly ConcurrentDictionary<Type, bool> CopiedByValue = new();

    /// <summary>Per generic list type, whether its items are copied (<see cref="NeedsCopy"/> of its item type).</summary>
    private static readonly ConcurrentDictionary<Type, bool> ItemsCopied = new();

    /// <summary>Copies <paramref name="original"/> and everything below it.</summary>
    public static SceneObject Clone(SceneObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"'{original.Name}' was destroyed and cannot be cloned.");
        var context = new CloneContext();
        var copy = CopyStructure(original, context);
        copy.Name = original.Name + CloneSuffix;
        foreach (var (source, target) in context.ComponentPairs) CopierOf(source.GetType())(source, target, context);
        return copy;
    }

    private static SceneObject CopyStructure(SceneObject original, CloneContext context)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag };
        copy.SetLayerQuietly(original.Layer);
        if (!original.ActiveSelf) copy.SetActive(false);
        var t = original.Transform;
        copy.Transform.SetLocal(t.LocalPosition, t.LocalRotation, t.LocalScale);
        context.Map[original] = copy;
        context.Map[original.Transform] = copy.Transform;
        foreach (var component in original.ComponentList)
        {
            if (component.IsDestroyed) continue;
            var c = (Component)New(component.GetType());
            c.Enabled = component.Enabled;
            copy.AddComponentQuietly(c);
            context.Map[component] = c;
            context.ComponentPairs.Add((component, c));
        }
        foreach (var child in original.ChildList)
        {
            if (child.IsDestroyed) continue;
            var c = CopyStructure(child, context);
            c.AttachUnder(copy);
        }
        return copy;
    }

    private static object New(Type type)
    {
        lock (Constructors)
        {
            if (!Constructors.TryGetValue(type, out var ctor))
            {
                ctor = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
                Constructors[type] = ctor;
            }
            return ctor();
        }
    }

    private static FieldCopier CopierOf(Type type)
    {
        lock (Copiers)
        {
            if (!Copiers.TryGetValue(type, out var copier))
            {
                copier = BuildCopier(type);
                Copiers[type] = copier;
            }
            return copier;
        }
    }

    private static readonly MethodInfo CopyValueMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyValue))!;

    /// <summary>Compiles the field-by-field copy of one type, base classes up to the component base.</summary>
    private static FieldCopier BuildCopier(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var context = Expression.Parameter(typeof(CloneContext), "context");
        var typedSource = Expression.Variable(type, "s");
        var typedTarget = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        var slowFields = new List<FieldInfo>();
        foreach (var field in CopiedFields(type))
        {
            var read = Expression.Field(typedSource, field);
            Expression value = NeedsCopy(field.FieldType)
                ? Expression.Convert(Expression.Call(context, CopyValueMethod, Expression.Convert(read, typeof(object))), field.FieldType)
                : read;
            if (field.IsInitOnly) slowFields.Add(field);
            else body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }
        var fast = body.Count == 2
            ? null
            : Expression.Lambda<FieldCopier>(Expression.Block([typedSource, typedTarget], body), source, target, context).Compile();
        if (slowFields.Count == 0) return fast ?? ((_, _, _) => { });
        var slow = slowFields.ToArray();
        return (s, t, c) =>
        {
            fast?.Invoke(s, t, c);
            foreach (var f in slow) f.SetValue(t, NeedsCopy(f.FieldType) ? c.CopyValue(f.GetValue(s)) : f.GetValue(s));
        };
    }

    /// <summary>Instance fields declared below <see cref="Component"/> (or on a record type), minus those not cloned.</summary>
    internal static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!IsNotCloned(f)) yield return f;
    }

    private static bool IsNotCloned(FieldInfo f)
    {
        if (f.IsDefined(typeof(NotClonedAttribute))) return true;
        // An auto-property's backing field carries the property's attribute on the property.
        if (f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            var name = f.Name[1..f.Name.IndexOf('>')];
            var p = f.DeclaringType!.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return p?.IsDefined(typeof(NotClonedAttribute)) == true;
        }
        return false;
    }

    /// <summary>False for values copied as they are: value types, strings, delegates, shared references.</summary>
    internal static bool NeedsCopy(Type t) => Copied.GetOrAdd(t, static t => DecideNeedsCopy(t));

    private static bool DecideNeedsCopy(Type t)
    {
        if (t.IsValueType || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t == typeof(object)) return true;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Transform)) return true;
        if (t.IsArray || typeof(IList).IsAssignableFrom(t)) return true;
        return t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract;
    }

    /// <summary>The map from originals to copies during one clone.</summary>
    public sealed class CloneContext
    {
        internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        internal readonly List<(Component Source, Component Target)> ComponentPairs = new();
        private int _depth;

        /// <summary>The copy of one field value.</summary>
        public object? CopyValue(object? value)
        {
            switch (value)
            {
                case null:
                    return null;
                case SceneObject or Component or Transform:
                    return Map.TryGetValue(value, out var mapped) ? mapped : value;
                case Array array:
                    return CopyArray(array);
                case IList list when value.GetType().IsGenericType:
                    return CopyList(list);
            }
            var type = value.GetType();
            if (!CopiedByValue.GetOrAdd(type, static t => t.IsDefined(typeof(SerializableAttribute), false) && !t.IsValueType && t != typeof(string))) return value;
            if (_depth > 32) return value;
            _depth++;
            try
            {
                var copy = New(type);
                CopierOf(type)(value, copy, this);
                return copy;
            }
            finally { _depth--; }
        }

        private Array CopyArray(Array array)
        {
            var copy = (Array)array.Clone();
            if (NeedsCopy(array.GetType().GetElementType()!))
                for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            return copy;
        }

        private IList CopyList(IList list)
        {
            var type = list.GetType();
            var copy = (IList)New(type);
            var copyItems = ItemsCopied.GetOrAdd(type, static t => NeedsCopy(t.GetGenericArguments()[0]));
            for (var i = 0; i < list.Count; i++) copy.Add(copyItems ? CopyValue(list[i]) : list[i]);
            return copy;
        }
    }
}
