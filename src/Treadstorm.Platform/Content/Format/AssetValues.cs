using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>Assets by resource path, loaded through the content store as the field's type.</summary>
internal sealed class AssetValues : IValueKind
{
    public bool Handles(Type type, ContentTypes types) => typeof(Asset).IsAssignableFrom(type);

    public object Read(JsonElement value, Type type, ReadContext context)
    {
        if (value.ValueKind != JsonValueKind.String)
            throw new ValueError($"expects the resource path of {Article(type.Name)} {type.Name}, not {ValueReader.KindOf(value)}");
        return Load(context, type, value.GetString()!);
    }

    /// <summary>Loads an asset for a field, turning a store error into a value error.</summary>
    public static Asset Load(ReadContext context, Type type, string path)
    {
        try
        {
            return context.Store.Load(type, path);
        }
        catch (ContentException e)
        {
            throw new ValueError(e.Message, e);
        }
    }

    private static string Article(string word) => "AEIOU".Contains(word[0]) ? "an" : "a";
}
