using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Finds text in a JSON document that cannot become a .NET string: invalid UTF-8 bytes inside a string
/// or key, or an escape that leaves half a surrogate pair ("\uD800"). The parser accepts both and the
/// string getters throw later, far from the file; checking once after parsing lets the reader name the
/// place instead.
/// </summary>
internal static class JsonTextCheck
{
    /// <summary>
    /// Where the first string or key of <paramref name="utf8"/> that is not valid text starts, as a line
    /// and column from 1, and what is wrong with it; null when all are valid. <paramref name="utf8"/>
    /// must already parse with <paramref name="options"/>.
    /// </summary>
    public static (int Line, int Column, string Fault)? FirstInvalidText(ReadOnlySpan<byte> utf8, JsonDocumentOptions options)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = options.CommentHandling,
            AllowTrailingCommas = options.AllowTrailingCommas,
            MaxDepth = options.MaxDepth,
        });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName)) continue;
            if (Fault(ref reader) is { } fault)
            {
                var (line, column) = Place(utf8, (int)reader.TokenStartIndex);
                return (line, column, fault);
            }
        }
        return null;
    }

    private static string? Fault(ref Utf8JsonReader reader)
    {
        const string NotUtf8 = "holds bytes that are not UTF-8 (save the file as UTF-8)";
        if (!reader.ValueIsEscaped) return Utf8.IsValid(reader.ValueSpan) ? null : NotUtf8;
        try
        {
            _ = reader.GetString();
            return null;
        }
        catch (InvalidOperationException)
        {
            return Utf8.IsValid(reader.ValueSpan) ? "has a \\u escape that is half of a surrogate pair" : NotUtf8;
        }
    }

    /// <summary>Line and column (in characters, from 1) of the byte at <paramref name="offset"/>.</summary>
    private static (int Line, int Column) Place(ReadOnlySpan<byte> utf8, int offset)
    {
        var before = utf8[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        var line = before.Count((byte)'\n') + 1;
        return (line, Encoding.UTF8.GetCharCount(before[lineStart..]) + 1);
    }
}
