using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Collisions;

/// <summary>Swaps its object's sprite for the destroyed look when <see cref="SwitchSprite"/> is called (by content).</summary>
public class DestroyedSprite : Behaviour
{
    /// <summary>The sprite of the destroyed look.</summary>
    public Sprite? _DestroyedSprite;

    /// <summary>The object's sprite renderer, found at start.</summary>
    [NotCloned] public SpriteRenderer? _spriteRendered;

    /// <inheritdoc />
    protected override void OnStart() => _spriteRendered = GetComponent<SpriteRenderer>();

    /// <summary>Shows <see cref="_DestroyedSprite"/>.</summary>
    public void SwitchSprite()
    {
        if (_spriteRendered is not null) _spriteRendered.Sprite = _DestroyedSprite;
    }
}
