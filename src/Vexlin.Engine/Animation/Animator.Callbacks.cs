/*
 * Hands the sink's callbacks on to state behaviours, clip event receivers and the log; behaviour
 * calls run inside Guard, while Send catches what an event's receiver throws.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Animation;

public sealed partial class Animator
{
    void IAnimatorSink.StateEntered(AnimatorStateBehaviour behaviour, AnimatorStateInfo info, int layer) =>
        Guard(() => behaviour.OnStateEnter(this, info, layer));

    void IAnimatorSink.StateUpdated(AnimatorStateBehaviour behaviour, AnimatorStateInfo info, int layer) =>
        Guard(() => behaviour.OnStateUpdate(this, info, layer));

    void IAnimatorSink.StateExited(AnimatorStateBehaviour behaviour, AnimatorStateInfo info, int layer) =>
        Guard(() => behaviour.OnStateExit(this, info, layer));

    void IAnimatorSink.ClipEvent(AnimationEvent animationEvent, AnimationClip clip, AnimatorStateInfo info, int layer)
    {
        // An earlier callback can destroy this animator, and later clip events are then dropped
        // without a warning.
        if (!IsAlive(this)) return;
        AnimationEvents.Send(SceneObject, animationEvent, clip);
    }

    void IAnimatorSink.Warning(string message) => EngineLog.Warning($"Animator on '{Name}': {message}");

    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            // Reported, not rethrown, so a throwing behaviour does not unwind the caller midway
            // through its step.
            ObjectWorld.Report(e);
        }
    }
}
