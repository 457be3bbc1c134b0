namespace Treadstorm.Platform.Content.Format;

/// <summary>What value readers need while one file is read.</summary>
internal sealed class ReadContext
{
    public ReadContext(ContentStore store, ReferenceResolver? references)
    {
        Store = store;
        References = references;
    }

    /// <summary>Where assets named by path come from; also the allow-list of types.</summary>
    public ContentStore Store { get; }

    /// <summary>Resolves <c>@/path</c> references; null in files that have no objects (data assets).</summary>
    public ReferenceResolver? References { get; }

    /// <summary>Records read so far that want their after-load hook, in the order they were completed.</summary>
    public List<IAfterLoad> Hooks { get; } = new();
}
