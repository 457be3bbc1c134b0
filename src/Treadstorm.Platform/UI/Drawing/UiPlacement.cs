using System.Numerics;
using Treadstorm.Platform.UI.Layout;

namespace Treadstorm.Platform.UI.Drawing;

/// <summary>Maps an element's local overlay units (y up) to window pixels (origin top left, y down).</summary>
internal readonly struct UiPlacement
{
    private readonly Matrix4x4 _world;
    private readonly float _screenHeight;

    /// <summary>A placement for an element's world matrix in a window of the given height.</summary>
    public UiPlacement(in Matrix4x4 world, float screenHeight)
    {
        _world = world;
        _screenHeight = screenHeight;
    }

    /// <summary>The window pixel of a local point.</summary>
    public Vector2 ToWindow(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), _world);
        return new Vector2(w.X, _screenHeight - w.Y);
    }

    /// <summary>
    /// The 2D matrix from a text box over <paramref name="rect"/> (origin at its top left, y down, local
    /// units) to window pixels: the world matrix projected onto the x–y plane, with the y axes flipped.
    /// </summary>
    public Matrix3x2 TextBoxToWindow(UiRect rect)
    {
        var origin = ToWindow(new Vector2(rect.Min.X, rect.Max.Y));
        return new Matrix3x2(_world.M11, -_world.M12, -_world.M21, _world.M22, origin.X, origin.Y);
    }
}
