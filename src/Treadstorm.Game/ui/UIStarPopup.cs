using System.Collections;
using System.Numerics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.UI;

/// <summary>
/// A star of the win screen popping in when first shown: it appears enlarged by
/// <see cref="_scaleFactor"/>, waits half a second, then over about a second turns upright and shrinks
/// back towards the scale it was authored with, and keeps what it reached: the scale loses one unit
/// per second for that second, so a star authored at scale 1 settles at about 1.2 with the default
/// factor (at its authored scale when the factor is 1 or less). The star object starts inactive.
/// </summary>
public class UIStarPopup : Behaviour
{
    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>The scale the star had when it first appeared.</summary>
    [NotCloned] public Vector3 _initialScale;

    /// <summary>Template: how much of its own scale the star grows by when it appears (1.2: to 2.2 times).</summary>
    public float _scaleFactor = 1.2f;

    [NotCloned] private TimedSequence? _popIn;

    /// <summary>Starts the pop-in again from the star's current scale and rotation.</summary>
    public void StarActivate()
    {
        StopSequence(_popIn);
        _popIn = StartSequence(PopIn());
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _initialScale = Transform.LocalScale;
        Transform.LocalScale += Transform.LocalScale * _scaleFactor;
        StarActivate();
    }

    private IEnumerator PopIn()
    {
        SceneObject.SetActive(true);
        yield return HalfSecond;
        var time = LiveEngine.Time;
        var t = 0f;
        do
        {
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, t);
            if (Transform.LocalScale.X > _initialScale.X) Transform.LocalScale -= new Vector3(time.DeltaTime);
            yield return null;
            t += time.DeltaTime;
        }
        while (t < 1f);
        yield return OneSecond;
    }
}
