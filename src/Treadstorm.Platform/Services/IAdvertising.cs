namespace Treadstorm.Platform.Services;

/// <summary>Full-screen interstitial adverts. The game goes on whether or not one is shown.</summary>
public interface IAdvertising
{
    /// <summary>Starts loading an interstitial advert, if one is not ready yet.</summary>
    void LoadInterstitial();

    /// <summary>True when an interstitial advert is loaded and can be shown.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>Shows the loaded interstitial advert; does nothing when none is ready.</summary>
    void ShowInterstitial();
}
