using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A hostage led along its route. At a pausing way point it surrenders, turns to the player's soldier and
/// calls the first free kidnapper; once the kidnapper stands at its kidnap position a 10-second count-down
/// runs over its head, ended by the kidnapper's death (the hostage walks on) or by the execution. Without a
/// kidnapper in time it walks on after <see cref="duration"/> seconds.
/// </summary>
public class BotAgent_Hostage : BotAgent
{
    public enum HostageState
    {
        None = 0,
        EnterWayPoint = 1,
        UpdateRotateTowards = 2,
        NotifyKidnapper = 3,
        WaitKidnapReachAttackPos = 4,
        WaitTimeOrKidnapperBeKilled = 5,
        LeaveWayPoint = 6,
    }

    /// <summary>Seconds of the execution count-down.</summary>
    public const float ExecutionCountDown = 10f;

    public float duration = 10f;
    public float maxLookAtRotationDelta = 5f;
    public string kidnapAttackPosName = "KidnapAttackPos";

    [NonSerialized] public bool isKidnapDied = true;
    [NonSerialized] public HostageState curHostageState;
    [NonSerialized] public float startTime;
    [NonSerialized] public AIAttackPosition? kidnapAttackPos;
    [NonSerialized] public Pawn? kidnapperPawn;
    [NonSerialized] public BotAgent_Kidnap? kidnapperAgent;
    [NonSerialized] public Quaternion rotation = Quaternion.Identity;
    [NonSerialized] public CountDown? _indicator;

    protected override void Awake()
    {
        base.Awake();
        groupId = GROUP_ID.Hostage;
    }

    public override void OnBorn()
    {
        base.OnBorn();
        if (SetTreeSceneObject("Route", spawnPos != null && spawnPos.path != null ? spawnPos.path.SceneObject : null))
            BehaviourTreeManagerRestart();
        Transform? child = Transform.Find(kidnapAttackPosName);
        if (child != null) kidnapAttackPos = child.SceneObject.GetComponent<AIAttackPosition>();
        UIAgent? label = AcOwner != null ? AcOwner._uiAgent : null;
        if (label == null) return;
        label.InitRoundIndicator();
        _indicator = label.RoundIndicator;
    }

    private void BehaviourTreeManagerRestart()
    {
        if (CurBt != null) Vexlin.Engine.BehaviourTrees.BehaviourTreeManager.Instance.RestartBehaviour(CurBt);
    }

    public override void OnWayPointTrigger(int type, WayPoint? point, object[]? options)
    {
        switch (type)
        {
            case 3:
                if (BSndEffect != null) BSndEffect.PlayHelp1Sound();
                break;
            case 2:
                CrossFade("Surrender", 0.1f);
                if (CurBt != null) CurBt.DisableBehaviour(true);
                curHostageState = HostageState.EnterWayPoint;
                break;
            case 1:
                Disapear();
                break;
        }
    }

    public void SwitchNextState(HostageState state) => curHostageState = state;

    public bool IsTimeOver() => Time.TimeSinceStart - startTime > duration;

    protected override void Update()
    {
        base.Update();
        if (AcOwner == null || !AcOwner.IsAlived || IsDead) return;
        WatchKidnapper();
        switch (curHostageState)
        {
            case HostageState.EnterWayPoint:
                startTime = Time.TimeSinceStart;
                rotation = FacePlayer();
                curHostageState = HostageState.UpdateRotateTowards;
                break;
            case HostageState.UpdateRotateTowards:
                if (IsTimeOver()) curHostageState = HostageState.LeaveWayPoint;
                else if (UpdateRotateTowards())
                {
                    if (kidnapAttackPos != null) kidnapAttackPos.Clear();
                    curHostageState = HostageState.NotifyKidnapper;
                }
                break;
            case HostageState.NotifyKidnapper:
                if (IsTimeOver()) curHostageState = HostageState.LeaveWayPoint;
                else if (CallKidnapper()) curHostageState = HostageState.WaitKidnapReachAttackPos;
                break;
            case HostageState.WaitKidnapReachAttackPos:
                if (IsTimeOver()) curHostageState = HostageState.LeaveWayPoint;
                else if (isKidnapDied) curHostageState = HostageState.NotifyKidnapper;
                else if (kidnapAttackPos != null && kidnapperPawn != null && kidnapAttackPos.Owner == kidnapperPawn)
                {
                    if (kidnapperAgent != null) kidnapperAgent.OnStartKidnap();
                    if (BSndEffect != null) BSndEffect.playHelp2Sound();
                    CrossFade("Base.BeKidnaped", 0.2f);
                    StartDeadTimer(ExecutionCountDown);
                    curHostageState = HostageState.WaitTimeOrKidnapperBeKilled;
                }
                break;
            case HostageState.WaitTimeOrKidnapperBeKilled:
                if (isKidnapDied)
                {
                    CancelDeadTimer();
                    curHostageState = HostageState.LeaveWayPoint;
                }
                break;
            case HostageState.LeaveWayPoint:
                curHostageState = HostageState.None;
                StateMech.SetNextState(AI_STATE.Move, true);
                OnResumeBehaviour();
                KidnapperMoveOn();
                break;
        }
    }

