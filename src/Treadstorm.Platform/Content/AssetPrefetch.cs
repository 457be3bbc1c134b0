using System.Text.Json;
using Treadstorm.Platform.Content.Format;

namespace Treadstorm.Platform.Content;

/// <summary>
/// Finds every text of a scene document, and of the template and data files it names (and so on),
/// that may be a resource path, and hands each once to the store's prefetchers on a few worker
/// threads, so pictures are decoded before the scene's objects ask for them. Only reads files: runs
/// on a worker thread. A file it cannot read is left for the load itself to report.
/// </summary>
internal sealed class AssetPrefetch
{
    private readonly ContentStore _store;
    private readonly IReadOnlyList<string> _documentExtensions;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<string> _paths = new();
    private readonly Queue<string> _files = new();

    private AssetPrefetch(ContentStore store, IReadOnlyList<string> documentExtensions)
    {
        _store = store;
        _documentExtensions = documentExtensions;
    }

    /// <summary>Offers the paths <paramref name="document"/> names, and those of the files it leads to, to <paramref name="prefetchers"/>.</summary>
    /// <param name="store">The store whose files are read.</param>
    /// <param name="document">A scene or template document.</param>
    /// <param name="prefetchers">Each gets every path once (the file part, without a '#' piece), on some worker thread.</param>
    /// <param name="documentExtensions">Extensions of the JSON files that may name further assets.</param>
    public static void Run(ContentStore store, ContentDocument document, IReadOnlyList<Action<string>> prefetchers, IReadOnlyList<string> documentExtensions)
    {
        var prefetch = new AssetPrefetch(store, documentExtensions);
        foreach (var node in document.Entries)
        {
            prefetch.Offer(node.Template);
            foreach (var component in node.Components) prefetch.Walk(component.Fields);
            foreach (var (_, value) in node.Overrides) prefetch.Walk(value);
        }
        while (prefetch._files.TryDequeue(out var file))
        {
            try
            {
                prefetch.Walk(DocumentReader.Parse(store.ReadAll(file), file));
            }
            catch (ContentException)
            {
                // The load of the asset reports what is wrong with its file.
            }
        }
        Parallel.ForEach(LoadWorkers.OneAtATime(prefetch._paths), LoadWorkers.Options, path =>
        {
            try
            {
                foreach (var prefetcher in prefetchers) prefetcher(path);
            }
            catch (ContentException)
            {
                // A path that leaves the content folder is refused when something loads it.
            }
        });
    }

    private void Walk(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                Offer(value.GetString());
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray()) Walk(item);
                break;
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject())
                    if (property.Name != FieldSetter.TypeKey) Walk(property.Value);
                break;
        }
    }

    private void Offer(string? text)
    {
        if (string.IsNullOrEmpty(text) || text[0] == '@') return;
        var hash = text.IndexOf('#');
        var path = hash < 0 ? text : text[..hash];
        // Resource paths name a folder ("Sprites/Vehicles"); a text without one is a name or a label,
        // not worth a look at the folder.
        if (!path.Contains('/') || ContentRoot.CheckPath(path) is not null || !_seen.Add(path)) return;
        _paths.Add(path);
        try
        {
            foreach (var extension in _documentExtensions)
                if (_store.Root.Locate(path + extension) is not null) _files.Enqueue(path + extension);
        }
        catch (ContentException)
        {
            // A path that leaves the content folder is refused when something loads it.
        }
    }
}
