using Treadstorm.Game.Flow;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.UI;

/// <summary>
/// A page of level buttons: page <see cref="mainLevel"/> holds the levels <see cref="mainLevel"/> × 10
/// plus each button's position. Showing the page (again) makes every button work out its level,
/// lock and stars.
/// </summary>
public class UILevelCanva : Behaviour
{
    /// <summary>The star sprite "Sprites/3", loaded when the page is created.</summary>
    [NotCloned] public Sprite? ThirdStar;

    /// <summary>The star sprite "Sprites/redstar", loaded when the page is created.</summary>
    [NotCloned] public Sprite? NormalStar;

    /// <summary>Template: the page number, the tens of its levels.</summary>
    public int mainLevel = 1;

    /// <summary>The camera of "Main Camera", which carries the <see cref="MainMenu"/>.</summary>
    [NotCloned] public Camera? _mainCamera;

    /// <summary>Shows page <paramref name="parent"/>: sets the page number, then shows the page so that its buttons refresh.</summary>
    public void InitWithLevels(int parent)
    {
        mainLevel = parent;
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        ThirdStar = Content.Load<Sprite>(Names.Paths.GreyStar);
        NormalStar = Content.Load<Sprite>(Names.Paths.RedStar);
    }

    /// <inheritdoc />
    protected override void OnStart() => _mainCamera = Scene!.Find(Names.Objects.MainCamera)?.GetComponent<Camera>();
}
