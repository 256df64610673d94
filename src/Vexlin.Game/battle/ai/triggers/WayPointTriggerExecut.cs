using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A commander stops and orders the nearest executioner to execute; 3 s later it walks on when still alive.</summary>
public sealed class WayPointTriggerExecut : WayPointTrigger
{
    private AIBehaviorAgent? _commander;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        _commander = BrainOf(sender);
        if (_commander == null) return true;
        BotMoveAgent? mover = MoverOf(_commander);
        if (mover != null) mover.PauseMove();
        _commander.StateMech.SetNextState(AI_STATE.Kill_Hostage, false);
        Pawn? executioner = _commander.GetNearnestPawnByType(SPawnType.Executioner);
        // Without an executioner in reach the order still goes out, with nobody named.
        EventDispatcher.SendEvent(nameof(EventKeys.StartExecut), new object[] { executioner! });
        Debug.Log("指挥官发出处决命令，命令处决者：" + (executioner != null ? executioner.Name : ""));
        Invoke(nameof(ContinueMove), 3f);
        return true;
    }

    private void ContinueMove()
    {
        if (_commander == null || _commander.AcOwner == null || !_commander.AcOwner.IsAlived) return;
        _commander.StateMech.SetNextState(AI_STATE.Walk, false);
        BotMoveAgent? mover = MoverOf(_commander);
        if (mover != null) mover.ContinueMove(0f);
    }
}
