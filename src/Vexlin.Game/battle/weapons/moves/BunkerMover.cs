/*
 * Carries the soldier to a cover in phases, with curMoveState choosing the one step that Update
 * runs each frame. Start enters PreMoving, EndFirstTurn fixes the walking direction and asks for
 * the move animation, and EndWalk sets the soldier on the destination and opens the final turn.
 * FinalTurn then leads to Pause, which returns to UnMoving and reports the end through the agent.
 * Stop goes to UnMoving at once, without that report.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The cover move to a neighbour cover: a turn toward the destination's right neighbour, a straight walk
/// dropped onto the ground, a turn toward the destination's target point and a short pause. The turns
/// run on real time, the walk and the pause on game time.
/// </summary>
public sealed class BunkerMover : Mover
{
    /// <summary>The event the tutorials wait for at the end of every cover move.</summary>
    public const string PlayerMoveEndEvent = "Player_MoveEnd";

    /// <summary>
    /// A turn closes a fraction of the remaining angle each frame, so it nears its target without
    /// quite landing on it; this tolerance is what ends it.
    /// </summary>
    private const float TurnDoneDegrees = 0.1f;

    public float moveSpeed = 2f;
    public float preMoveRotateSpeed;
    public float postMoveRotateSpeed;
    public float slideDuration;
    /// <summary>
    /// -1 means no slide. OnBeginSlide sets 0 or 1, and EndWalk and Stop put it back to -1.
    /// </summary>
    public int slideType = -1;
    public Bunker? moveDestBunker;
    public Vector3 moveStartPoint;
    public Vector3 moveDestination;
    public Vector3 moveDirection;
    public AIAgent? _owner;
    public float slideWalkTime = 0.2f;
    public float startSlideTime;
    public bool slideAnim;

    public bool IsSliding => slideType >= 0;

    public bool IsPostMove => curMoveState == MoveState.MoveState_PostMoving;

    public override void Init(PVEMoveAgent agent)
    {
        base.Init(agent);
        _owner = agent.Owner;
    }

    public override void Start(PVEMoveAgent.MoveInfo info)
    {
        moveSpeed = info.MoveSpeed;
        preMoveRotateSpeed = info.PreMoveRotateSpeed;
        postMoveRotateSpeed = info.PostMoveRotateSpeed;
        slideDuration = info.SlideDuration;
        slideWalkTime = info.SlideWalkDuration;
        moveDestBunker = info.curBunker;
        if (moveDestBunker == null || _moveAgent == null) return;
        curMoveState = MoveState.MoveState_PreMoving;
        moveDestination = moveDestBunker.GetCoverPosition();
        moveStartPoint = _moveAgent.CacheTransform.Position;
        // Arms the jump for this move; Walk clears the flag once it has launched the jump, so the
        // launch happens once.
        if (moveDestBunker.isJump) moveDestBunker.isJumping = true;
    }

    public override void Update()
    {
        if (_moveAgent == null || moveDestBunker == null) return;
        switch (curMoveState)
        {
            case MoveState.MoveState_PreMoving:
                FirstTurn();
                break;
            case MoveState.MoveState_Moving:
                Walk();
                break;
            case MoveState.MoveState_PostMoving:
                FinalTurn();
                break;
            case MoveState.MoveState_Crouch:
                Pause();
                break;
        }
    }

    public override void Stop()
    {
        curMoveState = MoveState.MoveState_UnMoving;
        slideType = -1;
    }

    /// <summary>The brain leans into the slide; two slides in ten are of the second kind.</summary>
    public void OnBeginSlide()
    {
        if (_owner != null) _owner.BeginSlide();
        slideType = ToolUtil.RandomInt(0, 10) < 2 ? 1 : 0;
    }

    /// <summary>
    /// At speed 2 and a duration of 0.5 s this gives 1 unit. It uses the request's speed, while
    /// Walk uses the cover's PlayerSpeed.
    /// </summary>
    public float GetSliderDis() => moveSpeed * slideDuration;

    /// <summary>
    /// Ends the final turn from outside. Clearing slideAnim makes Pause take a fresh start time on
    /// its first frame.
    /// </summary>
    public void OnPostMoveEnd()
    {
        slideAnim = false;
        curMoveState = MoveState.MoveState_Crouch;
    }

    public int GetSlideDir() => 0;

    private void FirstTurn()
    {
        Transform soldier = _moveAgent!.CacheTransform;
        PVECameraController? camera = PlayerCamera;
        if (camera != null) camera.LockCamera();
        // Without a right neighbour there is nothing to look at first: the walk starts at once.
        Bunker? right = moveDestBunker!._rightBunker;
        if (right == null)
        {
            EndFirstTurn(soldier);
            return;
        }
        // The current rotation is the fallback, so a neighbour at the soldier's own position
        // counts as already faced.
        Quaternion target = LookFrom(soldier.Position, right.Transform.Position, soldier.Rotation);
        if (TurnDone(target, soldier.Rotation))
        {
            EndFirstTurn(soldier);
        }
        else
        {
            // With a speed of 6 and a frame of 1/60 s, t is 0.1, a tenth of the remaining turn.
            // The clamp keeps a long frame from turning past the target, and the result is
            // normalized because a linear blend of quaternions loses unit length.
            float t = MathEx.Clamp(Time.UnscaledDeltaTime * moveDestBunker.PreRotateSpeed, 0f, 1f);
            soldier.Rotation = Quaternion.Normalize(Quaternion.Lerp(soldier.Rotation, target, t));
        }
        CameraFollows(soldier);
    }

    private void EndFirstTurn(Transform soldier)
    {
        PVECameraController? camera = PlayerCamera;
        if (camera != null) camera.SetBaseCameraRotation(soldier.EulerAngles.Y, 0f);
        curMoveState = MoveState.MoveState_Moving;
        Vector3 toDest = moveDestination - soldier.Position;
        // Normalizing a zero vector would give NaN, so a soldier already on the destination gets a
        // zero direction.
        moveDirection = toDest.LengthSquared() > 0f ? Vector3.Normalize(toDest) : Vector3.Zero;
        _moveAgent!.StartMoveAni();
    }

    private void Walk()
    {
        Transform soldier = _moveAgent!.CacheTransform;
        Bunker dest = moveDestBunker!;
        Vector3 next = soldier.Position + moveDirection * dest.PlayerSpeed * Time.DeltaTime;
        // Arrival is judged by distance from the start, so a step that overshoots still ends the
        // walk. On a 5 unit walk, a step reaching 5.1 passes the test and EndWalk sets the exact
        // destination.
        float walkLength = Vector3.Distance(moveStartPoint, moveDestination);
        AutoPhysical? jump = dest.isJump ? soldier.SceneObject.GetComponent<AutoPhysical>() : null;
        // During a jump this method only launches it and watches the distance covered; it writes
        // no position until EndWalk. A jump cover whose soldier has no AutoPhysical falls through
        // to the ordinary walk.
        if (jump != null)
        {
            if (dest.isJumping)
            {
                jump.Init(soldier, dest.Transform);
                jump.Bign();
                dest.isJumping = false;
            }
            if (Vector3.Distance(soldier.Position, moveStartPoint) >= walkLength)
            {
                jump.MoveEnd();
                EndWalk(soldier);
            }
            return;
        }
        // No walking here: the soldier is put on the destination in the first frame of this phase.
        if (dest.IsChangeScene)
        {
            if (GameRoutineAnimation.Instance != null) GameRoutineAnimation.Instance.PlayUnAnimatorEffect();
            EndWalk(soldier);
            return;
        }
        if (Vector3.Distance(next, moveStartPoint) >= walkLength)
        {
            EndWalk(soldier);
            return;
        }
        soldier.Position = DropOntoGround(next);
    }

    private void EndWalk(Transform soldier)
    {
        soldier.Position = moveDestination;
        curMoveState = MoveState.MoveState_PostMoving;
        PVECameraController? camera = PlayerCamera;
        if (camera != null) camera.LockCamera();
        slideType = -1;
        BattleEvents.MoverArrived();
    }

    private void FinalTurn()
    {
        Transform soldier = _moveAgent!.CacheTransform;
        // This runs on each frame of the final turn, so the brain's OnGoEnd is called repeatedly.
        _moveAgent.OnGoEnd();
        Transform? look = moveDestBunker!.TargetBornPoint;
        // Without a target point the current rotation is the target, and the turn is done at once.
        Quaternion target = look != null ? LookFrom(soldier.Position, look.Position, soldier.Rotation) : soldier.Rotation;
        if (TurnDone(target, soldier.Rotation))
        {
            CameraFollows(soldier);
            slideAnim = false;
            curMoveState = MoveState.MoveState_Crouch;
            return;
        }
        float t = MathEx.Clamp(Time.UnscaledDeltaTime * moveDestBunker.RotateSpeed, 0f, 1f);
        soldier.Rotation = Quaternion.Normalize(Quaternion.Slerp(soldier.Rotation, target, t));
        CameraFollows(soldier);
    }

    private void Pause()
    {
        float now = Time.TimeSinceStart;
        // slideAnim marks that the pause has begun, so the start time is taken once. Begun at 12.0
        // with slideWalkTime 0.2, it ends on the first frame after 12.2.
        if (!slideAnim)
        {
            slideAnim = true;
            startSlideTime = now;
        }
        if (now - startSlideTime <= slideWalkTime) return;
        // The phase is closed before the callbacks, so a move started from inside OnMoveEnd keeps
        // the phase it sets.
        curMoveState = MoveState.MoveState_UnMoving;
        PVEMoveAgent agent = _moveAgent!;
        agent.OnRateEnd();
        int cutScene = moveDestBunker!.MoveAnimaitonID;
        GameRoutineAnimation? scenes = GameRoutineAnimation.Instance;
        // With a cut scene, OnMoveEnd is handed over as its callback; the event below is sent
        // without waiting for it.
        if (cutScene != 0 && scenes != null) scenes.Playecutscenes(cutScene, agent.OnMoveEnd);
        else agent.OnMoveEnd();
        EventDispatcher.SendEvent(PlayerMoveEndEvent);
    }

    private void CameraFollows(Transform soldier)
    {
        PVECameraController? camera = PlayerCamera;
        if (camera == null) return;
        Vector3 angles = soldier.EulerAngles;
        // The two calls take pitch with opposite signs: angles of X 10 and Y 90 give a rotation of
        // (90, 10) and a base of (90, -10).
        camera.Rotation = new Vector2(angles.Y, angles.X);
        camera.SetBaseCameraRotation(angles.Y, -angles.X);
    }

    private static Quaternion LookFrom(Vector3 from, Vector3 to, Quaternion fallback)
    {
        Vector3 d = to - from;
        // Points closer than about 0.00001 units give no usable direction.
        return d.LengthSquared() > 1e-10f ? EngineMath.LookRotation(d, Vector3.UnitY) : fallback;
    }

    // Compared angle by angle the short way round, so a turn that ends near 0/360 degrees still ends.
    private static bool TurnDone(Quaternion target, Quaternion current)
    {
        Vector3 a = EngineMath.ToEuler(target), b = EngineMath.ToEuler(current);
        var diff = new Vector3(MathEx.DeltaAngle(b.X, a.X), MathEx.DeltaAngle(b.Y, a.Y), MathEx.DeltaAngle(b.Z, a.Z));
        // The three axes are judged together: 0.06 degrees off on each makes about 0.104, which is
        // not done yet.
        return diff.Length() <= TurnDoneDegrees;
    }

    /// <summary>The step lands on the first "building" surface within 6 units below a point 3 units above it.</summary>
    public static Vector3 DropOntoGround(Vector3 point)
    {
        int mask = LayerMask.GetMask(BattleLayers.BuildingName);
        if (Physics.RayCast(point + Vector3.UnitY * 3f, -Vector3.UnitY, out RayCastHit hit, 6f, mask)) return hit.Point;
        // With no surface hit the step keeps its own height, so the walk goes on over a gap.
        return point;
    }
}
