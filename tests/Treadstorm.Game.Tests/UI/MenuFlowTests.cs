/*
 * Runs the loading scene and the main menu as a player meets them: rating prompt, progress bar,
 * level buttons, languages, key bindings, display and volume. Start creates a settings store in a
 * temporary folder, lets the test fill it, and loads the loading scene over it; most tests then
 * run until the menu appears and work its components. What must survive a restart is checked by
 * opening a second store, or a whole second stage, on the same folder. The test that made the
 * folder disposes it at its end.
 */
using Treadstorm.Game.Flow;
using Treadstorm.Game.UI;
using Treadstorm.Platform.Audio;
using Treadstorm.Platform.Localization;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.Tests.UI;

/// <summary>The loading scene and the main menu from their scene files, over a settings store in a temporary folder.</summary>
public class MenuFlowTests
{
    private static (Stage Stage, SettingsStore Store, TempFolder Folder) Start(Action<SettingsStore>? stored = null, string systemLanguage = "English", TempFolder? reopen = null)
    {
        var folder = reopen ?? new TempFolder();
        var store = new SettingsStore(folder.Path, new MemoryLog());
        // Keys are written before the stage exists, so the first scene already starts with them. A
        // reopened folder brings the keys saved by the earlier start.
        stored?.Invoke(store);
        var stage = new Stage(new StageOptions { Settings = store, SystemLanguage = systemLanguage, Components = [typeof(Names).Assembly] });
        stage.Scenes.LoadScene("Loading");
        stage.Step();
        return (stage, store, folder);
    }

    [Fact]
    public void A_first_launch_loads_the_menu_at_master_volume_one_half_and_resets_the_key()
    {
        var (stage, store, folder) = Start();
        using var _ = folder;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        // A volume that was never chosen counts as 1, and the master volume is half of it.
        Assert.Equal(0.5f, AudioSystem.For(stage.Engine).MasterVolume);
        // A new store on the same folder reads what was saved, not the values the running store
        // holds in memory.
        Assert.Equal(0, new SettingsStore(folder.Path, new MemoryLog()).GetInt(Names.Keys.LoadingLevel));
        Assert.Contains(stage.Log.Lines, l => l.Message == "Loading... 100%");
    }

    /// <summary>
    /// Level 2 is too early for the prompt, level 3 brings it, and a stored skip of 1 silences it
    /// for the same level.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, false)]
    public void The_rate_panel_shows_before_level_three_and_later_until_the_player_followed_it(int loadingLevel, int skip, bool prompted)
    {
        var (stage, _, folder) = Start(st => { st.SetInt(Names.Keys.LoadingLevel, loadingLevel); st.SetInt(Names.Keys.RateAppSkip, skip); });
        using var _f = folder;
        Assert.Equal("Loading", stage.Scene.Name);
        var manager = stage.Scene.FindComponent<LoadingSceneManager>()!;
        // The two panels exclude each other: while the prompt is up, the loading panel stays
        // hidden.
        Assert.Equal(prompted, manager.rateAppController!.ActiveSelf);
        Assert.Equal(!prompted, manager.loadingController!.ActiveSelf);
    }

    [Fact]
    public void Rating_hides_the_prompt_stops_asking_and_the_load_waits_for_the_go_on_button()
    {
        var (stage, store, folder) = Start(st => st.SetInt(Names.Keys.LoadingLevel, 3));
        using var _f = folder;
        var manager = stage.Scene.FindComponent<LoadingSceneManager>()!;
        manager.rateThisApp();
        // The scene must still be the loading one after this, because rating removes the prompt
        // but does not start the load.
        stage.Run(3);
        Assert.Equal("Loading", stage.Scene.Name);
        Assert.Null(stage.Scene.Find(Names.Objects.Rate));
        Assert.Equal(1, store.GetInt(Names.Keys.RateAppSkip));
        manager.skipAndLoadScene();
        // The key returns to 0 as soon as the load is started, without waiting for the level to
        // appear.
        Assert.Equal(0, store.GetInt(Names.Keys.LoadingLevel));
    }

