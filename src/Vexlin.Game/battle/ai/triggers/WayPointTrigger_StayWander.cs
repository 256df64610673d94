using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A civilian idles in its own way for a while, then strolls on unless it has been alerted.</summary>
public sealed class WayPointTrigger_StayWander : WayPointTrigger
{
    public float StayTime = 10f;

    /// <summary>1: walk on in the state Move; otherwise with the civilian's own walk.</summary>
    public int MoveMode = 1;

    /// <summary>The speed to walk on with; 0 is the default speed.</summary>
    public float NewSpeed;

    private AIBehaviorAgent? _walker;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        _walker = BrainOf(sender);
        if (_walker == null) return true;
        _walker.CrossFade("Base.Environment.Idle" + CivilianType(_walker), 0.1f);
        BotMoveAgent? mover = MoverOf(_walker);
        if (mover != null) mover.PauseMove();
        Invoke(nameof(WalkOn), StayTime);
        return true;
    }

    private static string CivilianType(AIBehaviorAgent brain) =>
        (brain.botAIConfig != null ? brain.botAIConfig.fCivilianType : 0).ToString(CultureInfo.InvariantCulture);

    private void WalkOn()
    {
        if (GoneOrAlerted(_walker))
        {
            CancelInvoke();
            return;
        }
        if (MoveMode == 1) _walker!.StateMech.SetNextState(AI_STATE.Move, true);
        else _walker!.CrossFade("Base.Environment.Walk" + CivilianType(_walker), 0.1f);
        BotMoveAgent? mover = MoverOf(_walker);
        if (mover != null) mover.ContinueMove(NewSpeed);
    }

    protected override void Update()
    {
        if (_walker != null && _walker.WarningTriger) CancelInvoke();
    }
}
