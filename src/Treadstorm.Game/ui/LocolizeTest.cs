using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Localization;

namespace Treadstorm.Game.UI;

/// <summary>
/// The language buttons. When created it logs the language in use and, on a first start (no language
/// stored), chooses one from the system language: French or Russian as they are, English for any other.
/// </summary>
public class LocolizeTest : Behaviour
{
    /// <summary>The interface in English.</summary>
    public void English() => Set(Languages.English);

    /// <summary>The interface in Russian.</summary>
    public void Russian() => Set(Languages.Russian);

    /// <summary>The interface in French.</summary>
    public void French() => Set(Languages.French);

    /// <summary>The language a first start chooses for a system language.</summary>
    public static string FirstChoice(string systemLanguage) => systemLanguage switch
    {
        Languages.French => Languages.French,
        Languages.Russian => Languages.Russian,
        _ => Languages.English,
    };

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // Until a language is stored the service's language is the system's.
        if (Service() is not { } service) return;
        LiveEngine.Log.Info(service.Language);
        if (!service.HasStoredLanguage) service.SetLanguage(FirstChoice(service.Language));
    }

    private void Set(string language) => Service()?.SetLanguage(language);

    private Localization? Service() => LiveEngine.GetSystem<Localization>();
}
