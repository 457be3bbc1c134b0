/*
 * Checks how a level ends and what is kept of it: the win at the finish or at the end of a
 * countdown, the loss of the tank, the stars, and the progress in the settings and the state file.
 * Each test builds a LevelScene, whose constructor already runs the first frames, so anything the
 * level reads at its start must be set through configure or stored. Kills and damage come next and
 * the finish last, because grading happens at the moment of the win. The default scene is Level2
 * with build index 3, which is why its keys read Star_31 to Star_33.
 */
using System.Text.Json;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Scripting;
using Treadstorm.Platform.Services;

namespace Treadstorm.Game.Tests.Flow;

[Collection(SceneControllerCollection.Name)]
public class LevelObjectivesTests
{
    /// <summary>
    /// The share is destroyed / (destroyed + left): 8 and 2 give 80 percent, which meets a
    /// threshold of 80, so thresholds are inclusive. Star 3 depends on star 2 as well as on health:
    /// 7 and 3 give 70 percent, miss the 80, and full health adds nothing.
    /// </summary>
    public static TheoryData<float, float, float, int, int, float, int[]> Grades => new()
    {
        // thresholds, destroyed, left, health fill, stars awarded
        { 50f, 80f, 70f, 8, 2, 0.75f, [1, 2, 3] },
        { 50f, 80f, 70f, 8, 2, 0.6f, [1, 2] },
        { 50f, 80f, 70f, 7, 3, 1f, [1] },
        { 50f, 80f, 70f, 4, 6, 1f, [] },
        // A second threshold below the first gives star 2 (and with it the chance of star 3) without star 1.
        { 90f, 50f, 70f, 6, 4, 0.5f, [2] },
        { 90f, 50f, 70f, 6, 4, 0.7f, [2, 3] },
        // No enemies at all: 0 / 0 meets no threshold.
        { 0f, 0f, 0f, 0, 0, 1f, [] },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void The_finish_grades_the_level_by_the_share_destroyed_and_the_health_kept(
        float first, float second, float third, int destroyed, int left, float health, int[] stars)
    {
        using var s = new LevelScene(enemiesLeft: left, configure: l =>
        {
            l.Objectives.firstStarPercentage = first;
            l.Objectives.secondStarPercentage = second;
            l.Objectives.thirdStarPercentage = third;
        });
        s.Kill(destroyed);
        // Turns the health to keep into damage on 100 life: 0.75 takes 25 and leaves 75, against a
        // third threshold of 70.
        s.Damage(100f * (1f - health));
        s.DriveIntoFinish();

        // unlockedStars is a count, not the highest star: the row that earns only star 2 gives 1.
        // The loop below checks which stars were stored.
        Assert.Equal(stars.Length, s.Objectives.unlockedStars);
        for (var star = 1; star <= 3; star++)
            Assert.Equal(stars.Contains(star) ? 1 : 0, s.Settings.GetInt(Names.Keys.Star(3, star)));
        Assert.Equal(stars.Contains(1), s.Stage.Log.Lines.Contains(new LogLine(LogLevel.Info, "Star_31")));
        // The last enemy left is built inactive, so reaching 10 from 8 and 2 means that inactive
        // children are counted too.
        Assert.Equal(destroyed + left, s.Kills._maxPossible);
        Assert.Equal(destroyed, s.Kills._currentScore);
        Assert.Equal(100f, s.Health._maxPossible);
        Assert.Equal(health * 100f, s.Health._currentScore, 3);
    }

    [Fact]
    public void At_start_the_counters_are_paired_by_name_and_given_their_star_thresholds()
    {
        // Three different values, not in ascending order, so a swapped or sorted threshold would
        // show. The scene puts the health bar first among the win screen's children, so pairing by
        // position would fail as well.
        using var s = new LevelScene(configure: l =>
        {
            l.Objectives.firstStarPercentage = 40f;
            l.Objectives.secondStarPercentage = 90f;
            l.Objectives.thirdStarPercentage = 60f;
        });

        Assert.Same(s.Kills, s.Objectives._KilledEnnemiesBar);
        Assert.Same(s.Health, s.Objectives._TankHealthBar);
        Assert.Equal((40f, 90f), (s.Kills._startPercent_1, s.Kills._startPercent_2));
        Assert.Equal(60f, s.Health._startPercent_1);
        Assert.Same(s.Ennemies, s.Objectives._EnnemiesContainer);
    }

    [Fact]
    public void Entering_the_finish_shows_the_win_screen_and_switches_off_the_tank_and_the_enemies()
    {
        using var s = new LevelScene();
        Assert.False(s.EndGameWin.ActiveSelf);
        s.DriveIntoFinish();

        Assert.True(s.EndGameWin.ActiveSelf);
        Assert.False(s.Canvas.ActiveSelf);
        Assert.False(s.TankObject.ActiveSelf);
        Assert.False(s.Ennemies.ActiveSelf);
        Assert.Equal(LevelResult.Won, s.Objectives.Result);
        Assert.Equal(3, s.Settings.GetInt(Names.Keys.MaxLevel));
    }

    [Fact]
    public void Only_a_collider_tagged_player_finishes_the_level()
    {
        using var s = new LevelScene();
        // Set after construction because the game controller tags its hero as Player at the start.
        // With this tag the tank is never switched off, so DriveIntoFinish runs through all of its
        // 100 steps.
        s.TankObject.Tag = Names.Tags.Units;
        s.DriveIntoFinish();
        s.Stage.Run(60);

        Assert.Equal(LevelResult.Playing, s.Objectives.Result);
        Assert.False(s.EndGameWin.ActiveSelf);
        Assert.True(s.TankObject.ActiveSelf);
    }

    /// <summary>
    /// The result is the larger of the stored value and the build index, which is the level number
    /// plus one: level 2 is 3 and leaves a stored 5 alone, level 5 is 6 and raises it.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(2, 0, 3)]
    public void Max_level_is_raised_to_the_finished_levels_build_index_and_never_lowered(int level, int stored, int expected)
    {
        using var s = new LevelScene(level, stored: store => store.SetInt(Names.Keys.MaxLevel, stored));
        s.DriveIntoFinish();
        Assert.Equal(expected, s.Settings.GetInt(Names.Keys.MaxLevel));
    }

    [Fact]
    public void A_worse_result_keeps_the_stars_stored_before()
    {
        // No enemy is destroyed here, so this run earns nothing; stars 2 and 3 must survive
        // because an unearned star is not written back as 0.
        using var s = new LevelScene(stored: store =>
        {
            store.SetInt(Names.Keys.Star(3, 2), 1);
            store.SetInt(Names.Keys.Star(3, 3), 1);
        });
        s.DriveIntoFinish();

        Assert.Equal(0, s.Objectives.unlockedStars);
        Assert.Equal(0, s.Settings.GetInt(Names.Keys.Star(3, 1)));
        Assert.Equal(1, s.Settings.GetInt(Names.Keys.Star(3, 2)));
        Assert.Equal(1, s.Settings.GetInt(Names.Keys.Star(3, 3)));
    }

    [Fact]
    public void The_progress_reaches_the_settings_file()
    {
        using var s = new LevelScene(level: 4);
        s.Kill(8);
        s.DriveIntoFinish();

        // Reads the folder through a fresh store, so values held only in the memory of the first
        // store would be missed. Level 4 has build index 5, and 8 of 10 enemies with full health
        // earn all three stars.
        var file = s.Reopened();
        Assert.Equal(5, file.GetInt(Names.Keys.MaxLevel));
        Assert.Equal([1, 1, 1], [file.GetInt("Star_51"), file.GetInt("Star_52"), file.GetInt("Star_53")]);
    }

    [Fact]
    public void ResetSave_deletes_every_key_from_the_settings_file()
    {
        using var s = new LevelScene(stored: store =>
        {
            store.SetInt(Names.Keys.MaxLevel, 4);
            store.SetFloat(Names.Keys.SfxVolume, 0.5f);
            // Saved first so that the keys really are in the file; without this, their absence
            // afterwards would prove nothing.
            store.Save();
        });
        s.FinishObject.GetComponent<Finish>()!.ResetSave();

        var file = s.Reopened();
        Assert.False(file.HasKey(Names.Keys.MaxLevel));
        Assert.False(file.HasKey(Names.Keys.SfxVolume));
    }

    [Fact]
    public void A_timed_level_shows_one_second_less_at_once_and_is_won_when_it_shows_0()
    {
        using var s = new LevelScene(configure: TimedLevel(60));
        var label = s.Objectives.countdown!;
        // The first second is taken off in the opening frames, so a timer of 60 lasts 59 seconds:
        // at 58.9 the label still shows 1, and at 59.1 it shows 0 and the level is won.
        Assert.Equal("59", label.Text);

        s.Run(58.9f);
        Assert.Equal("1", label.Text);
        Assert.Equal(LevelResult.Playing, s.Objectives.Result);

        s.Run(0.2f);
        Assert.Equal("0", label.Text);
        Assert.Equal(LevelResult.Won, s.Objectives.Result);
        Assert.True(s.EndGameWin.ActiveSelf);
        Assert.False(s.TankObject.ActiveSelf);
        Assert.False(s.Ennemies.ActiveSelf);
        Assert.Equal(3, s.Settings.GetInt(Names.Keys.MaxLevel));
    }

    [Fact]
    public void A_one_second_countdown_wins_the_level_at_once()
    {
        // The same early second takes a timer of 1 to 0 during construction, so the win needs no
        // further frames.
        using var s = new LevelScene(configure: TimedLevel(1));
        Assert.Equal("0", s.Objectives.countdown!.Text);
        Assert.Equal(LevelResult.Won, s.Objectives.Result);
    }

    [Fact]
    public void Without_a_timer_the_score_label_is_left_alone()
    {
        // A timer of 0 means no countdown, not one that has run out, so the level goes on.
        using var s = new LevelScene(configure: l => l.Objectives.timer = 0);
        s.Run(2f);
        Assert.Null(s.Objectives.countdown);
        Assert.Equal(LevelResult.Playing, s.Objectives.Result);
    }

    [Fact]
    public void A_countdown_running_out_after_the_finish_does_not_grade_the_level_again()
    {
        using var s = new LevelScene(configure: TimedLevel(3));
        s.Kill(8);
        // The tank touches the finish after 17 units at speed 40, in under half a second, while
        // the countdown still has about two seconds to go. The 5 seconds run below would take it
        // past 0 if it were not stopped.
        s.DriveIntoFinish();
        Assert.Equal(3, s.Objectives.unlockedStars);
        var shown = s.Objectives.countdown!.Text;

        s.Run(5f);
        Assert.Equal(3, s.Objectives.unlockedStars);
        Assert.Single(s.Stage.Log.Lines, l => l.Message == "Star_31");
        Assert.Equal(shown, s.Objectives.countdown.Text);
    }

    [Fact]
    public void After_the_loss_of_the_tank_neither_the_countdown_nor_the_wreck_at_the_finish_wins_the_level()
    {
        using var s = new LevelScene(configure: TimedLevel(3));
        // Enough kills for stars, so a wrongly graded win would show in unlockedStars and in the
        // stored keys.
        s.Kill(8);
        s.Damage(100f);
        Assert.True(s.EndGame.ActiveSelf);
        Assert.Equal(LevelResult.Lost, s.Objectives.Result);

        s.Body.Velocity = new System.Numerics.Vector2(40f, 0f);
        s.Run(5f);
        // Proves that the wreck really went through the finish at x = 0, so the result stayed Lost
        // although it was reached. The label stopping at 2 shows that the loss also halts the
        // countdown.
        Assert.True(s.TankObject.Transform.Position.X > 0f);
        Assert.Equal(LevelResult.Lost, s.Objectives.Result);
        Assert.False(s.EndGameWin.ActiveSelf);
        Assert.Equal(0, s.Objectives.unlockedStars);
        Assert.Equal("2", s.Objectives.countdown!.Text);
        Assert.False(s.Settings.HasKey(Names.Keys.MaxLevel));
        Assert.False(s.Settings.HasKey(Names.Keys.Star(3, 1)));
    }

    [Fact]
    public void The_state_file_holds_the_result_the_stars_and_the_stored_progress()
    {
        using var s = new LevelScene();
        s.Kill(8);
        using (var playing = JsonDocument.Parse(RunState.ToJson(s.Stage.Engine)))
        {
            // While the level is being played the result is a JSON null rather than a missing
            // property, and the 8 kills earn no stars until the finish.
            Assert.Equal(JsonValueKind.Null, playing.RootElement.GetProperty("result").ValueKind);
            Assert.Equal(0, playing.RootElement.GetProperty("stars").GetInt32());
        }
        s.DriveIntoFinish();

        using var won = JsonDocument.Parse(RunState.ToJson(s.Stage.Engine));
        var root = won.RootElement;
        Assert.Equal("won", root.GetProperty("result").GetString());
        Assert.Equal(3, root.GetProperty("stars").GetInt32());
        // The total is the 8 recorded kills plus the 2 enemies still in the container.
        Assert.Equal(10, root.GetProperty("enemiesInLevel").GetInt32());
        var progress = root.GetProperty("progress");
        Assert.Equal(3, progress.GetProperty("Max_Level").GetInt32());
        Assert.Equal(1, progress.GetProperty("Star_33").GetInt32());
    }

    [Fact]
    public void The_state_file_of_a_lost_level_says_lost()
    {
        using var s = new LevelScene();
        s.Damage(100f);
        using var doc = JsonDocument.Parse(RunState.ToJson(s.Stage.Engine));
        Assert.Equal("lost", doc.RootElement.GetProperty("result").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("stars").GetInt32());
    }

    /// <summary>
    /// Returns a configure callback that LevelScene runs at the end of its build, when the canvas
    /// exists but no frame has run. The label has to be there by then, as the level picks up its
    /// countdown text at the start.
    /// </summary>
    private static Action<LevelScene> TimedLevel(int seconds) => l =>
    {
        l.Objectives.timer = seconds;
        var score = l.Canvas.Scene!.CreateObject(Names.Objects.Score, l.Canvas);
        score.AddComponent<Platform.UI.Controls.TextLabel>();
    };
}
