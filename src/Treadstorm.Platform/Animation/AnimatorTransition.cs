namespace Treadstorm.Platform.Animations;

/// <summary>
/// A way from one state to another. <see cref="From"/> is a state's name, or <see cref="AnyState"/> for
/// every state (except the target itself). With a <see cref="Trigger"/> it is taken when that trigger is
/// set; without one it is taken on its own once the exit time is reached. <see cref="ExitTime"/> (a
/// fraction of the state's clip, 1 its end) holds a transition back until the state has played that far;
/// a trigger that waits for it stays set meanwhile.
/// </summary>
public sealed record AnimatorTransition(string From, string To, string? Trigger = null, float? ExitTime = null)
{
    /// <summary>The <see cref="From"/> that stands for every state.</summary>
    public const string AnyState = "*";
}
