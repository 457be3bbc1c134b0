using System.Collections;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Timing;

namespace Treadstorm.Game.Units;

// The idle enemy's patrol: stand, walk one leg, turn about, and again, until it is alerted.
public partial class Soldier
{
    /// <summary>Shortest pause before a patrol sets off the other way, in seconds.</summary>
    public const float MinPatrolPause = 1f;

    /// <summary>Longest pause before a patrol sets off the other way, in seconds.</summary>
    public const float MaxPatrolPause = 5f;

    [NotCloned] private readonly WaitSeconds _standWait = new(0f);
    [NotCloned] private readonly WaitSeconds _legWait = new(0f);

    /// <summary>
    /// Stops the running patrol and starts it again the other way after a pause of 1 to 5 s; the
    /// patrol barriers call it when the soldier reaches one.
    /// </summary>
    public void PauseAndRestartRonde()
    {
        if (!SceneObject.IsLiveAndActive) return;
        StartPatrol(LiveEngine.Random.Range(MinPatrolPause, MaxPatrolPause), -_lastDirection);
    }

    /// <summary>Replaces the running patrol, if any, by one that stands <paramref name="time"/> seconds and then walks along <paramref name="direction"/>.</summary>
    private void StartPatrol(float time, float direction)
    {
        StopSequence(inst);
        inst = StartSequence(Back(time, direction));
    }

    /// <summary>
    /// The patrol: it stands <paramref name="time"/> seconds, walks <see cref="_rondeRange"/> seconds
    /// along <paramref name="direction"/>, then pauses 1 to 5 s and walks back, and so on. It ends,
    /// after a frame, once the soldier is alerted and moving.
    /// </summary>
    private IEnumerator Back(float time, float direction)
    {
        while (true)
        {
            if (_soldierController is not { } legs) yield break;
            if (!legs._idle && legs._input.X != 0f)
            {
                yield return null;
                yield break;
            }
            var back = direction * _walkSpeed;
            _lastDirection = direction;
            legs.SetVerticalInput(0f);
            _standWait.Duration = time;
            yield return _standWait;
            legs.SetVerticalInput(back);
            _legWait.Duration = _rondeRange;
            yield return _legWait;
            time = LiveEngine.Random.Range(MinPatrolPause, MaxPatrolPause);
            direction = -_lastDirection;
        }
    }
}
