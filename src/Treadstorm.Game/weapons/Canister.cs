using Treadstorm.Game.Flow;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Weapons;

/// <summary>A fuel can: plays its pick-up sound and sends "AddFuel" with <see cref="_fuel"/> to the object that touched it.</summary>
public class Canister : Pickup
{
    /// <summary>Fuel delivered.</summary>
    public float _fuel;

    /// <summary>Name of the pick-up sound under "Sounds/"; loaded at start when set.</summary>
    public string _pickUpSoundStr = "";

    /// <summary>The sound played on pick-up.</summary>
    [NotCloned] public AudioClip? _pickUpSound;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (_pickUpSoundStr.Length > 0) _pickUpSound = Assets.Load<AudioClip>(this, Names.Paths.Sounds + _pickUpSoundStr);
    }

    /// <inheritdoc />
    protected override void PickUp(SceneObject player)
    {
        GetComponent<AudioSource>()?.PlayOneShot(_pickUpSound);
        player.SendMessage(Names.Messages.AddFuel, _fuel);
    }
}
