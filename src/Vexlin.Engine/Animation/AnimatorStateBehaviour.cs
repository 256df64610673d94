namespace Vexlin.Engine.Animation;

// Base of the behaviours that controller documents attach to states. A subclass overrides the
// callbacks it needs and keeps designer values in public fields (the document sets them); it must
// have a parameterless constructor and be registered in StateBehaviourTypes. Every animator gets its
// own instances, so fields may hold per-animator state. It must not keep the animator beyond a call.

/// <summary>
/// A behaviour on an animator state. <see cref="OnStateEnter"/> runs when the state starts playing
/// (at the start of a transition into it), <see cref="OnStateUpdate"/> once per animator update while
/// it plays (also while it blends in or out), <see cref="OnStateExit"/> when it stops playing (at the
/// end of a transition out of it, or when a play call replaces it). Each does nothing in the base.
/// </summary>
public abstract class AnimatorStateBehaviour
{
    /// <summary>The state has started playing.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state played one more animator update.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state has stopped playing.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
