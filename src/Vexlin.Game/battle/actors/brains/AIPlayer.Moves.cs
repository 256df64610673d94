/*
 * Puts the soldier at a cover, sends him over the navigation mesh or along a route, and turns him
 * toward a pawn in steps. A move first fills the shared _moveInfo; then _moveAgent is started,
 * either directly or when the Move state is entered. The hooks for move start, arrival and turn
 * end each request the next state, and OnMoveEnd brings back Std, the camera and the HUD.
 * StartRote only records the turn; Update then calls RotateStep in Std until it clears
 * StartRotate.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Placement, cover and path moves, the movers' callbacks and the auto-turn.
public partial class AIPlayer
{
    /// <summary>Places the soldier at the cover with the enter point's rotation, crouched, then ends as a move does.</summary>
    public override void GotoBunker0(Bunker? bunker)
    {
        // Stored first because both the Hiding state and OnMoveEnd read the current cover. The
        // rotation is likewise set before Hiding is requested, since entering that state levels it
        // and may replace its yaw.
        _moveInfo.curBunker = bunker;
        if (bunker != null) Soldier.Position = bunker.GetCoverPosition();
        if (_targetForward != null) Soldier.Rotation = _targetForward.Rotation;
        StateMech.SetNextState(AI_STATE.Hiding, false);
        OnMoveEnd();
    }

    /// <summary>Walks the soldier to <paramref name="dest"/> on the navigation mesh, holding <paramref name="appliedBunker"/>.</summary>
    public override void FindPathToPos(Vector3 dest, Bunker? appliedBunker)
    {
        // Goal, type and cover are set before Move is requested: on entering that state
        // OnTaskEnter hands _moveInfo to the mover, and only if there is a current cover.
        _moveInfo.destPos = dest;
        _moveInfo.type = MoveType.NAVMESH;
        ApplyBunker(appliedBunker);
        StateMech.SetNextState(AI_STATE.Move, true);
        if (appliedBunker != null && appliedBunker.sideType == BunkerSideType.Left) Flip(true);
    }

    /// <summary>The level moves the player on: the route of the current cover to the next section's first cover.</summary>
    public void OnNotifyMove()
    {
        HWeapon? master = Master;
        if (master != null) master.StopFire(false);
        BattleEvents.PlayerMovedOn();
        _moveInfo.type = MoveType.BUNKER_PATH;
        Bunker? cover = _moveInfo.curBunker;
        // The way points belong to the cover being left, so they are read before curBunker is
        // replaced. Without a next cover curBunker becomes null, and OnMoveEnd then skips its
        // cover steps.
        _moveInfo.wayPoints = RouteWayPoints(cover);
        SceneObject? next = cover != null ? cover.NextStageStartBunker : null;
        _moveInfo.curBunker = next != null ? next.GetComponent<Bunker>() : null;
        if (_moveAgent != null) _moveAgent.StartMove(_moveInfo);
        if (GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.Challenge && _sndEffect != null) _sndEffect.PlayWinGo();
    }

    /// <summary>The way points of the cover's route object, in the route's order.</summary>
    protected static List<WayPoint> RouteWayPoints(Bunker? cover)
    {
        var points = new List<WayPoint>();
        // A missing cover or route gives an empty list, not null. Entries that are null or carry
        // no WayPoint are dropped, so the list can be shorter than the route.
        Route? route = cover != null && cover.Route != null ? cover.Route.GetComponent<Route>() : null;
        if (route == null || route.wayPoints == null) return points;
        foreach (SceneObject? entry in route.wayPoints)
        {
            WayPoint? point = entry != null ? entry.GetComponent<WayPoint>() : null;
            if (point != null) points.Add(point);
        }
        return points;
    }

    public override void OnStartMoveAni() => StateMech.SetNextState(AI_STATE.Moveing, false);

    public override bool OnGoEnd()
    {
        // Ends the footsteps that OnTaskEnter started with the Move state.
        if (_sndEffect != null) _sndEffect.StopFootStep();
        StateMech.SetNextState(AI_STATE.GoEnd, false);
        return true;
    }

    public override bool OnRtateEnd()
    {
        StateMech.SetNextState(AI_STATE.Std, false);
        return true;
    }

    /// <summary>The end of every move: invulnerability off, the controls and the camera back, standing at the cover.</summary>
    public override bool OnMoveEnd()
    {
        // In the TutorialSkillSecond phase god is left as it is. Otherwise it is cleared on the
        // local player's brain, or on this one if no such brain is found.
        if (GlobalMiscData.TutorialPhase != TutorialPhase.TutorialSkillSecond)
        {
            ActionController? local = ActorManager.Instance.LocalPlayer;
            if (local != null && local.AIAgent is AIPlayerBase player) player.god = false;
            else god = false;
        }
        BattleEvents.PlayerMoveEnded();
        if (_cameraController != null) _cameraController.UnLockCamera();
        StateMech.SetNextState(AI_STATE.Std, false);
        Bunker? cover = _moveInfo.curBunker;
        if (cover != null && cover.IsInitPoint) ApplyBunker(cover);
        if (cover != null) BattleEvents.PlayerReachedCover(cover);
        StartRoutine(EndMovePrompt());
        return true;
    }

    /// <summary>
    /// Checks once a frame until the local master weapon exists, because a placement can end before
    /// the first weapon has been created. The second lookup follows in the same step, hence the
    /// null-forgiving mark.
    /// </summary>
    private static IEnumerator EndMovePrompt()
    {
        while (LocalMaster() == null) yield return null;
        LocalMaster()!.ChangeshowMoveState(false);
        BattleEvents.MovePromptEnded();
    }

    private static HWeapon? LocalMaster()
    {
        ActionController? local = ActorManager.Instance.LocalPlayer;
        PVEWeaponManager? holder = local != null && local.AIAgent != null ? local.AIAgent._weaponManager : null;
        return holder != null ? holder.MasterWeapon : null;
    }

    /// <summary>Starts the auto-turn toward the first living pawn; nothing while one runs or nobody lives.</summary>
    public void StartRote()
    {
        if (StartRotate || Pawn.AlivedPawns.Count == 0) return;
        Pawn first = Pawn.AlivedPawns[0];
        // The position is taken once, so the turn does not follow a pawn that moves on.
        TargetPosition = first.cachedTr != null ? first.cachedTr.Position : first.Transform.Position;
        // The value middle means that no direction is chosen yet; the first step picks one and
        // later steps keep to it.
        _rotateType = RotateType.middle;
        _rotateTypeX = RotateType.middle;
        Vector3 angles = Soldier.EulerAngles;
        moveDesiredYaw = angles.Y;
        moveDesiredPitch = angles.X;
        RateAngle = angles;
        StartRotate = true;
    }

    // One step of the auto-turn: the yaw moves by the whole turn angle (measured from the start) times
    // dt / PlayerMoveRotateSpeed, so a turn takes about that long whatever its angle.
    private void RotateStep()
    {
        Transform soldier = Soldier;
        float s = PlayerMoveRotateSpeed, dt = Time.DeltaTime;
        moveDesiredYaw = Wrap(moveDesiredYaw);
        Vector3 toTarget = TargetPosition - soldier.Position;
        // At practically zero distance there is no direction to look in, so the current rotation
        // stands in.
        Quaternion look = toTarget.LengthSquared() > 1e-10f ? EngineMath.LookRotation(toTarget, Vector3.UnitY) : soldier.Rotation;
        Vector3 lookAngles = EngineMath.ToEuler(look);
        float a = lookAngles.Y;
        float b = Wrap(lookAngles.X - RateAngle.X);
        // The turn measured from the start angles, which stay fixed, so the rate is constant. From
        // 10 to 100 degrees c is 90; with s 0.5 and dt 0.02 each step adds 3.6 degrees and 25
        // steps make the turn.
        float c = Wrap(lookAngles.Y - RateAngle.Y);
        float d = b > 180f ? 360f - b : b;
        float y = moveDesiredYaw;
        if ((y < a || y > a + 180f) && (_rotateType == RotateType.middle || _rotateType == RotateType.right))
        {
            PitchStep(b, d, s, dt);
            _rotateType = RotateType.right;
            moveDesiredYaw += c / s * dt;
        }
        else if ((a >= y && a < y + 180f) || (_rotateType != RotateType.left && _rotateType != RotateType.middle))
        {
            _rotateType = RotateType.middle;
            _rotateTypeX = RotateType.middle;
            Vector3 angles = soldier.EulerAngles;
            soldier.EulerAngles = new Vector3(angles.X, a, angles.Z);
            moveDesiredYaw = a;
            Vector3 now = soldier.EulerAngles;
            moveDesiredPitch = now.X;
            RateAngle = now;
            if (_cameraController != null)
            {
                // The camera takes yaw before pitch, the reverse of the Euler order, and is set to
                // the final angles to match the soldier.
                _cameraController.Rotation = new Vector2(a, now.X);
                _cameraController.SetBaseCameraRotation(now.Y, 0f);
            }
            StartRotate = false;
            return;
        }
        else
        {
            PitchStep(b, d, s, dt);
            _rotateType = RotateType.left;
            // c is measured to the right, so a left turn takes the rest of the circle: from 100 to
            // 10 degrees c is 270 and the step uses 90.
            moveDesiredYaw -= (c > 180f ? 360f - c : c) / s * dt;
        }
        Vector3 current = soldier.EulerAngles;
        soldier.EulerAngles = new Vector3(moveDesiredPitch, moveDesiredYaw, current.Z);
    }

    /// <summary>
    /// Moves the pitch toward level: down from the half up to 180, up to 360 from the other. With a
    /// start of 20, a goal of 0, s 0.5 and dt 0.02, d is 20 and the step 0.8. The chosen direction
    /// is kept, so a pitch that has passed zero is not pushed back.
    /// </summary>
    private void PitchStep(float b, float d, float s, float dt)
    {
        float p = moveDesiredPitch;
        if (p > 0f && p <= 180f && (_rotateTypeX == RotateType.down || _rotateTypeX == RotateType.middle))
        {
            _rotateTypeX = RotateType.down;
            moveDesiredPitch = p - d / s * dt;
        }
        else if (p > 180f && p < 360f && (_rotateTypeX == RotateType.middle || _rotateTypeX == RotateType.up))
        {
            _rotateTypeX = RotateType.up;
            moveDesiredPitch = p + b / s * dt;
        }
    }

    /// <summary>
    /// Corrects by one full turn at most, so the input must lie between -360 and 720: 370 becomes
    /// 10 and -20 becomes 340, while 360 stays.
    /// </summary>
    private static float Wrap(float angle)
    {
        if (angle > 360f) return angle - 360f;
        if (angle < 0f) return angle + 360f;
        return angle;
    }
}
