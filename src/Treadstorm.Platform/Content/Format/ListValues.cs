/*
 * Creates the array or list by reflection and fills it in file order, handing each item back to
 * ValueReader, so lists of lists or records work by recursion.
 */
using System.Collections;
using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>Arrays and <see cref="List{T}"/> from JSON lists, each item read as the element type.</summary>
internal sealed class ListValues : IValueKind
{
    /// <summary>
    /// Arrays of higher rank are left out, since the code below creates and indexes a single
    /// dimension.
    /// </summary>
    public bool Handles(Type type, ContentTypes types) =>
        (type.IsArray && type.GetArrayRank() == 1) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    public object Read(JsonElement value, Type type, ReadContext context)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new ValueError($"expects a list, not {ValueReader.KindOf(value)}");
        var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        var count = value.GetArrayLength();
        // An array gets its final length here and is filled by index. For a list the count is only
        // the starting capacity: it begins empty and must grow through Add.
        IList result = type.IsArray ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type, count)!;
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            object? read;
            try
            {
                read = ValueReader.Read(item, element, context);
            }
            catch (ValueError e)
            {
                // Marks the failing item by its index from 0, so an error in the third item
                // carries "[2]".
                throw e.Within($"[{i}]");
            }
            if (type.IsArray) result[i] = read;
            else result.Add(read);
            i++;
        }
        return result;
    }
}
