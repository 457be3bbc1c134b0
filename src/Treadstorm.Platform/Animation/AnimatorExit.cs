namespace Treadstorm.Platform.Animations;

/// <summary>A transition that leaves one state, with the state it leads to.</summary>
internal readonly record struct AnimatorExit(AnimatorTransition Transition, AnimatorState Target);
