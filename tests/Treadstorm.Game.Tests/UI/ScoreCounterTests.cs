/*
 * Checks a result bar that counts up to a score or down from full health, fills an image in step
 * with the count and reveals stars. Each test builds a `Bar`, whose objects start hidden, calls
 * `Show` to activate the screen, then advances the stage by frames or seconds and reads the
 * labels, images and active flags. Settings on the counter have to be made before `Show`, because
 * activation sets the counter going. The frame loops run for three or four seconds, enough for the
 * delay before the count, the count itself and, where it is checked, the pause before the next
 * object.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.Tests.UI;

public class ScoreCounterTests
{
    /// <summary>
    /// A star needs both its mark and enough level stars. At 7 of 10 the bar stands at 70%, past
    /// marks 50 and 60, so two level stars show "12" and one shows "1". In the rows that count
    /// down, ending exactly on the mark is enough: 50 against 50 shows star 1 with three level
    /// stars, but not with two.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, int, int, string, string> Tallies => new()
    {
        // up or down, full value, reached, star marks 1 and 2, stars of the level
        //   → steps, last percentage, the bar's stars shown
        { true, 10f, 7f, 50f, 80f, 1, 7, "70%", "1" },
        { true, 10f, 7f, 50f, 60f, 2, 7, "70%", "12" },
        { true, 10f, 7f, 50f, 60f, 1, 7, "70%", "1" },
        { true, 10f, 7f, 50f, 80f, 0, 7, "70%", "" },
        // Star 2 needs the bar to have passed star 1's mark.
        { true, 10f, 7f, 80f, 60f, 2, 7, "70%", "" },
        { true, 10f, 0f, 50f, 80f, 3, 0, "0%", "" },
        // The health bar counts down from full; its Star1 is the level's third star.
        { false, 100f, 40f, 50f, 0f, 3, 60, "40%", "" },
        { false, 100f, 50f, 50f, 0f, 3, 50, "50%", "1" },
        { false, 100f, 50f, 50f, 0f, 2, 50, "50%", "" },
        { false, 100f, 37.5f, 50f, 0f, 3, 63, "37%", "" },
    };

    [Theory]
    [MemberData(nameof(Tallies))]
    public void A_bar_counts_to_its_value_and_shows_the_stars_the_level_earned(
        bool up, float max, float reached, float mark1, float mark2, int stars,
        int steps, string percentage, string shown)
    {
        var bar = new Bar(up, max, reached, mark1, mark2, stars);
        bar.Show();
        var changes = 0;
        // Read after `Show`, so that the starting value set on activation, such as 100 for a
        // health bar, is not taken for a step.
        var last = bar.Counter._CountInt;
        for (var frame = 0; frame < 240; frame++)
        {
            bar.Stage.Step();
            // Changes are noted once a frame. The 63 expected between 100 and 37 therefore mean
            // that the counter moves one unit at a time and never skips a number within a frame.
            if (bar.Counter._CountInt != last) changes++;
            last = bar.Counter._CountInt;
        }

        Assert.Equal(steps, changes);
        Assert.Equal(percentage, bar.PercentageLabel.Text);
        // Turns steps back into the value where the count ends: 7 when counting up, 100 - 63 = 37
        // when counting down to 37.5.
        var count = up ? steps : (int)max - steps;
        Assert.Equal(count, bar.Counter._CountInt);
        // The fill follows the whole count and not the exact score, so the 37.5 row ends at 0.37.
        // Dividing by the float `max` keeps the fraction.
        Assert.Equal(count / max, bar.Fill.FillAmount, 3);
        // Marks are percentages while fills run from 0 to 1, so mark 50 puts the first bonus bar
        // at 0.5.
        Assert.Equal(mark1 / 100f, bar.FirstBonus.FillAmount, 3);
        Assert.Equal(shown.Contains('1'), bar.Star1.ActiveSelf);
        Assert.Equal(shown.Contains('2'), bar.Star2.ActiveSelf);
        Assert.True(bar.Next.ActiveSelf);
    }

    [Fact]
    public void Seven_of_ten_runs_in_seven_steps_of_a_seventh_of_a_second_ten_percent_each()
    {
        var bar = new Bar(up: true, max: 10f, reached: 7f, mark1: 50f, mark2: 80f, stars: 1);
        bar.Show();
        var steps = new List<(double At, string Percentage, string Count)>();
        for (var frame = 0; frame < 240; frame++)
        {
            bar.Stage.Step();
            var text = bar.PercentageLabel.Text;
            // Only a new, non-empty text is recorded, which gives one entry per step, stamped with
            // the time of the frame that first showed it. Both labels are read in that frame, so
            // they must change together.
            if (text.Length > 0 && (steps.Count == 0 || steps[^1].Percentage != text))
                steps.Add((bar.Stage.Engine.Time.Now, text, bar.CounterLabel.Text));
        }

        Assert.Equal(["10%", "20%", "30%", "40%", "50%", "60%", "70%"], steps.Select(s => s.Percentage));
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], steps.Select(s => s.Count));
        var frame60 = 1.0 / 60;
        // Starts at 1 because the first step has no predecessor to measure from. A seventh of a
        // second is about 8.6 frames, so a step shows on the ninth, 0.15 s after the last. A gap
        // of 8 frames, 0.133 s, would fail the lower bound, so the wait has to start afresh at
        // each step.
        for (var i = 1; i < steps.Count; i++)
            Assert.InRange(steps[i].At - steps[i - 1].At, 1.0 / 7 - 1e-6, 1.0 / 7 + frame60 + 1e-6);
    }

    [Fact]
    public void The_health_bar_counts_down_from_full()
    {
        var bar = new Bar(up: false, max: 100f, reached: 75f, mark1: 70f, mark2: 0f, stars: 3);
        bar.Show();
        Assert.Equal(100, bar.Counter._CountInt);
        Assert.Equal(1f, bar.Fill.FillAmount);
        var counts = new List<int>();
        var fills = new List<float>();
        for (var frame = 0; frame < 180; frame++)
        {
            bar.Stage.Step();
            // The first frame records the starting 100, as the count has not begun by then.
            if (counts.Count == 0 || counts[^1] != bar.Counter._CountInt)
            {
                counts.Add(bar.Counter._CountInt);
                fills.Add(bar.Fill.FillAmount);
            }
        }

        // 26 values, not 25, because both ends count: 100, 99 and so on down to 75.
        Assert.Equal(Enumerable.Range(75, 26).Reverse(), counts);
        // Sorting leaves the list as it was only if the fill never rises from one count to the
        // next.
        Assert.Equal(fills.OrderByDescending(f => f), fills);
        Assert.Equal("75%", bar.PercentageLabel.Text);
        Assert.True(bar.Star1.ActiveSelf);
    }

    [Fact]
    public void The_caption_comes_after_half_a_second_the_count_after_one_and_the_next_object_a_second_after_the_end()
    {
        // With nothing reached the count ends as soon as it begins, so the next object is due at
        // about 1 + 1 = 2 seconds. The checks below fall at 0.45, 0.55, 1.05, 1.95 and 2.15
        // seconds, on either side of each change.
        var bar = new Bar(up: true, max: 10f, reached: 0f, mark1: 50f, mark2: 80f, stars: 0);
        bar.Show();
        bar.Stage.RunFor(0.45f);
        Assert.False(bar.Caption.ActiveSelf);
        bar.Stage.RunFor(0.1f);
        Assert.True(bar.Caption.ActiveSelf);
        Assert.False(bar.CounterLabel.SceneObject.ActiveSelf);
        bar.Stage.RunFor(0.5f);
        Assert.True(bar.CounterLabel.SceneObject.ActiveSelf);
        Assert.True(bar.PercentageLabel.SceneObject.ActiveSelf);
        bar.Stage.RunFor(0.9f);
        Assert.False(bar.Next.ActiveSelf);
        bar.Stage.RunFor(0.2f);
        Assert.True(bar.Next.ActiveSelf);
    }

    [Fact]
    public void A_bar_showing_only_the_percentage_puts_it_in_the_counter_and_keeps_the_percentage_hidden()
    {
        // 3 of 4 gives 75%, a text that cannot be mistaken for the plain count "3".
        var bar = new Bar(up: true, max: 4f, reached: 3f, mark1: 50f, mark2: 80f, stars: 0);
        bar.Counter._ShowOnlyPercentage = true;
        bar.Show();
        bar.Stage.RunFor(3f);

        Assert.Equal("75%", bar.CounterLabel.Text);
        Assert.False(bar.PercentageLabel.SceneObject.ActiveSelf);
    }

    /// <summary>One result bar on a screen that starts hidden, with the level's stars set on a "LevelObjectives" that does not run.</summary>
    private sealed class Bar
    {
        public Bar(bool up, float max, float reached, float mark1, float mark2, int stars)
        {
            Stage = new Stage();
            var objectives = Stage.Object(Names.Objects.LevelObjectives).AddComponent<LevelObjectives>();
            objectives.Enabled = false;
            objectives.unlockedStars = stars;
            Screen = Stage.Object("EndGameWin");
            // Switched off before the counter is added beneath it, so that the counter does not
            // start until `Show`, when its fields are filled in.
            Screen.SetActive(false);
            var o = Stage.Object(Names.Objects.EnnemiesKilled, parent: Screen);
            Counter = o.AddComponent<UIInitScoreCounter>();
            Counter._ASC = up;
            Counter._maxPossible = max;
            Counter._currentScore = reached;
            Counter._startPercent_1 = mark1;
            Counter._startPercent_2 = mark2;
            Counter._Text = Caption = Hidden("Caption");
            Counter._Counter = Hidden("Counter");
            // The label sits on the holder object itself, so the active flag of the label's object
            // tells whether the counter has revealed the holder.
            CounterLabel = Counter._Counter.AddComponent<TextLabel>();
            Counter._Percentage = Hidden("Percentage");
            PercentageLabel = Counter._Percentage.AddComponent<TextLabel>();
            Counter._UIBar = Fill = Stage.Object("Bar", parent: o).AddComponent<Image>();
            Counter._FirstBonusBar = FirstBonus = Stage.Object("FirstBonus", parent: o).AddComponent<Image>();
            Counter.Star1 = Star1 = Hidden("Star1");
            Counter.Star2 = Star2 = Hidden("Star2");
            // Placed under the screen rather than the counter's object, unlike the other hidden
            // parts.
            Counter._nextObjectToActivate = Next = Hidden("Next", Screen);
        }

        public Stage Stage { get; }
        public SceneObject Screen { get; }
        public UIInitScoreCounter Counter { get; }
        public SceneObject Caption { get; }
        public TextLabel CounterLabel { get; }
        public TextLabel PercentageLabel { get; }
        public Image Fill { get; }
        public Image FirstBonus { get; }
        public SceneObject Star1 { get; }
        public SceneObject Star2 { get; }
        public SceneObject Next { get; }

        public void Show() => Screen.SetActive(true);

        /// <summary>
        /// Uses the counter's object as the default parent, so `Counter` must be assigned before
        /// the first call without a parent. `ActiveSelf` is the object's own flag, so showing the
        /// screen leaves these objects off until the counter turns them on.
        /// </summary>
        private SceneObject Hidden(string name, SceneObject? parent = null)
        {
            var o = Stage.Object(name, parent: parent ?? Counter.SceneObject);
            o.SetActive(false);
            return o;
        }
    }
}
