/*
 * Turns one JSON scalar into a boxed value of exactly the requested type, or throws a ValueError
 * saying what was expected. Read branches on the target type, not on the JSON kind, so nothing is
 * coerced: the text "5" is refused for an int. Whole numbers, reals and enums each go to their own
 * reader, and ReadFloat gives vector code the same real-number path without the boxing. No state
 * is kept between calls.
 */
using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>Booleans, texts, numbers (whole numbers checked for range) and enums by their exact names.</summary>
internal sealed class ScalarValues : IValueKind
{
    public bool Handles(Type type, ContentTypes types) =>
        type == typeof(bool) || type == typeof(string) || type.IsEnum || IsNumber(type);

    public object Read(JsonElement value, Type type, ReadContext context)
    {
        if (type == typeof(bool))
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Wrong(value, type),
            };
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Wrong(value, type);
        if (type.IsEnum) return ReadEnum(value, type);
        // Handles admits only number types besides those dealt with above, so whatever reaches
        // this point is a number.
        if (value.ValueKind != JsonValueKind.Number) throw Wrong(value, type);
        return IsInteger(type) ? ReadInteger(value, type) : ReadReal(value, type);
    }

    /// <summary>True for the whole-number types.</summary>
    public static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    /// <summary>True for every number type.</summary>
    public static bool IsNumber(Type t) => IsInteger(t) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    /// <summary>Reads a JSON number as a float (used by vectors and colours).</summary>
    public static float ReadFloat(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Wrong(value, typeof(float));
        return (float)ReadReal(value, typeof(float));
    }

    private static object ReadInteger(JsonElement value, Type type)
    {
        // Going through decimal keeps every long and ulong exact, which double would not, and
        // judges the value rather than its spelling: 3.0 passes as 3, 2.5 is refused.
        if (!value.TryGetDecimal(out var d) || d != decimal.Truncate(d))
            throw new ValueError($"expects a whole number, not {value.GetRawText()}");
        try
        {
            // The conversion throws on overflow instead of wrapping, so 300 for a byte ends in the
            // range error below.
            return Convert.ChangeType(d, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new ValueError($"{value.GetRawText()} is out of range for {type.Name}");
        }
    }

    private static object ReadReal(JsonElement value, Type type)
    {
        // Read directly, since a detour through double could round the digits.
        if (type == typeof(decimal))
            return value.TryGetDecimal(out var m) ? m : throw new ValueError($"{value.GetRawText()} is out of range for decimal");
        var d = value.GetDouble();
        if (type == typeof(double)) return d;
        var f = (float)d;
        // The cast to float does not throw: 1e39 silently becomes infinity, so it is caught here.
        if (float.IsInfinity(f)) throw new ValueError($"{value.GetRawText()} is out of range for a float");
        return f;
    }

    private static object ReadEnum(JsonElement value, Type type)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (value.ValueKind == JsonValueKind.String) return EnumName(value.GetString()!, type);
        if (flags && value.ValueKind == JsonValueKind.Array)
        {
            // Names are combined by OR: members worth 1 and 4 give 5, and an empty list gives 0.
            ulong bits = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) throw Wrong(item, type);
                bits |= Bits(EnumName(item.GetString()!, type));
            }
            return Enum.ToObject(type, bits);
        }
        throw new ValueError(flags
            ? $"expects a name of {type.Name} or a list of them, not {ValueReader.KindOf(value)}"
            : $"expects a name of {type.Name}, not {ValueReader.KindOf(value)}");
    }

    /// <summary>
    /// ToInt64 would overflow on large ulong members, hence the split. Negative members are
    /// sign-extended, and Enum.ToObject later keeps just the low bits, restoring the value.
    /// </summary>
    private static ulong Bits(object enumValue) =>
        Enum.GetUnderlyingType(enumValue.GetType()) == typeof(ulong)
            ? Convert.ToUInt64(enumValue, System.Globalization.CultureInfo.InvariantCulture)
            : unchecked((ulong)Convert.ToInt64(enumValue, System.Globalization.CultureInfo.InvariantCulture));

    private static object EnumName(string name, Type type)
    {
        // Enum.Parse alone would also accept digits and comma-separated names, so the text must
        // first equal a declared name, case included.
        foreach (var known in Enum.GetNames(type))
            if (string.Equals(known, name, StringComparison.Ordinal)) return Enum.Parse(type, known);
        throw new ValueError($"'{name}' is not a name of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
    }

    private static ValueError Wrong(JsonElement value, Type type) =>
        new($"expects {ValueReader.Describe(type)}, not {ValueReader.KindOf(value)}");
}
