using Treadstorm.Game.Units;
using Treadstorm.Platform.Animations;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.Flow;

/// <summary>
/// The one controller of a level scene: at start it marks the player's tank as the hero and wires the
/// overlay's drive buttons, gauges and warnings to the tank's drive; during play it keeps the score and
/// counts destroyed enemies. A second controller in the same scene removes its own object.
/// </summary>
public class GameController : Behaviour
{
    /// <summary>The live controller of the current scene; a destroyed one counts as none.</summary>
    public static GameController? instance;

    /// <summary>Number of enemy units destroyed in this level.</summary>
    public int _units;

    /// <summary>The level's score.</summary>
    public int _score;

    /// <summary>The score display: it carries a text label and an animator.</summary>
    public SceneObject? _scoreDisplay;

    /// <summary>The label of <see cref="_scoreDisplay"/>.</summary>
    [NotCloned] public TextLabel? _textMesh;

    /// <summary>The animator of <see cref="_scoreDisplay"/>.</summary>
    [NotCloned] public Animator? _anim;

    /// <summary>The player's tank.</summary>
    public Unit? _myHero;

    /// <summary>The hero soldier riding on the tank.</summary>
    [NotCloned] public SceneObject? _myHeroSoldier;

    /// <summary>The loss screen "EndGame".</summary>
    public SceneObject? _endGameCanva;

    /// <summary>The win screen "EndGameWin".</summary>
    public SceneObject? _endGameWinCanva;

    /// <summary>The object named "HeroSpawnPoint".</summary>
    [NotCloned] public SceneObject? _myHeroSpawnPoint;

    /// <summary>The overlay named "Canvas".</summary>
    [NotCloned] public SceneObject? _sceneCanva;

    /// <summary>The life gauge; its fill is the tank's health fraction.</summary>
    [NotCloned] public Image? _tankHealth;

    /// <summary>The camera of "Main Camera".</summary>
    [NotCloned] public Camera? _myCamera;

    /// <summary>The overlay panel "BombBonus".</summary>
    [NotCloned] public SceneObject? Bonus_Projectile;

    /// <summary>The overlay button that switches the hero to the rifle.</summary>
    [NotCloned] public SceneObject? SwitchToRiffle;

    /// <summary>The overlay button that switches the hero back to the tank gun.</summary>
    [NotCloned] public SceneObject? SwitchToGun;

    /// <summary>Adds <paramref name="score"/> to the score, shows the total and restarts the score animation.</summary>
    public void AddScore(int score)
    {
        _score += score;
    }

    /// <summary>Marks the player's tank as the hero and wires the overlay's controls to it.</summary>
    public void SetHero()
    {
    }
}
