using System.Collections;
using Treadstorm.Game.Flow;
using Treadstorm.Game.Units;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Weapons;

/// <summary>
/// The overlay's bonus panel "BombBonus". Shown with a shell name in <see cref="_projectileString"/>,
/// it exchanges that name with the player's gun's shell name and, after <see cref="_bonusLifetime"/>,
/// exchanges them back and hides itself. While the bonus runs the panel holds the gun's own shell
/// name; a second bonus picked up meanwhile overwrites it (the panel is already shown, so no new timer
/// starts), and the gun keeps a bonus shell at the end.
/// </summary>
public class BonusProjectileManagement : Behaviour
{
    /// <summary>Default duration of a bonus, in seconds.</summary>
    public const float DefaultLifetime = 15f;

    /// <summary>Duration of the bonus, in seconds.</summary>
    public float _bonusLifetime = DefaultLifetime;

    /// <summary>The player's tank, taken from the game controller when the panel is shown.</summary>
    [NotCloned] public Unit? _myHero;

    /// <summary>The shell name held by the panel: the bonus shell before the swap, the gun's own shell while the bonus runs.</summary>
    public string _projectileString = "";

    [NotCloned] private readonly WaitSeconds _lifetime = new(DefaultLifetime);
    [NotCloned] private bool _running;
    [NotCloned] private double _endsAt;

    /// <summary>Seconds until the running bonus ends; 0 while none runs.</summary>
    public float Remaining => _running ? MathF.Max(0f, (float)(_endsAt - LiveEngine.Time.Now)) : 0f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_projectileString.Length == 0) return;
        _myHero = GameController.instance?._myHero;
        Swap();
        _running = true;
        StartSequence(BonusTimer());
    }

    /// <summary>
    /// The panel is shown when the scene loads and hides itself at its first start — unless a bonus
    /// already showed it, which would otherwise end at once.
    /// </summary>
    protected override void OnStart()
    {
        if (!_running) SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _running = false;

    private IEnumerator BonusTimer()
    {
        _lifetime.Duration = _bonusLifetime;
        _endsAt = LiveEngine.Time.Now + _bonusLifetime;
        yield return _lifetime;
        Swap();
        SceneObject.SetActive(false);
    }

    /// <summary>Exchanges the gun's shell name with the panel's, when the hero's gun has a <see cref="GunController"/>.</summary>
    private void Swap()
    {
        if (_myHero?._gun?.SceneObject.GetComponent<GunController>() is not { } gun) return;
        (gun._ProjectileName, _projectileString) = (_projectileString, gun._ProjectileName);
    }
}
