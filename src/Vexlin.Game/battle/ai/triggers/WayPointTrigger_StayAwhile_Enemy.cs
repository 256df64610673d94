/*
 * Pauses the mover of the enemy that arrives, puts its brain in RandomIdle and sets a timer that
 * ends the stay.
 */
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>An enemy stands idle for a while at the point, then walks on unless it has been alerted.</summary>
public sealed class WayPointTrigger_StayAwhile_Enemy : WayPointTrigger
{
    public float StayTime = 4f;

    private AIBehaviorAgent? _walker;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        _walker = BrainOf(sender);
        if (_walker == null) return true;
        _walker.StateMech.SetNextState(AI_STATE.RandomIdle, false);
        BotMoveAgent? mover = MoverOf(_walker);
        if (mover != null) mover.PauseMove();
        Invoke(nameof(WalkOn), StayTime);
        return true;
    }

    private void WalkOn()
    {
        // The alert is looked at only here, when StayTime has run out; a walker that is gone or
        // alerted gets neither a new state nor ContinueMove.
        if (GoneOrAlerted(_walker))
        {
            CancelInvoke();
            return;
        }
        _walker!.StateMech.SetNextState(AI_STATE.RandomWalk, false);
        BotMoveAgent? mover = MoverOf(_walker);
        // Speed 0 stands for the walker's default speed.
        if (mover != null) mover.ContinueMove(0f);
    }
}
