namespace Treadstorm.Platform.Localization;

/// <summary>The interface texts of one language by key.</summary>
public sealed class LocaleTable
{
    /// <summary>A table of <paramref name="texts"/> for <paramref name="language"/> (its English name).</summary>
    public LocaleTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        Language = language;
        Texts = texts;
    }

    /// <summary>The language's English name, e.g. "French".</summary>
    public string Language { get; }

    /// <summary>The texts by key.</summary>
    public IReadOnlyDictionary<string, string> Texts { get; }
}
