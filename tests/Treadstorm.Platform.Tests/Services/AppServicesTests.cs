/*
 * Checks AppServices and BuildSettings: opening addresses through xdg-open, the quit request, the
 * settings of the build and the name of the system language. Create passes a delegate that stores
 * each ProcessStartInfo instead of starting a process, so tests inspect what would have been run.
 * Outcomes are read from that list and from a MemoryLog. xUnit builds a new instance for each test
 * case, so both begin empty.
 */
using System.Diagnostics;
using System.Globalization;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Services;

public class AppServicesTests
{
    private readonly MemoryLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    private AppServices Create(BuildSettings? build = null) => new(_log, build, _started.Add);

    /// <summary>
    /// The scheme matches in either case, and the address is handed on as written, not normalised.
    /// In the last row the shell characters stay plain text, since no shell is used and the address
    /// is a single entry of ArgumentList.
    /// </summary>
    [Theory]
    [InlineData("https://treadstorm.example/privacy")]
    [InlineData("http://treadstorm.example/a?b=c&d='e'")]
    [InlineData("mailto:support@treadstorm.example")]
    [InlineData("market://details?id=com.treadstorm.game")]
    [InlineData("HTTPS://TREADSTORM.EXAMPLE/")]
    [InlineData("https://treadstorm.example/$(reboot);`id`|x")]
    public void An_allowed_address_is_passed_to_xdg_open_as_its_only_argument(string address)
    {
        Assert.True(Create().OpenAddress(address));

        ProcessStartInfo info = Assert.Single(_started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Besides missing and unlisted schemes, the rows cover addresses with a good scheme that are
    /// refused for a leading space, a line break or a NUL character. "--help" has no scheme and
    /// would otherwise reach xdg-open as an option.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("treadstorm.example/privacy")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://treadstorm.example/")]
    [InlineData("--help")]
    [InlineData(" https://treadstorm.example/")]
    [InlineData("https://treadstorm.example/\n--help")]
    [InlineData("https://treadstorm.example/\0")]
    public void Any_other_address_is_refused_with_a_warning(string? address)
    {
        Assert.False(Create().OpenAddress(address));

        Assert.Empty(_started);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).Level);
    }

    [Fact]
    public void A_failure_to_start_xdg_open_is_logged_not_thrown()
    {
        // Process.Start throws Win32Exception when the program can't be found. OpenAddress has to
        // turn that into false and an Error line, where a refused address gives a Warning.
        var services = new AppServices(_log, startProcess: _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));

        Assert.False(services.OpenAddress("https://treadstorm.example/"));

        LogLine line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("No such file or directory", line.Message);
    }

    [Fact]
    public void Quit_raises_its_request_once()
    {
        AppServices services = Create();
        int raised = 0;
        services.QuitRequested += () => raised++;
        Assert.False(services.IsQuitRequested);

        services.Quit();
        // The second call must leave the flag set without raising the event again.
        services.Quit();

        Assert.True(services.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_application_identifier_and_the_privacy_address_are_settings_of_the_build()
    {
        Assert.Equal(("com.treadstorm.game", "https://treadstorm.example/privacy"), (Create().ApplicationId, Create().PrivacyPolicyAddress));
        AppServices other = Create(new BuildSettings("org.example.other", "https://example.org/privacy"));
        Assert.Equal(("org.example.other", "https://example.org/privacy"), (other.ApplicationId, other.PrivacyPolicyAddress));
    }

    [Fact]
    public void Build_settings_come_from_the_programs_metadata_and_keep_their_defaults_where_it_has_none()
    {
        // This test assembly carries a privacy address in its metadata (see the project file), no identifier.
        BuildSettings built = BuildSettings.Of(typeof(AppServicesTests).Assembly);

        // Defaults are filled in setting by setting: the address comes from the metadata while the
        // identifier falls back.
        Assert.Equal(new BuildSettings(BuildSettings.DefaultApplicationId, "https://tests.example/privacy"), built);
        // Neither the core library, which has no such metadata, nor a null assembly is an error;
        // both give the full defaults.
        Assert.Equal(BuildSettings.Default, BuildSettings.Of(typeof(object).Assembly));
        Assert.Equal(BuildSettings.Default, BuildSettings.Of(null));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    public void The_privacy_policy_opens_only_through_the_checked_address_path(string address, bool opened)
    {
        Assert.Equal(opened, Create(new BuildSettings("id", address)).OpenPrivacyPolicy());

        // A refused address starts nothing and leaves one log line; an opened one is the sole
        // argument and logs nothing.
        Assert.Equal(opened ? [address] : [], _started.SelectMany(info => info.ArgumentList));
        Assert.Equal(opened ? 0 : 1, _log.Lines.Count);
    }

    /// <summary>
    /// A named culture wins, so "de-DE" gives German although lang says French, and the region is
    /// left out of the name. The invariant culture, made from the empty name, hands the choice to
    /// lang, of which the part before "_", "." or "@" counts: "ru_RU@latin" gives Russian. Values
    /// that name no known language, such as "C.UTF-8", "zz_ZZ" or a path, end in English.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", null, "French")]
    [InlineData("ru", null, "Russian")]
    [InlineData("de-DE", "fr_FR.UTF-8", "German")]
    [InlineData("en-GB", null, "English")]
    [InlineData("pt-BR", null, "Portuguese")]
    [InlineData("", "fr_FR.UTF-8", "French")]
    [InlineData("", "ru_RU@latin", "Russian")]
    [InlineData("", "de", "German")]
    [InlineData("", "C.UTF-8", "English")]
    [InlineData("", "POSIX", "English")]
    [InlineData("", "", "English")]
    [InlineData("", null, "English")]
    [InlineData("", "zz_ZZ", "English")]
    [InlineData("", "../../etc", "English")]
    public void The_system_language_is_named_in_English(string culture, string? lang, string expected)
    {
        Assert.Equal(expected, AppServices.LanguageName(CultureInfo.GetCultureInfo(culture), lang));
    }

    [Fact]
    public void The_system_language_of_this_process_is_named()
    {
        // The result depends on the machine, so the test asks just for a name that isn't blank.
        Assert.False(string.IsNullOrWhiteSpace(Create().SystemLanguage));
    }
}
