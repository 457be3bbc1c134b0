using Treadstorm.Game.Flow;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI.Controls;

namespace Treadstorm.Game.UI;

/// <summary>Puts the sprite "UI/" + <see cref="_imageName"/> on the object's sprite renderer, else on its image, when created; an object with neither is left as it is.</summary>
public class AddImageScript : Behaviour
{
    /// <summary>Template: the sprite's name under "UI/".</summary>
    public string _imageName = "";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var renderer = GetComponent<SpriteRenderer>();
        var image = renderer is null ? GetComponent<Image>() : null;
        if (renderer is null && image is null) return;
        var sprite = Content.Load<Sprite>(Names.Paths.UI + _imageName);
        if (renderer is not null) renderer.Sprite = sprite;
        else image!.Sprite = sprite;
    }
}
