/*
 * Calls public instance methods by name, through reflection, on one object's components. Send
 * walks the components in order, takes candidates from MethodsOf and lets TryConvert decide
 * whether the argument fits. Candidate arrays are cached by type and name under a lock, empty ones
 * included.
 */
using System.Reflection;

namespace Treadstorm.Platform.SceneGraph;

/// <summary>Delivery of named messages to the components of an object.</summary>
internal static class Messages
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();

    public static int Send(SceneObject target, string methodName, object? argument)
    {
        var received = 0;
        var components = target.ComponentList;
        // Indexing with a live count lets a called method add components, where foreach would
        // throw.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            foreach (var m in MethodsOf(c.GetType(), methodName))
            {
                var parameters = m.GetParameters();
                // Reached only after one-parameter overloads refused the argument, which is then
                // dropped; break limits each component to one call.
                if (parameters.Length == 0) { m.Invoke(c, null); received++; break; }
                if (!TryConvert(argument, parameters[0].ParameterType, out var value)) continue;
                m.Invoke(c, [value]);
                received++;
                break;
            }
        }
        return received;
    }

    /// <summary>Accepts an argument of the parameter's type, or a number for a numeric parameter.</summary>
    private static bool TryConvert(object? argument, Type type, out object? value)
    {
        value = argument;
        if (argument is null) return !type.IsValueType;
        if (type.IsInstanceOfType(argument)) return true;
        if (type.IsPrimitive && argument is IConvertible && argument.GetType().IsPrimitive)
        {
            // Int 3 reaches a float parameter as 3f; double 2.5 reaches an int as 2 (halves round
            // to even), and 300 for a byte throws OverflowException.
            value = Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        return false;
    }

    private static MethodInfo[] MethodsOf(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var methods)) return methods;
            // One-parameter overloads sort first, because Send stops at the first fit.
            methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderByDescending(m => m.GetParameters().Length)
                .ToArray();
            Cache[(type, name)] = methods;
            return methods;
        }
    }
}
