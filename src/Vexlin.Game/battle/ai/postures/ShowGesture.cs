using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Plays the bot's hand signal (a sender's gesture for 1.7 s, an acknowledgement for 1 s) and idles when it ends.</summary>
public class ShowGesture : HAction
{
    private float _duration = 3f;
    private float _startTime;

    protected override void OnStart()
    {
        _startTime = Time.TimeSinceStart;
        _duration = OnAnimStart();
    }

    /// <summary>Takes the gesture's state and answers its length.</summary>
    public float OnAnimStart()
    {
        GestureType gesture = _aiAgent != null ? _aiAgent._gestureType : (GestureType)(-1);
        switch (gesture)
        {
            case GestureType.Sender:
                SetState(AI_STATE.Gesture);
                return 1.7f;
            case GestureType.Roger:
                SetState(AI_STATE.Roger);
                return 1f;
            default:
                return 1f;
        }
    }

    public void OnAnimEnd() => SetState(AI_STATE.Idle);

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - _startTime < _duration ? TreeStatus.Running : TreeStatus.Success;

    protected override void OnEnd() => OnAnimEnd();
}