    /// <summary>
    /// The load counts as complete at 0.9, where the scene can be activated, so the shown value is
    /// load / 0.9: 0.45 gives 0.5 and 0.9 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(0f, 0f, "0%")]
    public void The_progress_is_the_way_to_activation(float load, float shown, string text)
    {
        // Level 3 without a skip flag brings up the rating prompt, which holds the real load back,
        // so the values passed in by hand are the ones shown.
        var (stage, _, folder) = Start(st => { st.SetInt(Names.Keys.LoadingLevel, 3); });
        using var _f = folder;
        var manager = stage.Scene.FindComponent<LoadingSceneManager>()!;
        manager.ShowProgress(load);
        Assert.Equal(shown, manager._progress, 5);
        Assert.Equal(shown, manager.sliderLoading!.Value, 5);
        Assert.Equal(text, manager.textPercentageTextMesh!.Text);
        Assert.Contains(stage.Log.Lines, l => l.Message == "Loading... " + text);
    }

    /// <summary>
    /// A stored 0 still opens level 1, and a stored 3 opens 1 to 3. Page 1 shows levels 11 to 20,
    /// none of which is open at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 1 })]
    [InlineData(3, 0, new[] { 1, 2, 3 })]
    [InlineData(3, 1, new int[0])]
    public void Level_buttons_unlock_up_to_the_highest_level_finished(int maxLevel, int page, int[] playable)
    {
        var (stage, _, folder) = Start(st =>
        {
            st.SetInt(Names.Keys.MaxLevel, maxLevel);
            // Star keys use the build index, one above the level number, so index 4 belongs to
            // level 3. Its first star is stored as 1 and is shown; the third is stored as 2 and
            // must stay hidden.
            st.SetInt(Names.Keys.Star(4, 1), 1);
            st.SetInt(Names.Keys.Star(4, 3), 2);
        });
        using var _f = folder;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        stage.Step();
        var canva = stage.Scene.FindComponent<UILevelCanva>(includeInactive: true)!;
        canva.InitWithLevels(page);
        var buttons = new List<UILevelButton>();
        stage.Scene.FindComponents(buttons);
        Assert.Equal(10, buttons.Count);
        foreach (var b in buttons)
        {
            // Each button has a fixed place on the page: place 3 is level 3 on page 0 and level 13
            // on page 1.
            var level = b.toLevel + page * 10;
            Assert.Equal(level, b.goToLevel);
            Assert.Equal(level.ToString(), b.Title!.Text);
            var open = playable.Contains(level);
            Assert.Equal(open, b.GetComponent<Button>()!.Interactable);
            Assert.EndsWith(open ? "Grey" : "Blue", b.Title.FontMaterial!.Path);
            // A star needs an open level as well as its key, so level 3 shows none when the stored
            // maximum is 0.
            Assert.Equal(open && level == 3, b.Star1!.ActiveSelf);
            Assert.False(b.Star2!.ActiveSelf);
            Assert.False(b.Star3!.ActiveSelf);
        }
    }

    [Fact]
    public void A_level_past_the_last_one_built_stays_locked_however_far_the_progress_goes()
    {
        var (stage, _, folder) = Start(st => st.SetInt(Names.Keys.MaxLevel, 99));
        using var _f = folder;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        stage.Step();
        var levels = stage.Engine.GetSystem<SceneManager>()!.LevelCount;
        stage.Scene.FindComponent<UILevelCanva>(includeInactive: true)!.InitWithLevels(0);
        var buttons = new List<UILevelButton>();
        stage.Scene.FindComponents(buttons);
        // At least one button has to lie past the last built level and at least one level has to
        // exist, or the loop below would test just one of the two cases.
        Assert.InRange(levels, 1, buttons.Count - 1);
        foreach (var b in buttons)
        {
            var built = b.goToLevel <= levels;
            Assert.Equal(built, b.GetComponent<Button>()!.Interactable);
            Assert.EndsWith(built ? "Grey" : "Blue", b.Title!.FontMaterial!.Path);
            Assert.Equal(!built, b._lock!.ActiveSelf);
        }
    }

