using System.Text.Json;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Reads a data asset: a JSON object of the asset's fields by exact name, optionally naming a
/// registered subtype of the requested type with <c>"$type"</c>. Assets may be given by resource
/// path; references to objects are not available (a data asset has none).
/// </summary>
internal static class DataAssetReader
{
    public static Asset Read(ContentStore store, string path, string file, Stream stream, Type requested)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        var json = DocumentReader.Parse(memory.ToArray(), file);
        if (json.ValueKind != JsonValueKind.Object) throw new ContentException(file, null, "a data asset is an object of its fields");
        var context = new ReadContext(store, references: null);
        try
        {
            var type = RecordValues.ChosenType(json, requested, store.Types);
            if (!store.Types.IsDataAsset(type)) throw new ValueError($"{type.Name} is not a registered data-asset type");
            var asset = (Asset)Activator.CreateInstance(type)!;
            FieldSetter.SetAll(asset, json, context);
            // Hooks may need to know which asset they belong to.
            asset.Path = path;
            RunHooks(context.Hooks, asset, file);
            return asset;
        }
        catch (ValueError e)
        {
            throw new ContentException(file, null, e.Describe(), e);
        }
    }

    private static void RunHooks(List<IAfterLoad> records, Asset asset, string file)
    {
        try
        {
            foreach (var hook in records) hook.OnAfterLoad();
            if (asset is IAfterLoad own) own.OnAfterLoad();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ContentException(file, null, e.Message, e);
        }
    }
}
