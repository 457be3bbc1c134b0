namespace Treadstorm.Game.UI;

/// <summary>The interface languages by the names the localisation service knows them by.</summary>
public static class Languages
{
    /// <summary>English, also the language of any other system language.</summary>
    public const string English = "English";

    /// <summary>French.</summary>
    public const string French = "French";

    /// <summary>Russian.</summary>
    public const string Russian = "Russian";
}
