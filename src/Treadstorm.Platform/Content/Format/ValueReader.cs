using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>Reads a JSON value as a given type, choosing the value kind by the type.</summary>
internal static class ValueReader
{
    private static readonly IValueKind[] Kinds =
    [
        new ScalarValues(),
        new VectorValues(),
        new ColorValues(),
        new LayerMaskValues(),
        new ListValues(),
        new AssetValues(),
        new ReferenceValues(),
        new RecordValues(),
    ];

    /// <summary>The value of <paramref name="value"/> as <paramref name="type"/>; JSON null gives null for reference and nullable types.</summary>
    public static object? Read(JsonElement value, Type type, ReadContext context)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && underlying is null) throw new ValueError($"expects {Describe(type)}, not null");
            return null;
        }
        var target = underlying ?? type;
        foreach (var kind in Kinds)
            if (kind.Handles(target, context.Store.Types))
                return kind.Read(value, target, context);
        throw new ValueError($"values of type {target.Name} cannot be read from a file");
    }

    /// <summary>A short description of what a value of <paramref name="type"/> looks like, for messages.</summary>
    public static string Describe(Type type) => type switch
    {
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "a text",
        _ when type.IsEnum => $"a name of {type.Name}",
        _ when ScalarValues.IsInteger(type) => "a whole number",
        _ when ScalarValues.IsNumber(type) => "a number",
        _ => $"a {type.Name}",
    };

    /// <summary>The JSON kind of a value in words, for messages.</summary>
    public static string KindOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
