using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>Sets the fields of a component, record or data asset from the members of a JSON object.</summary>
internal static class FieldSetter
{
    /// <summary>The key that names a type in an object; never a field.</summary>
    public const string TypeKey = "$type";

    /// <summary>
    /// Sets every member of <paramref name="fields"/> except <see cref="TypeKey"/> on <paramref name="target"/>.
    /// A failure names the field, led by <paramref name="prefix"/> ("." inside a record).
    /// </summary>
    public static void SetAll(object target, JsonElement fields, ReadContext context, string prefix = "")
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in fields.EnumerateObject())
        {
            if (field.Name == TypeKey) continue;
            if (!seen.Add(field.Name)) throw new ValueError($"field '{field.Name}' is given twice");
            Set(target, field.Name, field.Value, context, prefix);
        }
    }

    /// <summary>Sets one field by its exact name.</summary>
    public static void Set(object target, string name, JsonElement value, ReadContext context, string prefix = "")
    {
        var member = MemberTable.Of(target.GetType()).Find(name)
                     ?? throw new ValueError($"unknown field '{name}'");
        try
        {
            member.Set(target, ValueReader.Read(value, member.Type, context));
        }
        catch (ValueError e)
        {
            throw e.Within(prefix + name);
        }
    }
}
