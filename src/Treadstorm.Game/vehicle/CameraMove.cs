using System.Numerics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// The camera follower on "Main Camera": glides after a followed object with a lead, its height held in
/// a vertical range; the horizontal range limits panning only.
/// </summary>
public class CameraMove : Behaviour
{
    /// <summary>Glide rate: the share of the remaining distance covered per physics tick is this × tick length.</summary>
    public float damping = 1.5f;

    /// <summary>Aim point relative to the followed object.</summary>
    public Vector2 offset = new(2f, 1f);

    /// <summary>The followed object; none keeps the camera still.</summary>
    public Transform? player;

    /// <summary>Extra height added to the followed object's y.</summary>
    public float dynamicSpeed;

    /// <summary>Lowest camera y, in following and panning.</summary>
    public float minYPos = 45f;

    /// <summary>Highest camera y, in following and panning.</summary>
    public float maxYPos = 70f;

    /// <summary>Smallest camera x while panning.</summary>
    public float minXPos = -66f;

    /// <summary>Largest camera x while panning.</summary>
    public float maxXPos = 614f;

    /// <summary>The scene's normal camera size; the drive zooms back to it.</summary>
    public float _customOrthographicSize;

    /// <summary>Sets <see cref="offset"/> to the per-axis distance between the followed object and the camera.</summary>
    public void CalculateOffset()
    {
    }
}
