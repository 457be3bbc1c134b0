using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;

namespace ZuduzUzuzara2D;

/// <summary>Shows a camera's visible rectangle as a wire box in the debug overlay.</summary>
public sealed class OrthographicCameraBounds : Behaviour
{
    /// <summary>The camera; found on the same object when absent.</summary>
    public Camera? cam;

    /// <summary>Colour of the box (249, 134, 97, 255).</summary>
    public Color color = new(249 / 255f, 134 / 255f, 97 / 255f);

    /// <summary>Finds the camera on the same object when none is set.</summary>
    protected override void OnCreate()
    {
        cam ??= GetComponent<Camera>();
    }
}
