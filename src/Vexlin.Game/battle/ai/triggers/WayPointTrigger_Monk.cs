using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// A monk's performance at a point of its route: idle, walk, run, defend or attack. While it performs
/// its tree is paused; afterwards it walks or runs on. An attack stuns the target with each blow and
/// kills it with the last. The trigger keeps the first monk that reached it.
/// </summary>
public sealed class WayPointTrigger_Monk : WayPointTrigger
{
    public enum AnimMonk
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Defense = 3,
        Attack = 4,
    }

    public enum NextAnimMonk
    {
        Walk = 0,
        Run = 1,
    }

    public AnimMonk Anim = AnimMonk.Idle;
    public float IdleTime = 2f;
    public float DefenseTime = 1f;

    /// <summary>Blows before the target is killed.</summary>
    public int AttackCount = 2;

    public NextAnimMonk AnimNext = NextAnimMonk.Walk;

    /// <summary>Seconds between blows.</summary>
    public const float attackTime = 1f;

    private AIBehaviorAgent? _enemy;
    private Animator? _animator;

    // Blows dealt by this point; never reset, so a second attack here kills at the first blow.
    private int curAtkCount;
    private Pawn? _target;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        if (_enemy == null)
        {
            _enemy = BrainOf(sender);
            _animator = _enemy != null ? _enemy.GetComponentInChildren<Animator>(true) : null;
        }
        if (_enemy == null) return true;
        switch (Anim)
        {
            case AnimMonk.Idle: Idle(); break;
            case AnimMonk.Walk: Walk(); break;
            case AnimMonk.Run: Run(); break;
            case AnimMonk.Defense: Defense(); break;
            case AnimMonk.Attack: Attack(); break;
        }
        return true;
    }

    private void Fade(string state)
    {
        if (_animator != null) _animator.CrossFade(state, 0.1f);
    }

    private void Hold()
    {
        BotMoveAgent? mover = MoverOf(_enemy);
        if (mover != null) mover.PauseMove();
        if (_enemy != null && _enemy.CurBt != null) _enemy.CurBt.DisableBehaviour(true);
    }

    public void Idle()
    {
        Fade("Base.Idle");
        Hold();
        StartRoutine(WaitUntilIdle());
    }

    public void Walk()
    {
        BotMoveAgent? mover = MoverOf(_enemy);
        ActorData? data = _enemy != null && _enemy.AcOwner != null ? _enemy.AcOwner.ConfigData : null;
        if (mover != null && data != null) mover.SetMoveSpeed(data.speed);
        Fade("Base.Walk");
    }

    public void Run()
    {
        BotMoveAgent? mover = MoverOf(_enemy);
        ActorData? data = _enemy != null && _enemy.AcOwner != null ? _enemy.AcOwner.ConfigData : null;
        if (mover != null && data != null) mover.SetMoveSpeed(data.speed2);
        Fade("Base.Run");
    }

    public void Defense()
    {
        Hold();
        Fade("Base.Defense");
        // Written straight into the state machine: the monk's state hooks do not run for a defence.
        if (_enemy != null) _enemy.StateMech._state = AI_STATE.Defense;
        StartRoutine(WaitUntilDefense());
    }

    public void Attack() => StartRoutine(WaitUntilAttack());

    public IEnumerator WaitUntilIdle()
    {
        yield return new WaitSeconds(IdleTime);
        ResumeBT();
    }

    public IEnumerator WaitUntilDefense()
    {
        yield return new WaitSeconds(DefenseTime);
        ResumeBT();
    }

    public IEnumerator WaitUntilAttack()
    {
        while (true)
        {
            SeekTarget();
            Hold();
            Fade("Base.Attack");
            yield return new WaitSeconds(attackTime);
            if (_target == null)
            {
                ResumeBT();
                yield break;
            }
            Stun(_target);
            curAtkCount++;
            if (curAtkCount < AttackCount) continue;
            KillTarget();
            ResumeBT();
            yield break;
        }
    }

    private static void Stun(Pawn target)
    {
        AIBehaviorAgent? brain = target.AIAgent as AIBehaviorAgent;
        if (brain == null) return;
        BotMoveAgent? mover = MoverOf(brain);
        if (mover != null) mover.PauseMove();
        if (brain.CurBt != null) brain.CurBt.DisableBehaviour(true);
        brain.EnterHurtState(null);
    }

    /// <summary>Keeps a living target, else asks the monk's brain for one.</summary>
    public void SeekTarget()
    {
        if (_target != null && _target.IsAlived) return;
        _target = null;
        if (_enemy == null) return;
        if (_enemy.SeekEnemy() is Pawn found && found != null)
        {
            _target = found;
            _enemy.SetTarget(found);
        }
        else Debug.LogError("没有找到最近的敌人");
    }

    public void KillTarget()
    {
        if (_target != null && _target.IsAlived) _target.OnHit(null, 10000f, _target.Transform.Position, Vector3.Zero, BodyType.None, null, false);
    }

    /// <summary>The monk walks or runs on with its tree running again.</summary>
    public void ResumeBT()
    {
        if (AnimNext == NextAnimMonk.Run) Run();
        else Walk();
        if (_enemy != null && _enemy.CurBt != null) _enemy.CurBt.EnableBehaviour();
        BotMoveAgent? mover = MoverOf(_enemy);
        if (mover != null) mover.ContinueMove(0f);
    }

    /// <summary>The target a priority character names (the player, or the nearest pawn of a kind); nothing calls it.</summary>
    public Pawn? GetTargetByType(char c)
    {
        switch (c)
        {
            case '1': return ActorManager.Instance.LocalPlayer;
            case '2': return Nearest(SPawnType.FriendlyForces);
            case '3': return Nearest(SPawnType.People);
            case '4': return Nearest(SPawnType.Hostage);
            case '5': return Nearest(SPawnType.Informer);
            case '6': return Nearest(SPawnType.Car_FriendlyForces);
            default:
                Debug.LogError("-------------->>>请配置攻击优先级!!!");
                return null;
        }
    }

    private Pawn? Nearest(SPawnType type) => _enemy != null ? _enemy.GetNearnestPawnByType(type) : null;
}
