using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Platform.Localization;

/// <summary>
/// The engine's single localisation service. The current language is the one stored under
/// "localization" in the settings, else the system language's name. Texts come from that language's
/// table, else from the English one, else the key itself. Setting a language stores it, saves the
/// settings and gives every text label of the running scene that has a key its new text.
/// </summary>
public sealed class Localization : ILocalization, IEngineSystem
{
    /// <summary>The settings key of the chosen language.</summary>
    public const string SettingsKey = "localization";

    /// <summary>The language whose table fills in keys that another table lacks.</summary>
    public const string FallbackLanguage = "English";

    private readonly Engine _engine;
    private readonly SettingsStore _settings;
    private readonly string _systemLanguage;
    private readonly List<LocaleTable> _tables;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<TextLabel> _labels = new();

    private Localization(Engine engine, SettingsStore settings, IEnumerable<LocaleTable> tables, string systemLanguage)
    {
        _engine = engine;
        _settings = settings;
        _systemLanguage = systemLanguage;
        _tables = tables.ToList();
    }

    /// <summary>Makes the service and adds it to the engine, where labels find it.</summary>
    /// <exception cref="InvalidOperationException">The engine has a localisation service already.</exception>
    public static Localization Install(Engine engine, SettingsStore settings, IEnumerable<LocaleTable> tables, string systemLanguage)
    {
        if (engine.GetSystem<ILocalization>() is not null) throw new InvalidOperationException("The engine has a localisation service already.");
        var service = new Localization(engine, settings, tables, systemLanguage);
        engine.AddSystem(service);
        return service;
    }

    /// <inheritdoc />
    public string Language => _settings.HasKey(SettingsKey) ? _settings.GetString(SettingsKey, _systemLanguage) : _systemLanguage;

    /// <summary>True once a language has been chosen and stored.</summary>
    public bool HasStoredLanguage => _settings.HasKey(SettingsKey);

    /// <summary>The languages that have a table.</summary>
    public IEnumerable<string> Languages => _tables.Select(t => t.Language);

    /// <inheritdoc />
    public event Action<string>? LanguageChanged;

    /// <inheritdoc />
    /// <remarks>A language without a table is refused with a warning and changes nothing.</remarks>
    public void SetLanguage(string name)
    {
        if (Table(name) is null)
        {
            _engine.Log.Warning($"language \"{name}\" has no table; the language stays {Language}");
            return;
        }
        _settings.SetString(SettingsKey, name);
        _settings.Save();
        _labels.Clear();
        _engine.Scene.FindComponents(_labels, includeInactive: true);
        foreach (var label in _labels) label.Localize(this);
        _labels.Clear();
        LanguageChanged?.Invoke(name);
    }

    /// <inheritdoc />
    public string Translate(string key)
    {
        var language = Language;
        if (Table(language)?.Texts.TryGetValue(key, out var text) == true) return text;
        if (Table(FallbackLanguage)?.Texts.TryGetValue(key, out text) == true) return text;
        if (_reportedMissing.Add(key)) _engine.Log.Warning($"no text for \"{key}\" in {language} or {FallbackLanguage}; the key is shown");
        return key;
    }

    private LocaleTable? Table(string language)
    {
        foreach (var t in _tables)
            if (string.Equals(t.Language, language, StringComparison.Ordinal)) return t;
        return null;
    }
}
