using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// Shakes the camera on "Main Camera" while the player's tank is hit: for <see cref="shakeDuration"/>
/// seconds its local position jumps about the place where the shake began, then it goes back there and
/// the behaviour disables itself. The scene keeps it disabled until a hit starts a shake.
/// </summary>
public class CameraShake : Behaviour
{
    /// <summary><see cref="shakeDuration"/> of a camera that is not shaking.</summary>
    public const float Idle = -1f;

    /// <summary>The transform to shake; this object's own when not set.</summary>
    public Transform? camTransform;

    /// <summary>Seconds of shaking left; <see cref="Idle"/> when not shaking.</summary>
    public float shakeDuration = Idle;

    /// <summary>Largest distance of the shaken position from <see cref="originalPos"/>.</summary>
    public float shakeAmount = 0.7f;

    /// <summary>Seconds of shaking used up per second of frame time.</summary>
    public float decreaseFactor = 1f;

    /// <summary>The local position the shake moves about and comes back to.</summary>
    public Vector3 originalPos;

    /// <summary>
    /// Shakes for <paramref name="duration"/> seconds from now. A shake already under way goes on about
    /// its own starting place; a camera at rest, even one whose behaviour was left enabled, shakes
    /// about where it is now.
    /// </summary>
    public void Shake(float duration)
    {
        if (Enabled && shakeDuration == Idle) originalPos = Shaken.LocalPosition;
        shakeDuration = duration;
        Enabled = true;
    }

    private Transform Shaken => camTransform ?? Transform;

    /// <inheritdoc />
    protected override void OnCreate() => camTransform ??= Transform;

    /// <inheritdoc />
    protected override void OnEnable() => originalPos = Shaken.LocalPosition;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var shaken = Shaken;
        if (shakeDuration > 0f)
        {
            shaken.LocalPosition = originalPos + LiveEngine.Random.InsideUnitSphere * shakeAmount;
            shakeDuration -= LiveEngine.Time.DeltaTime * decreaseFactor;
        }
        else if (shakeDuration != Idle)
        {
            shakeDuration = Idle;
            shaken.LocalPosition = originalPos;
            Enabled = false;
        }
    }
}
