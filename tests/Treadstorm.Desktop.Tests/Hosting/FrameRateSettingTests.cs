using Treadstorm.Desktop.Hosting;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Desktop.Tests.Hosting;

public sealed class FrameRateSettingTests
{
    [Theory]
    [InlineData(null, null, null, false, 60)] // nothing known: 60
    [InlineData(null, null, 144, false, 144)] // the display's refresh
    [InlineData(null, 75, 144, false, 75)] // the stored setting before the display
    [InlineData(120, 75, 144, false, 120)] // the command line before everything
    [InlineData(0, 75, 144, false, null)] // 0 on the command line: no cap
    [InlineData(null, 0, 144, false, null)] // 0 stored: no cap
    [InlineData(null, -5, 144, false, 144)] // a stored value out of range is ignored
    [InlineData(null, 5000, null, false, 60)]
    [InlineData(30, 75, 144, true, null)] // a --frames run is never capped
    public void The_cap_comes_from_the_command_line_the_setting_the_display_or_60(int? option, int? stored, int? refresh, bool framesRun, int? expected)
    {
        var settings = new SettingsStore(new MemoryLog());
        if (stored is { } s) settings.SetInt(FrameRateSetting.Key, s);

        Assert.Equal(expected, FrameRateSetting.Resolve(option, framesRun, settings, refresh));
    }
}
