using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The player's brain in stages where the soldier rides a vehicle and fights while escaping. Until the ride it is the
/// normal brain; once the vehicle-ride trigger calls <see cref="ProceedToChaseBattal"/> every state entry keeps the
/// soldier in the riding pose with the riding field of view, and every shot plays the riding pose again.
/// </summary>
public sealed class AIPlayerChase : AIPlayer
{
    public const string RidingPose = "Base.Chase.Default";

    public enum ChaseStatus
    {
        Normal = 0,
        Escape = 1,
    }

    public ChaseStatus chaseStatus = ChaseStatus.Normal;
    public float Escape_FOV = 40f;

    /// <summary>The ride begins: the walk stops without its end callback, the soldier aims from the vehicle and the controls show.</summary>
    public void ProceedToChaseBattal()
    {
        StopMove();
        chaseStatus = ChaseStatus.Escape;
        StateMech.SetNextState(AI_STATE.Aim, false);
        BattleEvents.ControlsShown();
    }

    /// <summary>Runs along the current cover's route to the vehicle; unlike a level move it keeps firing, keeps the cover and says nothing.</summary>
    public void RunAwayToTank()
    {
        _moveInfo.type = MoveType.BUNKER_PATH;
        List<WayPoint> points = RouteWayPoints(_moveInfo.curBunker);
        _moveInfo.wayPoints = points;
        if (_moveAgent != null) _moveAgent.StartMove(_moveInfo);
    }

    public bool IsChasing() => chaseStatus == ChaseStatus.Escape;

    public override void OnTaskEnter(AI_STATE state)
    {
        if (chaseStatus == ChaseStatus.Normal)
        {
            base.OnTaskEnter(state);
            return;
        }
        // Riding: every state keeps the riding pose and view; the normal entry's per-state poses do not run.
        if (_cameraController != null) _cameraController.ChangeFOV(Escape_FOV, true, 1f);
        CrossFade(RidingPose, 0.1f);
        HWeapon? current = CurrentWeapon();
        if (current != null && !current.IsSnipeGun()) DefaultCrosshair(false);
        SendPlayerEventToAI(PlayerEvent.Stand);
        _startStandTIme = Vexlin.Engine.Time.TimeSinceStart;
    }

    public override void OnFireAmmo(int curAmmo, int ammoInCharge)
    {
        if (chaseStatus == ChaseStatus.Normal)
        {
            base.OnFireAmmo(curAmmo, ammoInCharge);
            return;
        }
        BattleEvents.AmmoChanged(curAmmo, ammoInCharge);
        CrossFade(RidingPose, 0.1f);
    }
}
