/*
 * Loads a UI overlay from JSON and checks that the instantiated controls are wired and respond to
 * the pointer. The path runs from a file in a temporary folder through ContentStore to a Template,
 * whose root is instantiated in a UiFixture scene and laid out by one step. The test then presses
 * the pause button, the drive button and the slider, at positions worked out from the anchors in
 * the JSON.
 */
using System.Numerics;
using Treadstorm.Platform.Content;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;
using Treadstorm.Platform.UI.Events;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.Tests.UI;

public class UiContentTests
{
    /// <summary>
    /// References start at the template root: "@/:MenuProbe" is a component on the root itself,
    /// "@/Volume/Fill:RectLayout" one on a descendant. The trigger entries name only an event kind;
    /// code supplies the handlers by index. Renaming an object here can break both the references
    /// and the FindChild calls below.
    /// </summary>
    private const string Overlay = """
        // A pause button, a volume slider with fill and handle, and a drive button with two trigger slots.
        { "name": "Canvas",
          "components": [ { "$type": "Canvas", "SortOrder": 2 }, { "$type": "MenuProbe" } ],
          "children": [
            { "name": "Pause",
              "components": [
                { "$type": "RectLayout", "AnchorMin": [1, 1], "AnchorMax": [1, 1], "Pivot": [1, 1], "AnchoredPosition": [-20, -20], "SizeDelta": [80, 80] },
                { "$type": "Image", "Color": "#FF8000", "FillMethod": "Radial360", "FillAmount": 0.5 },
                { "$type": "Button", "Calls": [ { "Target": "@/:MenuProbe", "Method": "Race", "Argument": "Int", "IntValue": 4 } ] } ] },
            { "name": "Forward",
              "components": [
                { "$type": "RectLayout", "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [20, 20], "SizeDelta": [120, 120] },
                { "$type": "Image" },
                { "$type": "EventTrigger", "Entries": [ { "EventType": "PointerDown" }, { "EventType": "PointerUp" } ] } ] },
            { "name": "Volume",
              "components": [
                { "$type": "RectLayout", "SizeDelta": [300, 40] },
                { "$type": "Image" },
                { "$type": "Slider", "FillRect": "@/Volume/Fill:RectLayout", "HandleRect": "@/Volume/Handle:RectLayout" } ],
              "children": [
                { "name": "Fill", "components": [ { "$type": "RectLayout", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] }, { "$type": "Image" } ] },
                { "name": "Handle", "components": [ { "$type": "RectLayout", "SizeDelta": [20, 40] }, { "$type": "Image" } ] } ] },
            { "name": "Title", "components": [ { "$type": "RectLayout" }, { "$type": "TextLabel", "Text": "Paused", "FontSize": 40, "Alignment": "Left", "LocalizationKey": "" } ] } ] }
        """;

    [Fact]
    public void An_overlay_authored_in_a_template_loads_and_works()
    {
        using var folder = new TempFolder();
        // WriteAllText does not create missing directories.
        Directory.CreateDirectory(folder.File("UI"));
        File.WriteAllText(folder.File("UI/Overlay.json"), Overlay);
        var types = new ContentTypes();
        // MenuProbe belongs to the tests, so it is registered for its $type name to resolve.
        types.Register(typeof(MenuProbe));
        var store = new ContentStore(folder.Path, types: types);
        var template = store.Load<Template>("UI/Overlay");

        var f = new UiFixture();
        // No parent is given, as the root brings its own Canvas.
        var canvas = f.Scene.Instantiate(template.Root);
        f.Host.Step();

        Assert.Equal(2, canvas.GetComponent<Canvas>()!.SortOrder);
        var pause = canvas.FindChild("Pause")!;
        Assert.Equal(new Vector2(1280 - 20, 720 - 20), new Vector2(pause.Transform.Position.X, pause.Transform.Position.Y));
        Assert.Equal((FillMethod.Radial360, 0.5f), (pause.GetComponent<Image>()!.FillMethod, pause.GetComponent<Image>()!.FillAmount));

        // Centre of the 80 × 80 button: a margin of 20 plus half of 80 is 60 in from the top right
        // corner.
        f.Down(new Vector2(640 - 60, 360 - 60));
        f.Up();
        Assert.Equal(["Race 4"], canvas.GetComponent<MenuProbe>()!.Calls);

        var trigger = canvas.FindChild("Forward")!.GetComponent<EventTrigger>()!;
        var log = new List<string>();
        // Slots 0 and 1 come from the JSON and get their handlers only here.
        trigger.SetEntry(0, PointerEventKind.PointerDown, _ => log.Add("press"));
        trigger.SetEntry(1, PointerEventKind.PointerUp, _ => log.Add("release"));
        // A margin of 20 plus half of 120 puts the centre 80 in from the lower left corner.
        f.Down(new Vector2(-640 + 80, -360 + 80));
        f.Up();
        Assert.Equal(["press", "release"], log);

        var slider = canvas.FindChild("Volume")!.GetComponent<Slider>()!;
        // The reference must lead to the fill inside this instance, not to the template's.
        Assert.Same(canvas.FindChild("Volume")!.FindChild("Fill")!.GetComponent<RectLayout>(), slider.FillRect);
        // The track spans x -150 to 150, so 75 gives (75 + 150) / 300 = 0.75.
        f.Down(new Vector2(75, 0));
        f.Up();
        Assert.Equal(0.75f, slider.Value, 2);
    }
}
