namespace Treadstorm.Platform.Services;

/// <summary>Fades the whole picture of a camera to and from black.</summary>
public interface IScreenFader
{
    /// <summary>Fades from the current cover to a clear picture over <paramref name="duration"/> seconds.</summary>
    void FadeIn(float duration);

    /// <summary>Fades from the current cover to full black over <paramref name="duration"/> seconds.</summary>
    void FadeOut(float duration);

    /// <summary>True while a fade is running.</summary>
    bool IsFading { get; }

    /// <summary>The current cover: 0 a clear picture, 1 full black.</summary>
    float Alpha { get; }
}
