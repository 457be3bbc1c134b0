using System.Collections;
using System.Globalization;
using System.Text.Json;
using Treadstorm.Game.UI;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.Timing;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.Flow;

/// <summary>
/// The objectives of a level, on the scene object "LevelObjectives": the star thresholds, the grading
/// of a won level with the stored progress ("Max_Level" and the "Star_" keys), and the countdown of a
/// timed level, whose end wins the level. At start it pairs the win screen's two score counters with
/// the thresholds. A level ends once: after a win or the loss of the player's tank, the countdown
/// stops, and neither the finish nor the countdown grades it again.
/// </summary>
public class LevelObjectives : Behaviour, IRunStateSource
{
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>Scene: length of a timed level in seconds, shown by the label of "Score"; 0 or less (the default): no countdown.</summary>
    public int timer;

    /// <summary>Scene: percent of the level's enemies to destroy for star 1.</summary>
    public float firstStarPercentage = 50f;

    /// <summary>Scene: percent of the level's enemies to destroy for star 2 (which also opens star 3).</summary>
    public float secondStarPercentage = 80f;

    /// <summary>Scene: percent of full health the tank must keep for star 3 (given with star 2 only).</summary>
    public float thirdStarPercentage = 70f;

    /// <summary>The win screen's counter of destroyed enemies (the one on "EnnemiesKilled"); found at start.</summary>
    [NotCloned] public UIInitScoreCounter? _KilledEnnemiesBar;

    /// <summary>The win screen's counter of the tank's remaining health; found at start.</summary>
    [NotCloned] public UIInitScoreCounter? _TankHealthBar;

    /// <summary>The container "Ennemies", whose direct children are the enemies not yet destroyed.</summary>
    [NotCloned] public SceneObject? _EnnemiesContainer;

    /// <summary>Stars awarded in this level, 0 to 3.</summary>
    [NotCloned] public int unlockedStars;

    /// <summary>The label of "Score", showing the seconds left in a timed level.</summary>
    [NotCloned] public TextLabel? countdown;

    [NotCloned] private bool _won;
    [NotCloned] private bool _graded;

    /// <summary>
    /// Won once the level was completed here; lost once the player's tank (the game controller's hero)
    /// is destroyed; else still being played.
    /// </summary>
    public LevelResult Result =>
        _won ? LevelResult.Won
        : GameController.instance?._myHero is { _isAlive: false } ? LevelResult.Lost
        : LevelResult.Playing;

    /// <summary>
    /// Grades the level once: fills the two counters (enemies destroyed of destroyed plus those left
    /// under "Ennemies"; health in percent), awards the stars by the thresholds, stores each earned star
    /// as 1 under "Star_" + build index + star number (stored stars are never cleared) and saves the
    /// settings. Star 1 logs its key. Later calls do nothing.
    /// </summary>
    public void RegisterScore()
    {
        if (_graded) return;
        _graded = true;
        var controller = GameController.instance;
        if (controller is null) LiveEngine.Log.Warning($"LevelObjectives on '{Name}': no game controller; the level is graded with no enemies destroyed and no health");
        var killed = controller?._units ?? 0;
        var left = _EnnemiesContainer?.Children.Count ?? 0;
        var health = controller?._tankHealth?.FillAmount ?? 0f;
        if (_KilledEnnemiesBar is { } kills)
        {
            kills._maxPossible = killed + left;
            kills._currentScore = killed;
        }
        if (_TankHealthBar is { } bar)
        {
            bar._maxPossible = 100f;
            bar._currentScore = health * 100f;
        }

        var level = Scene!.BuildIndex;
        var settings = LiveEngine.Settings;
        // No enemies at all gives 0 / 0: NaN fails every comparison, so no star.
        var share = killed / (float)(killed + left);
        if (share >= firstStarPercentage / 100f)
        {
            unlockedStars++;
            LiveEngine.Log.Info(Names.Keys.Star(level, 1));
            Earn(settings, level, 1);
        }
        if (share >= secondStarPercentage / 100f)
        {
            unlockedStars++;
            Earn(settings, level, 2);
            if (health >= thirdStarPercentage / 100f)
            {
                unlockedStars++;
                Earn(settings, level, 3);
            }
        }
        settings.Save();
    }

