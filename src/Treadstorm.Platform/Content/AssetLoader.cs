namespace Treadstorm.Platform.Content;

/// <summary>One way of making assets from files: the file extensions it reads and the asset types it serves.</summary>
internal sealed class AssetLoader
{
    private readonly Func<Type, bool> _serves;
    private readonly Func<ContentStore, string, Stream, Type, Asset> _load;

    public AssetLoader(Type? produces, IReadOnlyList<string> extensions, Func<Type, bool> serves, Func<ContentStore, string, Stream, Type, Asset> load)
    {
        if (extensions.Count == 0) throw new ArgumentException("A loader reads at least one file extension.", nameof(extensions));
        Produces = produces;
        Extensions = extensions.Select(e => e.StartsWith('.') ? e : "." + e).ToArray();
        _serves = serves;
        _load = load;
    }

    /// <summary>The asset type it makes, or null when it makes several (data assets).</summary>
    public Type? Produces { get; }

    /// <summary>Extensions with their dot, tried in order.</summary>
    public string[] Extensions { get; }

    /// <summary>True when it can make an asset that a field of <paramref name="requested"/> accepts.</summary>
    public bool Serves(Type requested) => _serves(requested);

    /// <summary>Makes the asset at <paramref name="path"/> from the open file.</summary>
    public Asset Load(ContentStore store, string path, Stream stream, Type requested) => _load(store, path, stream, requested);
}
