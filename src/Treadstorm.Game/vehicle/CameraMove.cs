using System.Numerics;
using Treadstorm.Platform.Rendering;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.UI;

namespace Treadstorm.Game.Vehicle;

/// <summary>
/// The camera follower on "Main Camera": on every physics tick it glides toward the followed object
/// plus a lead, its height held in a vertical range; the horizontal range limits panning only. At
/// start the screen fades in. The horizontal lead never carries the followed object out past the
/// back quarter of the view, so a long lead at a close zoom or in a narrow window still shows the tank whole.
/// </summary>
public class CameraMove : Behaviour
{
    /// <summary>Seconds of the fade-in at start.</summary>
    public const float FadeInSeconds = 1f;

    /// <summary>The largest horizontal lead as a share of the camera's visible half-width.</summary>
    public const float MaxLeadShare = 0.75f;

    [NotCloned] private Camera? _camera;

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
        if (player is null) return;
        var d = player.Position - Transform.Position;
        offset = new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        offset.X = MathF.Abs(offset.X);
        _camera = GetComponent<Camera>();
        GetComponent<ScreenFader>()?.FadeIn(FadeInSeconds);
    }

    /// <inheritdoc />
    protected override void OnPhysicsTick()
    {
        if (player is null || player.SceneObject.IsDestroyed) return;
        var target = player.Position;
        var here = Transform.Position;
        var y = Math.Clamp(target.Y + offset.Y + dynamicSpeed, minYPos, maxYPos);
        var goal = new Vector3(target.X + Lead(), y, here.Z);
        Transform.Position = Vector3.Lerp(here, goal, MathF.Min(damping * LiveEngine.Time.PhysicsDeltaTime, 1f));
    }

    /// <summary>The horizontal lead: <see cref="offset"/>.x, limited to the camera's view.</summary>
    private float Lead() => _camera is null ? offset.X : MathF.Min(offset.X, MaxLeadShare * _camera.HalfWidth);
}
