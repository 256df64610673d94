using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A boss lobs its explosive ball (or one of the worm's grenades) at the player's cover: the ball is held from the
/// preparation with the charge sound, thrown 0.3 s after the cast to land just in front of the cover, and bursts
/// at the cover point under a range circle. A boss that dies while holding a ball after its preparation takes the
/// ball with it; any enemy's death clears the range circle.
/// </summary>
public sealed class ThrowSuperBomb : HSkillRoutine
{
    /// <summary>The creation types that choose the ball.</summary>
    public enum bombType
    {
        NONE = 0,
        ZombieEyeGrenade = 1,
        WormGrenade = 2,
        WormSuperGrenade = 3,
    }

    /// <summary>The worm boss's skill that its broken head can no longer throw.</summary>
    public const int WormHeadSkillId = 6037;

    public float lob = 1.4f;

    [NonSerialized] public SceneObject? _ball;
    [NonSerialized] public SceneObject? _rangeDrawer;
    [NonSerialized] public BossAgent_Ball? _ballball;
    [NonSerialized] public bool _canHurt;
    [NonSerialized] public Vector3 _targetPosition;

    protected override void Awake()
    {
        base.Awake();
        EventDispatcher.RegEvent("SomeEnemyDead", OnOwnerDie);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent("SomeEnemyDead", OnOwnerDie);
        base.OnDestroy();
    }

    public override void InitWithData(AIAgent? owner, SkillBase skillBase, float skillPower, int sType)
    {
        base.InitWithData(owner, skillBase, skillPower, sType);
        _ballball = owner as BossAgent_Ball;
    }

    private bombType Kind => (bombType)_skillType;

    private string BallPath => Kind switch
    {
        bombType.WormGrenade => "Item/Boss_Worm_attack02",
        bombType.WormSuperGrenade => "Item/Boss_Worm_zadi",
        _ => "Item/SuperBall",
    };

    private string PrepareAnimation => Kind == bombType.WormSuperGrenade ? "Base.SuperGrenade.Pre" : "Base.Grenade.Pre";

    private string ThrowAnimation => Kind == bombType.WormSuperGrenade ? "Base.SuperGrenade.Throw" : "Base.Grenade.Throw";

    public override void PrepareCast()
    {
        if (!BeginPrepareOrReset()) return;
        BotSndEffect? sound = SkillOwner.Sound(_owner);
        if (sound != null) sound.PlayCharge();
        SkillOwner.Play(_owner, PrepareAnimation);
        HoldBall();
    }

    private void HoldBall()
    {
        if (_ball == null)
        {
            ActionController? body = SkillOwner.Body(_owner);
            _ball = SkillOwner.Create(BallPath);
            if (_ball != null)
            {
                if (body != null) SkillOwner.Hold(_ball, Kind == bombType.WormSuperGrenade ? body._back : body._head, body);
                SkillOwner.Arm(_ball.GetComponent<BallController>(), this);
            }
        }
        _targetPosition = SkillOwner.PlayerCoverOrPosition();
    }

    public override void OnPrepare()
    {
        _canHurt = true;
        base.OnPrepare();
    }

    public override void DoCast()
    {
        base.DoCast();
        SkillOwner.Play(_owner, ThrowAnimation);
        if (_owner is AIBoss_Worm worm && worm.HasBroken && _id == WormHeadSkillId)
        {
            OnCancel();
            return;
        }
        Invoke(nameof(ThrowJet), 0.3f);
    }

    /// <summary>The release; a dead owner throws nothing, a cancelled living one prepares a new ball and throws it.</summary>
    public void ThrowJet()
    {
        if (!SkillOwner.BodyAlive(_owner)) return;
        if (_ball == null) HoldBall();
        if (_ball == null) return;
        BotSndEffect? sound = SkillOwner.Sound(_owner);
        if (sound != null) sound.PlayAttack(-1);
        _ball.Transform.SetParent(null, true);
        Vector3 from = _ball.Transform.Position;
        Vector3 back = _targetPosition - from;
        Vector3 landing = _targetPosition + Vector3.UnitY - 2.5f * (back.LengthSquared() > 0f ? Vector3.Normalize(back) : Vector3.Zero);
        SkillOwner.Launch(_ball.GetComponent<RigidBody>(), CalcVelocity(from, landing));
        DrawRang();
        DestoryRang(2f);
        BallController? ball = _ball.GetComponent<BallController>();
        if (ball != null)
        {
            ball.Init(_id);
            ball._damageRadius = _damageRange;
            ball.Fire(_targetPosition);
        }
        _ball = null;
        _canHurt = false;
    }

    /// <summary>The launch velocity that lands on <paramref name="to"/> after <see cref="lob"/> seconds of physics steps.</summary>
    public Vector3 CalcVelocity(Vector3 from, Vector3 to) => SkillOwner.LobVelocity(from, to, lob);

    public void DrawRang() => _rangeDrawer = SkillOwner.DrawRange(_owner, _damageRange, _targetPosition);

    public void DestoryRang(float delay)
    {
        if (_rangeDrawer == null) return;
        if (delay > 0f) Destroy(_rangeDrawer, delay);
        else Destroy(_rangeDrawer);
    }

    public override void OnPost()
    {
        base.OnPost();
        if (_rangeDrawer != null) Destroy(_rangeDrawer, 3f);
    }

    public override void OnFinish()
    {
        SkillOwner.StopCharge(_owner);
        base.OnFinish();
    }

    public override void OnCancel()
    {
        base.OnCancel();
        SkillOwner.StopCharge(_owner);
        SkillOwner.RestartCoolDown(this);
        SkillOwner.Drop(_ball);
        _ball = null;
    }

    /// <summary>An enemy's death: the owner's held, prepared ball dies with it; every death clears the range circle.</summary>
    public object[]? OnOwnerDie(bool callBack, object[] options)
    {
        AIAgent? dead = options.Length > 0 ? options[0] as AIAgent : null;
        if (dead != null && dead == _owner && _ball != null && _canHurt)
        {
            BallController? ball = _ball.GetComponent<BallController>();
            if (ball != null) ball.KillSelf();
            _ball = null;
            Cancel();
        }
        DestoryRang(0f);
        _rangeDrawer = null;
        return null;
    }
}
