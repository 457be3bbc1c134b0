using System.Globalization;
using Treadstorm.Game.Flow;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scenes;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>
/// A level button on a page (<see cref="UILevelCanva"/>). Each time it is shown it works out its level
/// (<see cref="toLevel"/> + the page number × 10), shows the number, unlocks when that level is at
/// most "Max_Level" (level 1 always) and shows the stars stored for the level. A click on an unlocked
/// button starts the level through the <see cref="MainMenu"/>. A level past the last one of the build
/// list stays locked whatever the progress, so finishing the last level does not open a button that
/// could only lead back to the menu.
/// </summary>
public class UILevelButton : Behaviour
{
    /// <summary>Template: the object that holds the title label.</summary>
    public SceneObject? TitleInit;

    /// <summary>The title label, taken from <see cref="TitleInit"/> when shown.</summary>
    [NotCloned] public TextLabel? Title;

    /// <summary>Template: the page, which carries the <see cref="UILevelCanva"/>.</summary>
    public SceneObject? ParentCanva;

    /// <summary>Template: the button's position on its page.</summary>
    public int toLevel;

    /// <summary>The level the button starts.</summary>
    [NotCloned] public int goToLevel;

    /// <summary>Template: the first star mark.</summary>
    public SceneObject? Star1;

    /// <summary>Template: the second star mark.</summary>
    public SceneObject? Star2;

    /// <summary>Template: the third star mark.</summary>
    public SceneObject? Star3;

    /// <summary>Template: a lock mark, shown while the button cannot be pressed.</summary>
    public SceneObject? _lock;

    /// <summary>Starts the button's level.</summary>
    public void playLevel()
    {
        if (ParentCanva?.GetComponent<UILevelCanva>()?._mainCamera?.GetComponent<MainMenu>() is not { } menu) return;
        menu._levelId = goToLevel;
        menu.Race(goToLevel);
    }

    /// <summary>Drops the references to the title and page and every click handler of the button.</summary>
    public void PrepareDestroy()
    {
        Title = null;
        ParentCanva = null;
        TitleInit = null;
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.Clear();
            button.Calls.Clear();
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.Add(playLevel);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Star1?.SetActive(false);
        Star2?.SetActive(false);
        Star3?.SetActive(false);
        Title = TitleInit?.GetComponent<TextLabel>();
        var page = ParentCanva?.GetComponent<UILevelCanva>();
        goToLevel = toLevel + (page?.mainLevel ?? 0) * 10;
        if (Title is not null) Title.Text = goToLevel.ToString(CultureInfo.InvariantCulture);

        var store = LiveEngine.Settings;
        var unlocked = goToLevel <= store.GetInt(Names.Keys.MaxLevel);
        var playable = (unlocked || goToLevel == 1) && IsBuilt(goToLevel);
        if (GetComponent<Button>() is { } button) button.Interactable = playable;
        _lock?.SetActive(!playable);
        SetFont(playable ? Names.Paths.FontGrey : Names.Paths.FontBlue);
        if (!unlocked) return;
        var buildIndex = goToLevel + 1;
        Star1?.SetActive(store.GetInt(Names.Keys.Star(buildIndex, 1)) == 1);
        Star2?.SetActive(store.GetInt(Names.Keys.Star(buildIndex, 2)) == 1);
        Star3?.SetActive(store.GetInt(Names.Keys.Star(buildIndex, 3)) == 1);
    }

    private bool IsBuilt(int level) =>
        LiveEngine.GetSystem<SceneManager>() is not { } scenes || LevelExits.IsLevel(scenes, level + 1);

    private void SetFont(string path)
    {
        if (Title is not null) Title.FontMaterial = Content.Load<FontMaterial>(path);
    }
}
