namespace Treadstorm.Desktop.Fonts;

/// <summary>No usable system font exists; the message names the packages that provide one.</summary>
internal sealed class FontNotFoundException(string message) : Exception(message);
