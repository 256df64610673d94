using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// A boss broken out of its attack staggers for its stagger duration, with the count-down on its boss
// panel, and then leaves the stagger once.
public class Breaking : HAction
{
    public enum BreakState
    {
        Enter = 0,
        Exit = 1,
    }

    private float startTime;
    private float duration;
    private BreakState bState;

    protected override void OnStart()
    {
        bState = BreakState.Enter;
        startTime = Time.TimeSinceStart;
        ActionController? body = Body;
        duration = body != null && body.ConfigData != null ? body.ConfigData.strick.sDuration : 0f;
        UIAgent? label = body != null ? body._uiAgent : null;
        if (label != null) label.OnBreaking(duration);
        SetState(AI_STATE.EnterBreaking);
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - startTime < duration) return TreeStatus.Running;
        if (bState != BreakState.Exit)
        {
            bState = BreakState.Exit;
            if (_aiAgent != null) _aiAgent.ExitBreaking();
        }
        return TreeStatus.Success;
    }
}
