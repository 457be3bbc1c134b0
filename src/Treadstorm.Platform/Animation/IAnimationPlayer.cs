namespace Treadstorm.Platform.Animations;

/// <summary>A component that the animation system moves on once per frame.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Advances by <paramref name="seconds"/> of scaled time and applies the pose.</summary>
    void Advance(float seconds);
}
