using Treadstorm.Game.Flow;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Settings;

namespace Treadstorm.Game.UI;

/// <summary>
/// The sound volume kept in the settings store: the slider's value under "SFX_Volume", taken into
/// account once "Volume_Init" is 1. The master volume is always half the slider's value.
/// </summary>
public static class Volume
{
    /// <summary>The master volume for a slider value.</summary>
    public const float MasterShare = 0.5f;

    /// <summary>True once the player has chosen a volume.</summary>
    public static bool IsChosen(SettingsStore store) => store.GetInt(Names.Keys.VolumeInit) == 1;

    /// <summary>The slider's value: the stored one once chosen, else 1.</summary>
    public static float SliderValue(SettingsStore store) => IsChosen(store) ? store.GetFloat(Names.Keys.SfxVolume) : 1f;

    /// <summary>The master volume: half the stored slider value once chosen, else 0.5.</summary>
    public static float Master(SettingsStore store) => IsChosen(store) ? store.GetFloat(Names.Keys.SfxVolume) * MasterShare : MasterShare;

    /// <summary>Sets the engine's master volume from the store.</summary>
    public static void Apply(Engine engine) => AudioSystem.For(engine).MasterVolume = Master(engine.Settings);

    /// <summary>Stores <paramref name="sliderValue"/> as the chosen volume, saves, and applies it.</summary>
    public static void Set(Engine engine, float sliderValue)
    {
        var store = engine.Settings;
        store.SetInt(Names.Keys.VolumeInit, 1);
        store.SetFloat(Names.Keys.SfxVolume, sliderValue);
        store.Save();
        AudioSystem.For(engine).MasterVolume = sliderValue * MasterShare;
    }
}
