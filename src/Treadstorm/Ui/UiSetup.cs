using Treadstorm.Desktop.Rendering;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Localization;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI;

namespace Treadstorm.Desktop.Ui;

/// <summary>How the desktop program brings in the user interface: bindings, languages and the overlay drawer.</summary>
internal static class UiSetup
{
    /// <summary>The folder of the language tables inside the content folder.</summary>
    public const string LocalesFolder = "Locales";

    /// <summary>
    /// Binds the game's keys and gamepad to its overlay controls with the choices stored in
    /// <paramref name="settings"/>, installs the localisation service with the
    /// tables of <c>content/Locales</c>, and sets <paramref name="language"/> when the command line gave one.
    /// </summary>
    public static Localization Install(Engine engine, SettingsStore settings, string contentRoot, string systemLanguage, string? language, ILog log)
    {
        var bindings = UiSystem.For(engine).Bindings;
        foreach (var action in DefaultControlActions.Create()) bindings.Add(action);
        bindings.Load(settings, log);
        var tables = LocaleTableReader.ReadFolder(Path.Combine(contentRoot, LocalesFolder), log);
        var localization = Localization.Install(engine, settings, tables, systemLanguage);
        if (language is not null) localization.SetLanguage(language);
        return localization;
    }

    /// <summary>Adds the drawer of the engine's canvases and screen fade to a frame renderer.</summary>
    public static void AddOverlay(FrameRenderer renderer) => renderer.Overlays.Add(new UiOverlay());
}
