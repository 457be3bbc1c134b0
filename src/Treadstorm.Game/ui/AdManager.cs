using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;

namespace Treadstorm.Game.UI;

/// <summary>
/// The interstitial adverts of a level, on "Main Camera": the in-game menu asks it to show one before
/// going back to the main menu or on to the next level. It goes through the engine's advertising
/// service (none installed: a build without adverts, which never shows one) and never holds the game
/// up: a request shows an advert only when one is ready, at the chance <see cref="_showChance"/>, and
/// asks the service to prepare the next.
/// </summary>
public class AdManager : Behaviour
{
    /// <summary>Template: the chance, 0 to 1, that a request shows a ready advert.</summary>
    public float _showChance = 1f;

    [NotCloned] private IAdvertising _service = new NoAdvertising();

    /// <summary>Shows a ready interstitial at the set chance and starts loading the next; the game goes on at once either way.</summary>
    public void ShowInterstitial()
    {
        if (_service.IsInterstitialReady && LiveEngine.Random.Range(0f, 1f) < _showChance) _service.ShowInterstitial();
        _service.LoadInterstitial();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (LiveEngine.GetSystem<IAdvertising>() is { } service) _service = service;
        _service.LoadInterstitial();
    }
}
