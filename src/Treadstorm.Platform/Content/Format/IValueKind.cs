using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>Reads one kind of value (numbers, vectors, colours, lists, assets, references, records) from JSON.</summary>
internal interface IValueKind
{
    /// <summary>True when this kind reads values of <paramref name="type"/>.</summary>
    bool Handles(Type type, ContentTypes types);

    /// <summary>Reads a non-null JSON value as <paramref name="type"/>; throws <see cref="ValueError"/> when it cannot.</summary>
    object Read(JsonElement value, Type type, ReadContext context);
}
