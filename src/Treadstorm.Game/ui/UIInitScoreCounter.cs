using System.Collections;
using System.Globalization;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>
/// One result bar of the win screen, counting its value up from 0 (or down from full) when the screen
/// first becomes active: the caption appears, then the counter and percentage run with the bar for
/// about a second, the bar's stars earned in the level pop in, and a second later
/// <see cref="_nextObjectToActivate"/> appears. The level objectives set its thresholds, full value and
/// value reached before the screen is shown. The kills bar counts up and owns stars 1 and 2; the
/// health bar counts down and its <see cref="Star1"/> is star 3.
/// </summary>
/// <remarks>
/// The win screen holds exactly two counters: the kills bar on an object named "EnnemiesKilled", active
/// within the screen so that it runs when the screen appears, and the health bar, inactive and shown
/// as the kills bar's <see cref="_nextObjectToActivate"/>; the health bar's next object is the panel
/// of buttons. Fields marked "Template" are the template's to supply.
/// </remarks>
public class UIInitScoreCounter : Behaviour
{
    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>Percent mark of this bar's first star, also drawn as the fill of <see cref="_FirstBonusBar"/>; set by the level objectives.</summary>
    public float _startPercent_1;

    /// <summary>Percent mark of this bar's second star; set by the level objectives.</summary>
    public float _startPercent_2;

    /// <summary>The bar's full value; set by the level objectives.</summary>
    public float _maxPossible;

    /// <summary>The value reached in this level; set by the level objectives.</summary>
    public float _currentScore;

    /// <summary>Template: true counts up from 0 (the kills bar), false down from <see cref="_maxPossible"/> (the health bar).</summary>
    public bool _ASC = true;

    /// <summary>Template: the counter label shows the percentage instead of the count, and <see cref="_Percentage"/> stays hidden.</summary>
    public bool _ShowOnlyPercentage;

    /// <summary>Template: the bar's caption, starting hidden; shown first.</summary>
    public SceneObject? _Text;

    /// <summary>Template: an object with a text label for the running count, starting hidden.</summary>
    public SceneObject? _Counter;

    /// <summary>Template: an object with a text label for the running percentage, starting hidden.</summary>
    public SceneObject? _Percentage;

    /// <summary>Template: the image whose fill runs with the count.</summary>
    public Image? _UIBar;

    /// <summary>Template: the image whose fill marks the first star's threshold.</summary>
    public Image? _FirstBonusBar;

    /// <summary>Template: this bar's first star, starting hidden, carrying a <see cref="UIStarPopup"/>.</summary>
    public SceneObject? Star1;

    /// <summary>Template: this bar's second star (the kills bar's), starting hidden, carrying a <see cref="UIStarPopup"/>.</summary>
    public SceneObject? Star2;

    /// <summary>Template: shown one second after the tally ends: the next bar, or the screen's buttons.</summary>
    public SceneObject? _nextObjectToActivate;

    /// <summary>The running count.</summary>
    [NotCloned] public int _CountInt;

    /// <summary>The objectives of "LevelObjectives", found at creation; their stars decide which of this bar's stars appear.</summary>
    [NotCloned] public LevelObjectives? LevelObj;

    [NotCloned] private TextLabel? _counterLabel;
    [NotCloned] private TextLabel? _percentageLabel;
    [NotCloned] private TimedSequence? _tally;
    [NotCloned] private readonly WaitSeconds _stepWait = new(0f);

    /// <summary>Starts the tally again from its beginning: the bar and count reset, then the counting sequence.</summary>
    public void StartScore()
    {
        if (_FirstBonusBar is not null) _FirstBonusBar.FillAmount = _startPercent_1 / 100f;
        if (_ASC)
        {
            _CountInt = 0;
            if (_UIBar is not null) _UIBar.FillAmount = 0f;
        }
        else
        {
            _CountInt = (int)_maxPossible;
            if (_UIBar is not null) _UIBar.FillAmount = 1f;
        }
        _counterLabel = _Counter?.GetComponent<TextLabel>();
        _percentageLabel = _Percentage?.GetComponent<TextLabel>();
        StopSequence(_tally);
        _tally = StartSequence(Tally());
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        LevelObj = Scene!.Find(Names.Objects.LevelObjectives)?.GetComponent<LevelObjectives>();
        StartScore();
    }

    private IEnumerator Tally()
    {
        SceneObject.SetActive(true);
        yield return HalfSecond;
        _Text?.SetActive(true);
        yield return HalfSecond;
        _Counter?.SetActive(true);
        if (!_ShowOnlyPercentage) _Percentage?.SetActive(true);

        var stars = LevelObj?.unlockedStars ?? 0;
        var perc = _ASC ? 0 : 100;
        var incr = _ASC ? 1 : -1;
        var count = _ASC ? _currentScore : _maxPossible - _currentScore;
        var firstStarUnlocked = false;
        // The labels start at the bar's starting value, which is what they keep when there is nothing to count.
        ShowCount(perc);
        _stepWait.Duration = 1f / count;
        for (var t = 0; t < count; t++)
        {
            if (_UIBar is not null) _UIBar.FillAmount += incr / _maxPossible;
            _CountInt += incr;
            perc = (int)(_CountInt / _maxPossible * 100f);
            if (_ASC && !firstStarUnlocked && perc >= _startPercent_1)
            {
                firstStarUnlocked = true;
                if (stars >= 1) Star1?.SetActive(true);
            }
            ShowCount(perc);
            yield return _stepWait;
        }

        if (_ASC)
        {
            if (firstStarUnlocked && perc >= _startPercent_2 && stars >= 2) Star2?.SetActive(true);
        }
        else if (perc >= _startPercent_1 && stars >= 3) Star1?.SetActive(true);

        yield return OneSecond;
        _nextObjectToActivate?.SetActive(true);
    }

    /// <summary>The percentage label shows <paramref name="perc"/> with "%"; the counter the same, or the running count.</summary>
    private void ShowCount(int perc)
    {
        var percentText = perc.ToString(CultureInfo.InvariantCulture) + "%";
        if (_percentageLabel is not null) _percentageLabel.Text = percentText;
        if (_counterLabel is not null) _counterLabel.Text = _ShowOnlyPercentage ? percentText : _CountInt.ToString(CultureInfo.InvariantCulture);
    }
}
