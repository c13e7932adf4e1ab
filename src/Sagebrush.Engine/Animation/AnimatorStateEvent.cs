namespace Sagebrush.Engine.Animation;

/// <summary>A named moment of a state (a footstep, a muzzle flash), at a normalised time from 0 to 1.</summary>
public readonly record struct AnimatorStateEvent(string Name, float NormalizedTime);
