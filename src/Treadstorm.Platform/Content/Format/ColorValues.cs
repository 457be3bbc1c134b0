/*
 * Turns a JSON text or number list into a Color and answers any other shape with a ValueError,
 * which FieldSetter labels with the field's name.
 */
using System.Text.Json;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Content.Format;

/// <summary>Colours as <c>"#RRGGBB"</c>, <c>"#RRGGBBAA"</c> or a list <c>[r, g, b]</c> / <c>[r, g, b, a]</c> of numbers 0 to 1.</summary>
internal sealed class ColorValues : IValueKind
{
    public bool Handles(Type type, ContentTypes types) => type == typeof(Color);

    public object Read(JsonElement value, Type type, ReadContext context)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            if (text.StartsWith('#') && Color.TryParseHex(text, out var c)) return c;
            throw new ValueError($"'{text}' is not a colour: write \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is not (3 or 4))
            throw new ValueError($"expects a colour \"#RRGGBBAA\" or [r, g, b, a], not {ValueReader.KindOf(value)}");
        Span<float> v = stackalloc float[4];
        // Alpha starts at 1, so [1, 0, 0] becomes 1, 0, 0, 1, while a fourth number overwrites it.
        // The length check above keeps the index within the four slots.
        v[3] = 1f;
        var i = 0;
        foreach (var item in value.EnumerateArray()) v[i++] = ScalarValues.ReadFloat(item);
        return new Color(v[0], v[1], v[2], v[3]);
    }
}
