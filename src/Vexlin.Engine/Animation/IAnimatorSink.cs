namespace Vexlin.Engine.Animation;

/// <summary>Where an animator's state machine sends its behaviour callbacks and clip events.</summary>
internal interface IAnimatorSink
{
    void StateEntered(AnimatorStateBehaviour behaviour, AnimatorStateInfo info, int layer);

    void StateUpdated(AnimatorStateBehaviour behaviour, AnimatorStateInfo info, int layer);

    void StateExited(AnimatorStateBehaviour behaviour, AnimatorStateInfo info, int layer);

    void ClipEvent(AnimationEvent animationEvent, AnimationClip clip, AnimatorStateInfo info, int layer);

    void Warning(string message);
}
