namespace Treadstorm.Platform.Services;

/// <summary>The per-user folders of the game, following the XDG base-directory convention.</summary>
public static class UserFolders
{
    /// <summary>Name of the game's sub-folder in each base folder.</summary>
    public const string AppFolderName = "treadstorm";

    /// <summary>Folder for settings: <c>$XDG_CONFIG_HOME/treadstorm</c>, else <c>$HOME/.config/treadstorm</c>.</summary>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <exception cref="InvalidOperationException">Neither variable nor a home folder is known.</exception>
    public static string Config(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_CONFIG_HOME", ".config");

    /// <summary>Folder for logs: <c>$XDG_STATE_HOME/treadstorm</c>, else <c>$HOME/.local/state/treadstorm</c>.</summary>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <exception cref="InvalidOperationException">Neither variable nor a home folder is known.</exception>
    public static string State(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_STATE_HOME", Path.Combine(".local", "state"));

    private static string Resolve(Func<string, string?> environment, string variable, string homeRelative)
    {
        // A relative value is invalid by the convention and is ignored.
        string? baseFolder = environment(variable);
        if (!string.IsNullOrEmpty(baseFolder) && Path.IsPathRooted(baseFolder))
            return Path.Combine(baseFolder, AppFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException($"No home folder is known: set HOME or {variable}.");
        return Path.Combine(home, homeRelative, AppFolderName);
    }
}
