using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Records: classes and structs of the registered assemblies (or registered one by one), read from a
/// JSON object of their fields. The field's declared type is made unless the object names a registered
/// subtype with <c>"$type"</c>; an abstract declared type needs one.
/// </summary>
internal sealed class RecordValues : IValueKind
{
    public bool Handles(Type type, ContentTypes types) =>
        (type.IsClass || (type.IsValueType && !type.IsPrimitive && !type.IsEnum))
        && !typeof(Delegate).IsAssignableFrom(type)
        && types.AllowsRecord(type);

    public object Read(JsonElement value, Type type, ReadContext context)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new ValueError($"expects an object with the fields of {type.Name}, not {ValueReader.KindOf(value)}");
        var made = ChosenType(value, type, context.Store.Types);
        var instance = Activator.CreateInstance(made)!;
        FieldSetter.SetAll(instance, value, context, prefix: ".");
        if (instance is IAfterLoad hook) context.Hooks.Add(hook);
        return instance;
    }

    /// <summary>The type to make: the one named by "$type" (registered and assignable) or the declared one.</summary>
    public static Type ChosenType(JsonElement value, Type declared, ContentTypes types)
    {
        var made = declared;
        if (value.TryGetProperty(FieldSetter.TypeKey, out var named))
        {
            if (named.ValueKind != JsonValueKind.String) throw new ValueError("\"$type\" must be a type name");
            made = types.Find(named.GetString()!, declared, out var error) ?? throw new ValueError(error!);
        }
        if (made.IsAbstract || made.IsInterface)
            throw new ValueError($"{made.Name} is abstract: name the type to make with \"$type\"");
        if (!made.IsValueType && made.GetConstructor(Type.EmptyTypes) is null)
            throw new ValueError($"{made.Name} has no public parameterless constructor and cannot be read from a file");
        return made;
    }
}
