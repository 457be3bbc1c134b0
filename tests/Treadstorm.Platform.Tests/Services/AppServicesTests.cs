using System.Diagnostics;
using System.Globalization;
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Services;

public class AppServicesTests
{
    private readonly MemoryLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    private AppServices Create(BuildSettings? build = null) => new(_log, build, _started.Add);

    [Theory]
    [InlineData("https://treadstorm.example/privacy")]
    [InlineData("http://treadstorm.example/a?b=c&d='e'")]
    [InlineData("mailto:support@treadstorm.example")]
    [InlineData("market://details?id=com.treadstorm.game")]
    [InlineData("HTTPS://TREADSTORM.EXAMPLE/")]
    [InlineData("https://treadstorm.example/$(reboot);`id`|x")]
    public void AnAllowedAddressIsPassedToXdgOpenAsItsOnlyArgument(string address)
    {
        Assert.True(Create().OpenAddress(address));

        ProcessStartInfo info = Assert.Single(_started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Empty(_log.Lines);
    }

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
    public void AnyOtherAddressIsRefusedWithAWarning(string? address)
    {
        Assert.False(Create().OpenAddress(address));

        Assert.Empty(_started);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).Level);
    }

    [Fact]
    public void AFailureToStartXdgOpenIsLoggedNotThrown()
    {
        var services = new AppServices(_log, startProcess: _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));

        Assert.False(services.OpenAddress("https://treadstorm.example/"));

        LogLine line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("No such file or directory", line.Message);
    }

    [Fact]
    public void QuitRaisesItsRequestOnce()
    {
        AppServices services = Create();
        int raised = 0;
        services.QuitRequested += () => raised++;
        Assert.False(services.IsQuitRequested);

        services.Quit();
        services.Quit();

        Assert.True(services.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TheApplicationIdentifierAndThePrivacyAddressAreSettingsOfTheBuild()
    {
        Assert.Equal(("com.treadstorm.game", "https://treadstorm.example/privacy"), (Create().ApplicationId, Create().PrivacyPolicyAddress));
        AppServices other = Create(new BuildSettings("org.example.other", "https://example.org/privacy"));
        Assert.Equal(("org.example.other", "https://example.org/privacy"), (other.ApplicationId, other.PrivacyPolicyAddress));
    }

    [Fact]
    public void BuildSettingsComeFromTheProgramsMetadataAndKeepTheirDefaultsWhereItHasNone()
    {
        // This test assembly carries a privacy address in its metadata (see the project file), no identifier.
        BuildSettings built = BuildSettings.Of(typeof(AppServicesTests).Assembly);

        Assert.Equal(new BuildSettings(BuildSettings.DefaultApplicationId, "https://tests.example/privacy"), built);
        Assert.Equal(BuildSettings.Default, BuildSettings.Of(typeof(object).Assembly));
        Assert.Equal(BuildSettings.Default, BuildSettings.Of(null));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    public void ThePrivacyPolicyOpensOnlyThroughTheCheckedAddressPath(string address, bool opened)
    {
        Assert.Equal(opened, Create(new BuildSettings("id", address)).OpenPrivacyPolicy());

        Assert.Equal(opened ? [address] : [], _started.SelectMany(info => info.ArgumentList));
        Assert.Equal(opened ? 0 : 1, _log.Lines.Count);
    }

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
    public void TheSystemLanguageIsNamedInEnglish(string culture, string? lang, string expected)
    {
        Assert.Equal(expected, AppServices.LanguageName(CultureInfo.GetCultureInfo(culture), lang));
    }

    [Fact]
    public void TheSystemLanguageOfThisProcessIsNamed()
    {
        Assert.False(string.IsNullOrWhiteSpace(Create().SystemLanguage));
    }
}