    /// <summary>
    /// German falls back to English, French is taken from the system, and a stored Russian wins
    /// over a French system.
    /// </summary>
    [Theory]
    [InlineData("German", null, "English")]
    [InlineData("French", null, "French")]
    [InlineData("French", "Russian", "Russian")]
    public void The_first_start_chooses_the_language_from_the_system_and_later_starts_keep_the_choice(string system, string? stored, string expected)
    {
        var (stage, store, folder) = Start(st => { if (stored is not null) st.SetString(Names.Keys.Localization, stored); }, system);
        using var _f = folder;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        stage.Step();
        // The store has to hold the language even when the system chose it, because later starts
        // go by the stored one.
        Assert.Equal(expected, store.GetString(Names.Keys.Localization));
        Assert.Equal(expected, stage.Localization.Language);
    }

    [Fact]
    public void The_french_button_turns_every_text_of_the_menu_french_at_once_and_a_fresh_start_keeps_it()
    {
        var (stage, _, folder) = Start();
        using var _f = folder;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        stage.Scene.FindComponent<UISettingsCanva>(includeInactive: true)!.ShowSettings();
        var french = stage.Scene.Find("French")!.GetComponent<Button>()!;
        // Checking English first shows that the French texts below come from the click.
        AssertEveryTextIn(stage, Languages.English);

        french.Click();
        // No frame runs after the click, so the labels have to change within it.
        AssertEveryTextIn(stage, Languages.French);

        // The second start shares the first one's folder, so its own folder value is ignored and
        // the folder is disposed once.
        var (restarted, _, _) = Start(reopen: folder);
        restarted.RunUntil(() => restarted.Scene.Name == Names.Scenes.Menu);
        restarted.Step();
        Assert.Equal(Languages.French, restarted.Localization.Language);
        AssertEveryTextIn(restarted, Languages.French);
        // Opening the settings brings in labels that were hidden when the language was applied, so
        // the texts are checked again.
        restarted.Scene.FindComponent<UISettingsCanva>(includeInactive: true)!.ShowSettings();
        AssertEveryTextIn(restarted, Languages.French);
    }

    /// <summary>Every shown label with a locale key shows that key's text in <paramref name="language"/>.</summary>
    private static void AssertEveryTextIn(Stage stage, string language)
    {
        // Single fails if the language has no table or more than one. Labels without a key are
        // left out, and the check for an empty list matters because Assert.All passes on one.
        var table = RealContent.LocaleTables.Single(t => t.Language == language);
        var labels = new List<TextLabel>();
        stage.Scene.FindComponents(labels);
        var keyed = labels.Where(l => l.LocalizationKey.Length > 0).ToList();
        Assert.NotEmpty(keyed);
        Assert.All(keyed, l => Assert.Equal(table.Texts[l.LocalizationKey], l.Text));
    }

    /// <summary>A start whose bindings are the game's, read from the store as the program reads them.</summary>
    private static (Stage Stage, TempFolder Folder) StartWithControls(TempFolder? reopen = null)
    {
        var (stage, store, folder) = Start(reopen: reopen);
        var bindings = UiSystem.For(stage.Engine).Bindings;
        foreach (var action in DefaultControlActions.Create()) bindings.Add(action);
        // The default actions have to be in place before Load, which then puts the stored keys
        // over them. The rest opens the controls page, so a test starts with the binding buttons
        // on screen.
        bindings.Load(store, stage.Log);
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        stage.Scene.FindComponent<UISettingsCanva>(includeInactive: true)!.ShowSettings();
        stage.Scene.Find("ControlsButton")!.GetComponent<Button>()!.Click();
        stage.Step();
        return (stage, folder);
    }

