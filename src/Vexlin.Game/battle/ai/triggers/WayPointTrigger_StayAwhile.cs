using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A walker stops with an environment idle, idles at random for a while, then walks on, unless it has been alerted meanwhile.</summary>
public sealed class WayPointTrigger_StayAwhile : WayPointTrigger
{
    public float StayTime = 10f;

    /// <summary>Stored with the level; not read.</summary>
    public int MoveMode = 1;

    /// <summary>The speed to walk on with; 0 is the walker's default speed.</summary>
    public float NewSpeed;

    public bool UseSpecificTime;
    public bool UseRandomIdle = true;
    public StayAction stayAction = StayAction.Default;

    private AIBehaviorAgent? _walker;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        _walker = BrainOf(sender);
        if (_walker == null) return true;
        _walker.CrossFade("Base.Environment.Idle" + ((int)stayAction).ToString(CultureInfo.InvariantCulture), 0.1f);
        BotMoveAgent? mover = MoverOf(_walker);
        if (mover != null) mover.PauseMove();
        // Without the random idle nothing here moves the walker on.
        if (UseRandomIdle) Invoke(nameof(RandomIdle), ToolUtil.RandomInt(1, 3));
        return true;
    }

    private void RandomIdle()
    {
        if (_walker == null) return;
        _walker.StateMech.SetNextState(AI_STATE.RandomIdle, false);
        Invoke(nameof(WalkOn), UseSpecificTime ? ToolUtil.RandomInt(3, 6) : StayTime);
    }

    private void WalkOn()
    {
        if (GoneOrAlerted(_walker))
        {
            CancelInvoke();
            return;
        }
        _walker!.StateMech.SetNextState(AI_STATE.RandomWalk, false);
        BotMoveAgent? mover = MoverOf(_walker);
        if (mover != null) mover.ContinueMove(NewSpeed);
    }

    protected override void Update()
    {
        if (_walker != null && GoneOrAlerted(_walker)) CancelInvoke();
    }
}
