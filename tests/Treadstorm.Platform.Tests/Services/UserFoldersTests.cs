/*
 * Checks where UserFolders places the config and state folders. The lookup of environment
 * variables is passed in as a function, so the tests supply their own values and leave the
 * process's environment untouched.
 */
using Treadstorm.Platform.Services;

namespace Treadstorm.Platform.Tests.Services;

public class UserFoldersTests
{
    /// <summary>
    /// Null, empty and relative values of the XDG variable are ignored, and the path falls back to
    /// .config under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/home/ann", "/xdg/config/treadstorm")]
    [InlineData(null, "/home/ann", "/home/ann/.config/treadstorm")]
    [InlineData("", "/home/ann", "/home/ann/.config/treadstorm")]
    [InlineData("relative/config", "/home/ann", "/home/ann/.config/treadstorm")]
    public void The_config_folder_follows_XDG(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, UserFolders.Config(Environment(("XDG_CONFIG_HOME", xdg), ("HOME", home))));
    }

    [Theory]
    [InlineData("/xdg/state", "/home/ann", "/xdg/state/treadstorm")]
    [InlineData(null, "/home/ann", "/home/ann/.local/state/treadstorm")]
    [InlineData("state", "/home/ann", "/home/ann/.local/state/treadstorm")]
    public void The_state_folder_follows_XDG(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, UserFolders.State(Environment(("XDG_STATE_HOME", xdg), ("HOME", home))));
    }

    [Fact]
    public void Without_HOME_the_users_profile_folder_is_used()
    {
        // Written in full because the helper method below hides the name Environment inside this
        // class.
        string profile = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);

        Assert.Equal(Path.Combine(profile, ".config", "treadstorm"), UserFolders.Config(Environment()));
    }

    /// <summary>
    /// For a name that isn't listed, FirstOrDefault returns the default tuple, whose Value is null,
    /// so it reads like an unset variable. Environment() without arguments thus stands for an
    /// environment with nothing set.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;
}