    /// <summary>
    /// The button for an action is an object with the action's own name, and its Label child shows
    /// the key.
    /// </summary>
    private static string KeyShown(Stage stage, string action) => stage.Scene.Find(action)!.FindChild("Label")!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void Pressing_a_key_for_an_action_swaps_it_with_the_action_that_had_it_and_a_restart_keeps_the_swap()
    {
        var (stage, folder) = StartWithControls();
        using var _f = folder;
        Assert.Equal(("Space", "Q"), (KeyShown(stage, "Fire"), KeyShown(stage, "SwitchWeapon")));

        stage.Scene.Find("Fire")!.GetComponent<Button>()!.Click();
        // The click only starts waiting for a key; a frame has to pass before the label shows the
        // prompt and the next key is taken.
        stage.Step();
        Assert.Equal("Press a key…", KeyShown(stage, "Fire"));
        stage.Host.Tap(Key.Q);
        stage.Step();
        // Q belonged to SwitchWeapon, so that action receives Space in return and neither is left
        // without a key.
        Assert.Equal(("Q", "Space"), (KeyShown(stage, "Fire"), KeyShown(stage, "SwitchWeapon")));

        var (restarted, _) = StartWithControls(folder);
        Assert.Equal(("Q", "Space"), (KeyShown(restarted, "Fire"), KeyShown(restarted, "SwitchWeapon")));
        restarted.Scene.FindComponent<DesktopSettings>(includeInactive: true)!.ResetControls();
        restarted.Step();
        Assert.Equal(("Space", "Q"), (KeyShown(restarted, "Fire"), KeyShown(restarted, "SwitchWeapon")));
    }

    [Fact]
    public void Escape_while_a_key_is_awaited_keeps_the_binding()
    {
        var (stage, folder) = StartWithControls();
        using var _f = folder;
        stage.Scene.Find("Fire")!.GetComponent<Button>()!.Click();
        stage.Step();
        // Escape is itself bound to Pause. Here it has to end the waiting without being taken as
        // the new key, so Pause keeps both its inputs as well.
        stage.Host.Tap(Key.Escape);
        stage.Step();
        Assert.Equal("Space", KeyShown(stage, "Fire"));
        Assert.Equal(["Escape", "Pad.Start"], UiSystem.For(stage.Engine).Bindings.Find("Pause")!.Inputs.Select(i => i.ToString()));
    }

    [Fact]
    public void The_display_buttons_store_fullscreen_and_step_through_the_window_sizes()
    {
        var (stage, store, folder) = Start();
        using var _f = folder;
        var applied = 0;
        // Counts the notices to the host: one for each of the two presses, 2 in all, when it is
        // compared below.
        stage.Engine.App.DisplaySettingsChanged += () => applied++;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        stage.Scene.FindComponent<UISettingsCanva>(includeInactive: true)!.ShowSettings();
        string Label(string button) => stage.Scene.Find(button)!.FindChild("Label")!.GetComponent<TextLabel>()!.Text;
        Assert.Equal(("Windowed", "1280 × 720"), (Label("DisplayMode"), Label("WindowSize")));

        stage.Scene.Find("DisplayMode")!.GetComponent<Button>()!.Click();
        stage.Scene.Find("WindowSize")!.GetComponent<Button>()!.Click();
        Assert.Equal(("Fullscreen", "1600 × 900"), (Label("DisplayMode"), Label("WindowSize")));
        var reopened = new SettingsStore(folder.Path, new MemoryLog());
        Assert.True(DisplayOptions.Fullscreen(reopened));
        Assert.Equal((1600, 900), DisplayOptions.Size(reopened));
        Assert.Equal(2, applied);

        // From 1600 × 900 two more presses lead back to 1280 × 720, so the list wraps round after
        // three sizes.
        stage.Scene.Find("WindowSize")!.GetComponent<Button>()!.Click();
        stage.Scene.Find("WindowSize")!.GetComponent<Button>()!.Click();
        Assert.Equal("1280 × 720", Label("WindowSize"));
    }

