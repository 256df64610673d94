namespace Vexlin.Engine.Animation;

/// <summary>One condition of a transition: a parameter tested by a mode against a threshold.</summary>
public sealed record AnimatorCondition(AnimatorParameter Parameter, AnimatorConditionMode Mode, float Threshold);
