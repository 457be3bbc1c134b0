namespace Treadstorm.Platform.Services;

/// <summary>The advertising service of a build without adverts: nothing is ever loaded or shown.</summary>
public sealed class NoAdvertising : IAdvertising
{
    /// <inheritdoc />
    public void LoadInterstitial()
    {
    }

    /// <inheritdoc />
    public bool IsInterstitialReady => false;

    /// <inheritdoc />
    public void ShowInterstitial()
    {
    }
}