    [Fact]
    public void After_a_key_made_the_window_fullscreen_the_display_button_shows_it_and_its_first_press_stores_a_window()
    {
        var (stage, _, folder) = Start();
        using var _f = folder;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        var app = stage.Engine.App;
        // The window is now fullscreen while the store holds no choice, as after a key press that
        // changes the window alone.
        app.ReportWindowMode(fullscreen: true);
        // The host applies the stored mode and reports it, as the desktop window does.
        var applied = 0;
        app.DisplaySettingsChanged += () =>
        {
            applied++;
            app.ReportWindowMode(DisplayOptions.Fullscreen(stage.Engine.Settings));
        };

        stage.Scene.FindComponent<UISettingsCanva>(includeInactive: true)!.ShowSettings();
        var label = stage.Scene.Find("DisplayMode")!.FindChild("Label")!.GetComponent<TextLabel>()!;
        Assert.Equal("Fullscreen", label.Text);
        // Showing the current mode must not save it as the player's choice.
        Assert.False(DisplayOptions.IsStored(stage.Engine.Settings));

        // The press turns round the mode the window is in. Starting from the store, where no
        // choice reads as windowed, it would ask for fullscreen again and change nothing.
        stage.Scene.Find("DisplayMode")!.GetComponent<Button>()!.Click();
        Assert.Equal("Windowed", label.Text);
        Assert.False(app.WindowFullscreen);
        var reopened = new SettingsStore(folder.Path, new MemoryLog());
        Assert.True(DisplayOptions.IsStored(reopened));
        Assert.False(DisplayOptions.Fullscreen(reopened));
        Assert.Equal(1, applied);
    }

    /// <summary>
    /// The stored volume counts once VolumeInit is 1; until then the slider stands at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.3f)]
    public void The_volume_slider_starts_at_one_until_a_volume_was_chosen(bool chosen, float expected)
    {
        var (stage, _, folder) = Start(st => { if (chosen) { st.SetInt(Names.Keys.VolumeInit, 1); st.SetFloat(Names.Keys.SfxVolume, 0.3f); } });
        using var _f = folder;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        stage.Scene.FindComponent<UISettingsCanva>(includeInactive: true)!.ShowSettings();
        var slider = stage.Scene.FindComponent<InitVolumeSliderValue>()!.slider!;
        Assert.Equal(expected, slider.Value, 5);
        // Setting the slider changes the master volume at once, without a frame, to half its
        // value: 0.8 gives 0.4.
        slider.Value = 0.8f;
        Assert.Equal(0.4f, AudioSystem.For(stage.Engine).MasterVolume, 5);
    }

    [Fact]
    public void Reset_progress_removes_every_key_so_the_next_load_plays_at_one_half()
    {
        // The stored 0.2 would give a master volume of 0.1, so the 0.5 read at the end shows that
        // the volume keys are gone too.
        var (stage, store, folder) = Start(st => { st.SetInt(Names.Keys.MaxLevel, 5); st.SetInt(Names.Keys.VolumeInit, 1); st.SetFloat(Names.Keys.SfxVolume, 0.2f); st.SetInt(Names.Keys.RateAppSkip, 1); });
        using var _f = folder;
        stage.RunUntil(() => stage.Scene.Name == Names.Scenes.Menu);
        stage.Scene.FindComponent<MainMenu>()!.ResetSave();
        var reopened = new SettingsStore(folder.Path, new MemoryLog());
        Assert.False(reopened.HasKey(Names.Keys.MaxLevel));
        Assert.False(reopened.HasKey(Names.Keys.RateAppSkip));
        Assert.Equal(0.5f, Volume.Master(reopened));
    }
}