    /// <summary>Ends a timed level as won: <see cref="CompleteLevel"/> with the active object tagged "Player".</summary>
    public void FinishGame() => CompleteLevel(Scene?.FindWithTag(Names.Tags.Player));

    /// <summary>
    /// Wins the level with <paramref name="player"/> (the player's tank, or null): grades it, shows the
    /// win screen, hides the overlay, switches off the tank and "Ennemies", and raises "Max_Level" to
    /// this level's build index (never lowering it) and saves. Does nothing once the level has ended.
    /// </summary>
    public void CompleteLevel(SceneObject? player)
    {
        if (Result != LevelResult.Playing) return;
        _won = true;
        RegisterScore();
        var controller = GameController.instance;
        controller?._endGameWinCanva?.SetActive(true);
        controller?._sceneCanva?.SetActive(false);
        player?.SetActive(false);
        _EnnemiesContainer?.SetActive(false);

        var level = Scene!.BuildIndex;
        var settings = LiveEngine.Settings;
        if (settings.GetInt(Names.Keys.MaxLevel) < level)
        {
            settings.SetInt(Names.Keys.MaxLevel, level);
            settings.Save();
        }
    }

    /// <summary>Writes <c>progress</c>: the stored "Max_Level" and this level's three star keys, by their key names.</summary>
    public void WriteRunState(Utf8JsonWriter json)
    {
        var settings = LiveEngine.Settings;
        var level = Scene!.BuildIndex;
        json.WriteStartObject("progress");
        json.WriteNumber(Names.Keys.MaxLevel, settings.GetInt(Names.Keys.MaxLevel));
        for (var star = 1; star <= 3; star++)
        {
            var key = Names.Keys.Star(level, star);
            json.WriteNumber(key, settings.GetInt(key));
        }
        json.WriteEndObject();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var scene = Scene!;
        _EnnemiesContainer = scene.Find(Names.Objects.Ennemies);
        PairCounters(scene);
        if (timer < 1) return;
        countdown = scene.Find(Names.Objects.Score)?.GetComponent<TextLabel>();
        StartSequence(Countdown(timer));
    }

    /// <summary>
    /// Of the first two score counters of the scene (inactive ones included), the one on "EnnemiesKilled"
    /// counts the kills and the other the health (when the first is not so named, the second counts the
    /// kills); each gets its star thresholds. A lone counter counts the kills only if it is so named.
    /// </summary>
    private void PairCounters(Scene scene)
    {
        var counters = new List<UIInitScoreCounter>();
        scene.FindComponents(counters, includeInactive: true);
        if (counters.Count == 0) return;
        if (counters.Count != 2)
            LiveEngine.Log.Warning($"LevelObjectives on '{Name}': the scene has {counters.Count} score counters, not two; the first {Math.Min(counters.Count, 2)} are used");
        var first = counters[0];
        var second = counters.Count > 1 ? counters[1] : null;
        if (first.Name == Names.Objects.EnnemiesKilled)
        {
            _KilledEnnemiesBar = first;
            _TankHealthBar = second;
        }
        else
        {
            _KilledEnnemiesBar = second;
            _TankHealthBar = first;
        }
        if (_KilledEnnemiesBar is { } kills)
        {
            kills._startPercent_1 = firstStarPercentage;
            kills._startPercent_2 = secondStarPercentage;
        }
        if (_TankHealthBar is { } health) health._startPercent_1 = thirdStarPercentage;
    }

    /// <summary>
    /// Shows <paramref name="seconds"/> − 1 at once and one less every second; showing 0 wins the
    /// level. Ends at the first second after the level has ended otherwise.
    /// </summary>
    private IEnumerator Countdown(int seconds)
    {
        var time = seconds;
        for (var t = 0; t < seconds; t++)
        {
            if (Result != LevelResult.Playing) yield break;
            time--;
            if (time <= 0)
            {
                FinishGame();
                time = 0;
            }
            if (countdown is not null) countdown.Text = time.ToString(CultureInfo.InvariantCulture);
            yield return OneSecond;
        }
        yield return null;
    }

    private static void Earn(SettingsStore settings, int level, int star)
    {
        var key = Names.Keys.Star(level, star);
        if (settings.GetInt(key) != 1) settings.SetInt(key, 1);
    }
}
