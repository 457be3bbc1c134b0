using Treadstorm.Platform.Content.Format;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content;

/// <summary>
/// Loads assets by resource path ("Prefabs/Bullets/Shell", "Sounds/Engine",
/// "Fonts &amp; Materials/BrontaxeFont Blue") from the content folder and keeps them, so every user of a
/// path shares one asset. A path is a file's path without its extension; a part after '#' names a
/// piece of the file ("Sprites/Vehicles#hull") and is passed on to the loader. The store reads
/// templates and data assets itself; other kinds (textures, sprites, sound clips, …) come from loaders
/// registered with <see cref="RegisterLoader{TAsset}"/>. Used from the main thread; only the reading
/// ahead that <see cref="RegisterPrefetcher"/> sets up runs on worker threads.
/// </summary>
public sealed class ContentStore
{
    private const string JsonExtension = ".json";

    private readonly List<AssetLoader> _loaders = new();
    private readonly AssetLoader _dataLoader;
    private readonly Dictionary<string, List<Asset>> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, Template> _templates = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Asset> _readFromDocuments = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> _templatesLoading = new();
    private readonly Dictionary<Type, Func<string, Asset>> _placeholders = new();
    private readonly List<Action<string>> _prefetchers = new();

    /// <summary>A store over the content folder <paramref name="folder"/>.</summary>
    /// <param name="folder">The content folder.</param>
    /// <param name="project">Layer names and tags that files may use; the plain table when null.</param>
    /// <param name="types">The types files may name; the engine's own when null.</param>
    /// <exception cref="DirectoryNotFoundException">There is no such folder.</exception>
    public ContentStore(string folder, ProjectTable? project = null, ContentTypes? types = null)
    {
        Root = new ContentRoot(folder);
        Project = project ?? ProjectTable.Default;
        Types = types ?? new ContentTypes();
        RegisterLoader([JsonExtension], LoadTemplate);
        _dataLoader = new AssetLoader(null, [JsonExtension], Types.IsDataAsset, (store, path, stream, type) => DataAssetReader.Read(store, path, path + JsonExtension, stream, type));
    }

    /// <summary>The content folder.</summary>
    public ContentRoot Root { get; }

    /// <summary>Layer names and tags that files may use.</summary>
    public ProjectTable Project { get; }

    /// <summary>The types files may name.</summary>
    public ContentTypes Types { get; }

    /// <summary>Number of assets kept.</summary>
    public int CachedCount => _cache.Values.Sum(list => list.Count);

    /// <summary>Raised for each asset dropped by <see cref="ReleaseUnused"/>, so a backend can free what it made for it.</summary>
    public event Action<Asset>? Released;

    /// <summary>
    /// Lets the store read assets of type <typeparamref name="TAsset"/> from files with one of
    /// <paramref name="extensions"/> (tried in order). <paramref name="load"/> gets the store, the
    /// resource path and the open file; it may throw any exception for an unreadable file. A later
    /// registration for the same type replaces an earlier one.
    /// </summary>
    public void RegisterLoader<TAsset>(IReadOnlyList<string> extensions, Func<ContentStore, string, Stream, TAsset> load) where TAsset : Asset
    {
        ArgumentNullException.ThrowIfNull(load);
        _loaders.RemoveAll(l => l.Produces == typeof(TAsset));
        _loaders.Add(new AssetLoader(typeof(TAsset), extensions, t => t.IsAssignableFrom(typeof(TAsset)), (store, path, stream, _) => load(store, path, stream)));
    }

    /// <summary>
    /// Stands in for a missing file of type <typeparamref name="TAsset"/>: instead of failing, a load
    /// whose file is not there keeps what <paramref name="make"/> returns for the path (a visible
    /// placeholder that says so in the log).
    /// </summary>
    public void RegisterPlaceholder<TAsset>(Func<string, TAsset> make) where TAsset : Asset
    {
        ArgumentNullException.ThrowIfNull(make);
        _placeholders[typeof(TAsset)] = make;
    }