    // A kidnapper can die without raising its died event (a death animation, a suicide, a sweep): its body
    // and brain are asked each frame too, so no dead kidnapper ever executes the hostage.
    private void WatchKidnapper()
    {
        if (kidnapperPawn == null || isKidnapDied) return;
        if (!KidnapperLives()) OnKidnapperDied(kidnapperPawn.SceneObject);
    }

    private bool KidnapperLives() =>
        kidnapperPawn != null && kidnapperPawn.IsAlived && kidnapperAgent != null && !kidnapperAgent.IsDead && kidnapperPawn.SceneObject.ActiveInHierarchy;

    private Quaternion FacePlayer()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player == null) return Transform.Rotation;
        Vector3 to = player.Transform.Position - Transform.Position;
        return to.LengthSquared() > 1e-8f ? EngineMath.LookRotation(to) : Transform.Rotation;
    }

    /// <summary>Turns toward the player by at most the frame's allowance; true once less than half a degree is left.</summary>
    public bool UpdateRotateTowards()
    {
        Transform.Rotation = EngineMath.RotateTowards(Transform.Rotation, rotation, maxLookAtRotationDelta);
        return EngineMath.Angle(Transform.Rotation, rotation) < 0.5f;
    }

    // The first living kidnapper that is not kidnapping takes this hostage.
    private bool CallKidnapper()
    {
        isKidnapDied = true;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null || pawn.AIAgent is not BotAgent_Kidnap kidnapper || kidnapper.IsKidnapping) continue;
            kidnapperPawn = pawn;
            kidnapperAgent = kidnapper;
            isKidnapDied = false;
            kidnapper.onDied += OnKidnapperDied;
            kidnapper.KidnapAttackPos = kidnapAttackPos;
            kidnapper.ChangeBehavior(BotAgent_Kidnap.BehaviorType.Kidnap);
            return true;
        }
        return false;
    }

    public void StartDeadTimer(float timerDuration)
    {
        if (_indicator == null) return;
        _indicator.onFinished += OnDeadTimerFinished;
        UIAgent? label = AcOwner != null ? AcOwner._uiAgent : null;
        if (label != null) label.ShowRoundIndicator();
        _indicator.Begin(timerDuration);
    }

    /// <summary>The count-down ended with the kidnapper alive: it executes the hostage, who dies 0.8 s later.</summary>
    public void OnDeadTimerFinished()
    {
        if (_indicator != null) _indicator.onFinished -= OnDeadTimerFinished;
        if (kidnapperAgent == null || !KidnapperLives())
        {
            isKidnapDied = true;
            curHostageState = HostageState.LeaveWayPoint;
            return;
        }
        kidnapperAgent.OnKidnapTimerFinished();
        Invoke(nameof(Murdered), 0.8f);
        curHostageState = HostageState.None;
    }

    /// <summary>The execution: a kill for the objectives, then the hostage dies; a kidnapper killed meanwhile spares it.</summary>
    public void Murdered()
    {
        if (!KidnapperLives())
        {
            isKidnapDied = true;
            curHostageState = HostageState.LeaveWayPoint;
            return;
        }
        TaskManager.Instance.OnKill(new TaskEventData { victim = AcOwner });
        Suicide();
    }

    public void OnKidnapperDied(SceneObject go)
    {
        isKidnapDied = true;
        kidnapperPawn = null;
    }

    /// <summary>The assigned kidnapper goes back to fighting and forgets this hostage.</summary>
    public void KidnapperMoveOn()
    {
        if (kidnapperPawn == null) return;
        if (kidnapperAgent != null)
        {
            kidnapperAgent.ChangeBehavior(BotAgent_Kidnap.BehaviorType.Default);
            kidnapperAgent.KidnapAttackPos = null;
        }
        kidnapperPawn = null;
    }

    public void CancelDeadTimer()
    {
        if (_indicator != null) _indicator.Cancel();
    }

    public void OnResumeBehaviour()
    {
        if (CurBt != null) CurBt.EnableBehaviour();
    }

    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        curHostageState = HostageState.None;
        base.OnDie(isSuicide);
        CancelDeadTimer();
        KidnapperMoveOn();
    }
}
