namespace Treadstorm.Platform.Services;

/// <summary>The interface language and its texts.</summary>
public interface ILocalization
{
    /// <summary>The current language by its English name, e.g. "English", "French", "Russian".</summary>
    string Language { get; }

    /// <summary>Makes <paramref name="name"/> the current language, stores the choice and updates every labelled text.</summary>
    void SetLanguage(string name);

    /// <summary>Raised with the new language name after the language changed.</summary>
    event Action<string>? LanguageChanged;

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    string Translate(string key);
}