    /// <summary>
    /// Lets a scene load read assets ahead: once a scene file is read, <paramref name="prefetch"/> gets,
    /// on a worker thread, every text of the scene and of the templates and data files it names that
    /// may be a resource path (the file part, without a '#' piece). It may start reading what it serves
    /// for the loader to take up later; it must be safe on any thread and cheap for a path that names
    /// nothing it reads. Register before loading.
    /// </summary>
    public void RegisterPrefetcher(Action<string> prefetch)
    {
        ArgumentNullException.ThrowIfNull(prefetch);
        _prefetchers.Add(prefetch);
    }

    /// <summary>The asset at <paramref name="path"/>, loaded on first use.</summary>
    /// <exception cref="ContentException">The path is not acceptable or leaves the content folder, nothing is there, or the file cannot be read.</exception>
    public T Load<T>(string path) where T : Asset => (T)Load(typeof(T), path);

    /// <summary>The asset at <paramref name="path"/> as <paramref name="type"/>, loaded on first use.</summary>
    /// <exception cref="ContentException">The path is not acceptable or leaves the content folder, nothing is there, or the file cannot be read.</exception>
    public Asset Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!typeof(Asset).IsAssignableFrom(type)) throw new ArgumentException($"'{type.Name}' is not an asset type.", nameof(type));
        var filePath = FilePart(path);
        if (ContentRoot.CheckPath(filePath) is { } reason) throw new ContentException($"asset path '{path}': {reason}");
        if (_cache.TryGetValue(path, out var cached))
            foreach (var asset in cached)
                if (type.IsInstanceOfType(asset)) return asset;

        var looked = new List<string>();
        foreach (var loader in LoadersFor(type))
            foreach (var extension in loader.Extensions)
            {
                var file = filePath + extension;
                using var stream = Root.Open(file);
                if (stream is null)
                {
                    looked.Add(file);
                    continue;
                }
                var asset = Keep(path, Read(loader, path, file, stream, type));
                if (asset is Template template) _templates[template.Root] = template;
                if (extension.EndsWith(JsonExtension, StringComparison.Ordinal)) _readFromDocuments.Add(asset);
                return asset;
            }
        if (looked.Count > 0 && _placeholders.TryGetValue(type, out var make)) return Keep(path, make(path));
        throw new ContentException(looked.Count == 0
            ? $"asset '{path}': no loader reads {type.Name} assets"
            : $"asset '{path}' is missing (no {string.Join(" or ", looked.Distinct())})");
    }

    private Asset Keep(string path, Asset asset)
    {
        asset.Path = path;
        if (!_cache.TryGetValue(path, out var list)) _cache[path] = list = new List<Asset>(1);
        list.Add(asset);
        return asset;
    }

    /// <summary>Opens a file of the content folder by its path with extension, or returns null when it is missing; for loaders that read files beside the one they were given.</summary>
    /// <exception cref="ContentException">The path is not acceptable or leaves the content folder.</exception>
    public Stream? OpenFile(string relativeFile) => Root.Open(relativeFile);

    /// <summary>
    /// Drops every kept asset that nothing under <paramref name="roots"/> refers to: the objects'
    /// components, the records and lists in their fields, the assets those refer to (a sprite's
    /// texture, a template's objects) and so on. Something that still holds a dropped asset keeps a
    /// working object; the next load of its path reads the file again. Returns how many were dropped.
    /// </summary>
    public int ReleaseUnused(IEnumerable<SceneObject> roots)
    {
        var marker = new AssetMarker(Types, o => _templates.GetValueOrDefault(o));
        foreach (var root in roots) marker.Mark(root);
        return Drop(asset => !marker.Reached(asset));
    }

    /// <summary>
    /// Forgets every kept asset that was read from a JSON document (templates, data assets, animation
    /// clips and controllers), so the next load of each path reads its file again: a scene reloaded
    /// after its files were edited sees the edits. Pictures and sounds stay kept. Returns how many were
    /// forgotten.
    /// </summary>
    public int ForgetDocuments() => Drop(_readFromDocuments.Contains);

    /// <summary>Drops the kept assets <paramref name="drop"/> picks and tells <see cref="Released"/> about each.</summary>
    private int Drop(Func<Asset, bool> drop)
    {
        var released = new List<Asset>();
        foreach (var (path, list) in _cache)
        {
            list.RemoveAll(asset =>
            {
                if (!drop(asset)) return false;
                released.Add(asset);
                return true;
            });
        }
        foreach (var path in _cache.Where(p => p.Value.Count == 0).Select(p => p.Key).ToList()) _cache.Remove(path);
        foreach (var asset in released)
        {
            if (asset is Template template) _templates.Remove(template.Root);
            _readFromDocuments.Remove(asset);
            Released?.Invoke(asset);
        }
        return released.Count;
    }

    /// <summary>Reads the scene file at <paramref name="path"/> (without extension). Pure data: safe on a background thread.</summary>
    /// <exception cref="ContentException">The file is missing, unreadable or not a scene file.</exception>
    internal ContentDocument ReadScene(string path)
    {
        var file = path + JsonExtension;
        try
        {
            return DocumentReader.ReadScene(DocumentReader.Parse(ReadAll(file), file), file);
        }
        catch (Exception e) when (e is not ContentException and not OutOfMemoryException)
        {
            throw new ContentException(file, null, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Starts handing the paths <paramref name="document"/> names (see <see cref="RegisterPrefetcher"/>)
    /// to the prefetchers on a worker thread; nothing to do without prefetchers.
    /// </summary>
    internal void StartPrefetch(ContentDocument document)
    {
        if (_prefetchers.Count == 0) return;
        var prefetchers = _prefetchers.ToArray();
        var extensions = _loaders.Append(_dataLoader).SelectMany(l => l.Extensions)
            .Where(e => e.EndsWith(JsonExtension, StringComparison.Ordinal)).Distinct().ToArray();
        _ = Task.Run(() => AssetPrefetch.Run(this, document, prefetchers, extensions));
    }

    /// <summary>All bytes of a content file.</summary>
    /// <exception cref="ContentException">The file is missing, unreadable or outside the content folder.</exception>
    internal byte[] ReadAll(string file)
    {
        try
        {
            using var stream = Root.Open(file) ?? throw new ContentException(file, null, "no such file");
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            return memory.ToArray();
        }
        catch (IOException e)
        {
            throw new ContentException(file, null, e.Message, e);
        }
    }

    private IEnumerable<AssetLoader> LoadersFor(Type type)
    {
        foreach (var l in _loaders)
            if (l.Produces == type) yield return l;
        foreach (var l in _loaders)
            if (l.Produces != type && l.Serves(type)) yield return l;
        if (_dataLoader.Serves(type)) yield return _dataLoader;
    }

    private Asset Read(AssetLoader loader, string path, string file, Stream stream, Type type)
    {
        try
        {
            return loader.Load(this, path, stream, type);
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ContentException(file, null, $"cannot be read: {e.Message}", e);
        }
    }

    private Template LoadTemplate(ContentStore store, string path, Stream stream)
    {
        var file = path + JsonExtension;
        if (_templatesLoading.Contains(path))
            throw new ContentException(file, null, $"the template contains itself ({string.Join(" → ", _templatesLoading)} → {path})");
        _templatesLoading.Add(path);
        try
        {
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            var json = DocumentReader.Parse(memory.ToArray(), file);
            var document = DocumentReader.ReadTemplate(json, file, path[(path.LastIndexOf('/') + 1)..]);
            var builder = new ObjectBuilder(document, this);
            builder.Finish();
            return new Template(builder.Roots[0]);
        }
        finally
        {
            _templatesLoading.Remove(path);
        }
    }

    private static string FilePart(string path)
    {
        var hash = path.IndexOf('#');
        return hash < 0 ? path : path[..hash];
    }
}
