namespace Vexlin.Engine.Animation;

/// <summary>A clip that a layer plays, with its blend weight (1 outside transitions).</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
