using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// Plays the clip of the <see cref="AudioSource"/> on the same object once each time a collider of the
/// object starts touching another at least <see cref="_minSpeed"/> fast (a grenade bouncing on the
/// ground), so that a grenade coming to rest does not rattle.
/// </summary>
public class ImpactSound : Behaviour, ICollisionHandler
{
    /// <summary>Slowest relative speed, in units a second, that still makes a sound.</summary>
    public float _minSpeed = 1f;

    [NotCloned] private AudioSource? _source;

    /// <inheritdoc />
    public void OnCollisionBegin(Collision collision)
    {
        if (_source is null || collision.RelativeVelocity.Length() < _minSpeed) return;
        _source.PlayOneShot(_source.Clip);
    }

    /// <inheritdoc />
    protected override void OnCreate() => _source = GetComponent<AudioSource>();
}
