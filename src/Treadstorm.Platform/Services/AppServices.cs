using System.Diagnostics;
using System.Globalization;

namespace Treadstorm.Platform.Services;

/// <summary>
/// Services of the application as a whole: quitting, applying display settings, opening an address in the user's programs,
/// the application identifier, the privacy policy address and the system language.
/// </summary>
public sealed class AppServices
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto", "market"];

    private readonly ILog _log;
    private readonly Action<ProcessStartInfo> _startProcess;

    /// <summary>Creates the services.</summary>
    /// <param name="log">Receives the reasons an address was not opened.</param>
    /// <param name="build">The settings of this build; <see cref="BuildSettings.Default"/> when null.</param>
    /// <param name="startProcess">Starts a program; <see cref="Process.Start(ProcessStartInfo)"/> when null.</param>
    public AppServices(ILog log, BuildSettings? build = null, Action<ProcessStartInfo>? startProcess = null)
    {
        _log = log;
        build ??= BuildSettings.Default;
        ApplicationId = build.ApplicationId;
        PrivacyPolicyAddress = build.PrivacyPolicyAddress;
        _startProcess = startProcess ?? (info => Process.Start(info)?.Dispose());
    }

    /// <summary>The application identifier, e.g. for the store page address.</summary>
    public string ApplicationId { get; }

    /// <summary>The address of the privacy policy page, a setting of the build.</summary>
    public string PrivacyPolicyAddress { get; }

    /// <summary>True once <see cref="Quit"/> was called; the host ends the program at the end of the frame.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, on the first <see cref="Quit"/>.</summary>
    public event Action? QuitRequested;

    /// <summary>Raised by <see cref="ApplyDisplaySettings"/>: the host applies the stored fullscreen and window size.</summary>
    public event Action? DisplaySettingsChanged;

    /// <summary>Asks the host to apply the display settings just stored.</summary>
    public void ApplyDisplaySettings() => DisplaySettingsChanged?.Invoke();

    /// <summary>True while the window is fullscreen, false while it is a window; null without a window.</summary>
    /// <remarks>The window's mode can differ from the stored choice: a key toggles it without storing one.</remarks>
    public bool? WindowFullscreen { get; private set; }

    /// <summary>The host tells the mode its window shows now.</summary>
    public void ReportWindowMode(bool fullscreen) => WindowFullscreen = fullscreen;

    /// <summary>The system language by its English name ("English", "French", "Russian", …).</summary>
    public string SystemLanguage =>
        LanguageName(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable("LANG"));

    /// <summary>Asks the host to end the program.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
            return;
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>
    /// Opens an absolute http, https, mailto or market address with <c>xdg-open</c>, passed as a single
    /// argument (no shell). Any other address is refused; refusals and failures are logged, never thrown.
    /// </summary>
    /// <returns>True when <c>xdg-open</c> was started.</returns>
    public bool OpenAddress(string? address)
    {
        if (!IsAllowedAddress(address))
        {
            _log.Warning($"address not opened: \"{address}\" is not an absolute {string.Join(", ", AllowedSchemes)} address");
            return false;
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            _startProcess(info);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"address not opened: \"{address}\": {e.Message}");
            return false;
        }
    }

    /// <summary>Opens the privacy policy page through <see cref="OpenAddress"/>, with its checks.</summary>
    /// <returns>True when <c>xdg-open</c> was started.</returns>
    public bool OpenPrivacyPolicy() => OpenAddress(PrivacyPolicyAddress);

    /// <summary>
    /// The English name of the language of <paramref name="uiCulture"/>, or, when that is the invariant
    /// culture, of the locale in <paramref name="lang"/> (e.g. <c>fr_FR.UTF-8</c>); "English" when neither names one.
    /// </summary>
    public static string LanguageName(CultureInfo uiCulture, string? lang)
    {
        string code = uiCulture.TwoLetterISOLanguageName;
        if (uiCulture.Equals(CultureInfo.InvariantCulture))
            code = LanguageCode(lang);
        if (code.Length == 0)
            return "English";
        try
        {
            // A code the locale data does not know comes back named by the code itself.
            string name = CultureInfo.GetCultureInfo(code).EnglishName;
            return name.Length == 0 || name == code || name.StartsWith("Unknown", StringComparison.Ordinal) ? "English" : name;
        }
        catch (CultureNotFoundException)
        {
            return "English";
        }
    }

    /// <summary>The language part of a POSIX locale name: "fr" for <c>fr_FR.UTF-8@euro</c>, "" for C and POSIX.</summary>
    private static string LanguageCode(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
            return "";
        int end = locale.IndexOfAny(['_', '.', '@', '-']);
        string code = end < 0 ? locale : locale[..end];
        return code is "C" or "POSIX" || !code.All(char.IsAsciiLetterLower) ? "" : code;
    }

    private static bool IsAllowedAddress([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? address) =>
        address is not null
        && !address.Any(char.IsControl)
        && address.Trim().Length == address.Length
        && Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
        && AllowedSchemes.Contains(uri.Scheme);
}
