/*
 * Checks how the localization service chooses a language, translates keys and keeps the labels of
 * a scene up to date. Install puts the service on a bare headless host with three small tables,
 * and Label adds a keyed label under a shared canvas. A language stored in the settings comes
 * first, then the system's, and texts fall back to English. Most tests keep the settings in
 * memory; the one about saving uses a temporary folder.
 */
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Localization;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// French has no "quit" on purpose: the fallback test needs a key that only the other two
    /// tables hold.
    /// </summary>
    private static readonly LocaleTable[] Tables =
    [
        new("English", new Dictionary<string, string> { ["play"] = "Play", ["quit"] = "Quit" }),
        new("French", new Dictionary<string, string> { ["play"] = "Jouer" }),
        new("Russian", new Dictionary<string, string> { ["play"] = "Играть", ["quit"] = "Выход" }),
    ];

    /// <summary>
    /// The default system language has no table, so a test that names none starts with English
    /// texts and sees a clear change when it sets another.
    /// </summary>
    private static (HeadlessHost host, Platform.Localization.Localization service) Install(SettingsStore store, string system = "German")
    {
        var host = new Stage(StageOptions.Bare).Host;
        return (host, Platform.Localization.Localization.Install(host.Engine, store, Tables, system));
    }

    private static TextLabel Label(HeadlessHost host, string key, bool active = true)
    {
        var canvas = host.Engine.Scene.Find("Canvas");
        if (canvas is null)
        {
            canvas = host.Engine.Scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
        }
        // The object is built outside the scene and parented last, so its key, text and active
        // state are already set when it joins the canvas.
        var o = new Platform.SceneGraph.SceneObject(key);
        var label = o.AddComponent<TextLabel>();
        label.LocalizationKey = key;
        // A text that is in no table, so a label the service has not reached cannot pass for a
        // translated one.
        label.Text = "unset";
        if (!active) o.SetActive(false);
        o.SetParent(canvas);
        return label;
    }

    [Fact]
    public void The_language_falls_back_to_the_systems_until_one_is_chosen()
    {
        var (_, service) = Install(new SettingsStore(new MemoryLog()), system: "Russian");
        Assert.Equal("Russian", service.Language);
        // Following the system's language does not count as a choice, so nothing is marked as
        // stored.
        Assert.False(service.HasStoredLanguage);
        Assert.Equal("Играть", service.Translate("play"));
    }

    [Fact]
    public void Setting_a_language_stores_it_saves_it_and_relabels_every_keyed_text_of_the_scene()
    {
        using var folder = new TempFolder();
        // This store is backed by a folder, so a second store can later read what was written to
        // disk.
        var store = new SettingsStore(folder.Path, new MemoryLog());
        var (host, service) = Install(store);
        var play = Label(host, "play");
        // An inactive label must be relabelled too, or it would show the old language when it is
        // switched on.
        var hidden = Label(host, "quit", active: false);
        // Without a key the label is not the service's to change, so its "200" must survive the
        // switch.
        var plain = new Platform.SceneGraph.SceneObject("Score").AddComponent<TextLabel>();
        plain.Text = "200";
        plain.SceneObject.SetParent(host.Engine.Scene.Find("Canvas"));
        Assert.Equal("Play", play.Text); // German has no table: English texts
        var changes = new List<string>();
        service.LanguageChanged += changes.Add;

        service.SetLanguage("Russian");

        Assert.Equal(["Играть", "Выход", "200"], new[] { play.Text, hidden.Text, plain.Text });
        Assert.Equal(["Russian"], changes);
        // A fresh store on the same folder sees only what reached the disk, so this proves that
        // SetLanguage saves without a separate call.
        Assert.Equal("Russian", new SettingsStore(folder.Path, new MemoryLog()).GetString("localization"));
        Assert.True(service.HasStoredLanguage);
    }

    [Fact]
    public void A_label_enabled_later_takes_the_current_language()
    {
        var (host, service) = Install(new SettingsStore(new MemoryLog()));
        service.SetLanguage("French");
        // The label joins the scene after the language was set, so its text must come from its own
        // enabling and not from the relabelling pass of SetLanguage.
        var label = Label(host, "play");
        Assert.Equal("Jouer", label.Text);
    }

    [Fact]
    public void A_key_given_to_a_live_label_takes_its_text_at_once()
    {
        var (host, service) = Install(new SettingsStore(new MemoryLog()));
        service.SetLanguage("Russian");
        var canvas = host.Engine.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = host.Engine.Scene.CreateObject("Quit", canvas).AddComponent<TextLabel>();
        // Here the label is already live in the scene when it gets its key, the reverse of the
        // order in Label, and no frame runs before the check.
        label.LocalizationKey = "quit";
        Assert.Equal("Выход", label.Text);
    }

    [Fact]
    public void A_text_missing_in_the_language_comes_from_english_and_a_missing_key_shows_itself_with_one_warning()
    {
        var (host, service) = Install(new SettingsStore(new MemoryLog()));
        service.SetLanguage("French");
        Assert.Equal("Quit", service.Translate("quit"));
        Assert.Equal("nope", service.Translate("nope"));
        // The repeated lookup matters: the check below wants exactly one warning, so a key may be
        // reported the first time only.
        Assert.Equal("nope", service.Translate("nope"));
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"nope\""));
    }

    [Fact]
    public void A_language_without_a_table_is_refused_and_nothing_is_stored()
    {
        var store = new SettingsStore(new MemoryLog());
        var (host, service) = Install(store);
        service.SetLanguage("Klingon");
        // A refused name must not reach the settings, where it would be picked up again at the
        // next start.
        Assert.False(store.HasKey("localization"));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Klingon"));
    }

    [Fact]
    public void The_stored_choice_survives_a_restart()
    {
        var store = new SettingsStore(new MemoryLog());
        Install(store).service.SetLanguage("French");
        // A second host on the same store plays the restart. The system language is now Russian,
        // so getting French shows that the stored choice goes first.
        var (_, again) = Install(store, system: "Russian");
        Assert.Equal("French", again.Language);
        Assert.Equal("Jouer", again.Translate("play"));
    }
}
