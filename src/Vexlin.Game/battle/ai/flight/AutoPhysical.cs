using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A body thrown from one point to another on a ballistic arc, moved by hand in the physics steps (no rigid
/// body): the grab weapon pulls an enemy to the player this way, and the player's soldier jumps to a jump
/// cover. A grabbed enemy that lands is finished by the player's two strikes.
/// </summary>
public class AutoPhysical : Component
{
    public float ShotSpeed = 10f;

    /// <summary>Seconds of flight (see <see cref="_flymode"/>).</summary>
    public float time;

    public float g = -10f;

    /// <summary>The flight lands once the body is this close to its end point.</summary>
    public float StopDistance;

    public Flymode _flymode = Flymode.Time;

    /// <summary>Force of the rag doll when the grabbed enemy falls.</summary>
    public float Force;

    [NonSerialized] public Vector3 speed;
    [NonSerialized] public Vector3 Gravity;
    [NonSerialized] public Transform? StartPos;
    [NonSerialized] public Transform? EndPos;
    [NonSerialized] public bool isBign;
    [NonSerialized] public Pawn? _Pawn;
    [NonSerialized] public float dTime;

    /// <summary>Whether a flight is in progress.</summary>
    public bool isFlying => isBign;

    protected override void Awake() => EventDispatcher.RegEvent("MoveEnd", OnMoveEndEvent);

    protected override void OnDestroy() => EventDispatcher.UnRegEvent("MoveEnd", OnMoveEndEvent);

    private object[]? OnMoveEndEvent(bool hasCallBack, object[] options)
    {
        MoveEnd();
        return null;
    }

    /// <summary>
    /// Prepares a flight from <paramref name="pointA"/> (the flying body itself) to <paramref name="pointB"/>, which is
    /// moved a tenth of a unit back along its forward direction first; ignored during a flight.
    /// </summary>
    public virtual void Init(Transform pointA, Transform pointB)
    {
        if (isBign) return;
        _Pawn = GetComponent<Pawn>();
        StartPos = pointA;
        pointB.Position -= pointB.Forward / 10f;
        EndPos = pointB;
        Vector3 a = pointA.Position;
        Vector3 b = pointB.Position;
        if (_flymode == Flymode.Distace || time == 0f) time = Vector3.Distance(a, b) / ShotSpeed;
        Transform.Position = a;
        speed = time > 0f
            ? new Vector3((b.X - a.X) / time, (b.Y - a.Y) / time - 0.5f * g * time, (b.Z - a.Z) / time)
            : Vector3.Zero;
        Gravity = Vector3.Zero;
        if (b != Transform.Position) Transform.LookAt(b);
    }

    /// <summary>Starts the prepared flight; a breath hold of the player ends.</summary>
    public void Bign()
    {
        isBign = true;
        if (HeartCD.Instance != null && HeartCD.Instance.Isbx) BattleEvents.BreathCut();
        dTime = 0f;
    }

    /// <summary>Ends the flight where the body is, without the landing's effects.</summary>
    public virtual void MoveEnd() => isBign = false;

    /// <summary>Slows the battle to a quarter (bound to an animation event of the grab).</summary>
    public void SlowTime() => Vexlin.Engine.Time.TimeScale = 0.25f;

    protected override void FixedUpdate()
    {
        if (!isBign) return;
        float step = Vexlin.Engine.Time.FixedDeltaTime;
        dTime += step;
        Gravity.Y = g * dTime;
        Transform.Position += (speed + Gravity) * step;
        if (StartPos != null && EndPos != null && Vector3.Distance(StartPos.Position, EndPos.Position) <= StopDistance) Land();
    }

    /// <summary>The flight is over; a grabbed enemy gets the player's head strike and then the follow-up strike.</summary>
    protected virtual void Land()
    {
        isBign = false;
        Pawn? pawn = _Pawn;
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (pawn == null || pawn == player) return;
        Shake();
        AIAgent? brain = player != null ? player.AIAgent : null;
        if (brain == null) return;
        brain.RiotAttckHead(HeadStrike, () => brain.RiotAttck(FallStrike, EndStrikes), 0f);
    }

    private void HeadStrike()
    {
        Pawn? pawn = _Pawn;
        if (pawn == null || pawn is not ActionController body || body._head == null) return;
        float hp = pawn.ConfigData != null ? pawn.ConfigData.hp : 0f;
        Vector3 at = pawn.Transform.Position;
        pawn.OnHit(pawn, hp + 10000f, at, -pawn.Transform.Forward, BodyType.Head, body._head.SceneObject, true);
    }

    private void FallStrike()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (_Pawn is ActionController body)
        {
            if (body._aniAgent != null) body._aniAgent.Disabled();
            if (body._ragdollAgent != null && player != null)
                body._ragdollAgent.ShowFightDead(player.Transform.Forward, Force, player.Transform.Position);
        }
        Shake();
        if (PVECameraController.Instance != null) PVECameraController.Instance.UnLockCamera();
    }

    private static void EndStrikes()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = player != null ? player.AIAgent : null;
        if (brain == null) return;
        brain.StateMech.SetNextState(AI_STATE.Std, false);
        HWeapon? third = brain._weaponManager != null ? brain._weaponManager.ThirdWeapon : null;
        if (third != null) third.RecoveyReload();
        BattleEvents.AttackControlsShown(true);
    }

    private static void Shake()
    {
        if (PVECameraController.Instance != null) PVECameraController.Instance.ShakeCamera(90f, 1f, 9, 0.25f);
    }
}
