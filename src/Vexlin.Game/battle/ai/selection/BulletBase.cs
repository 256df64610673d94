/*
 * Moves one bullet frame by frame and decides which defenders it may hurt and when a hit removes
 * it. Awake hides the object, Init hands over the owner and a fresh attack attribute, and Fire
 * then shows the bullet, fills in the damage and starts UpdateMove, so Init has to come before
 * Fire. The target kept by Fire steers the flight and, through IsTargetOf, also settles lock-on
 * hits. The bullet ends by a hit or when its time runs out.
 */
using System;
using System.Collections;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One configured attack bullet: fired at a target it flies at it in a line (or sits on it) for its life time;
/// a lock-on bullet hurts only its target, a single one ends at its first hit, an area one flies on.
/// </summary>
public class BulletBase : HAttakcer
{
    public enum MoveType
    {
        LINE = 0,
        POINT = 1,
    }

    public MoveType _moveType;
    public BulletConfig _config = new();

    /// <summary>
    /// Counts up from Awake and only feeds the speed curve; the end of the bullet is decided by
    /// _remainingLife, which counts down.
    /// </summary>
    [NonSerialized] public float _lifeClock;
    [NonSerialized] public float _remainingLife;
    [NonSerialized] public Transform? _target;
    [NonSerialized] public SceneObject? _cacheObject;
    [NonSerialized] public Transform? _cacheTransform;

    public override void OnHitTarget(HDefender target)
    {
        base.OnHitTarget(target);
        // AOE has no case here, so such a bullet outlives its hits until its time is up.
        switch (_config.hitType)
        {
            case BulletConfig.HitType.SINGLE:
                Destroy(SceneObject);
                break;
            case BulletConfig.HitType.LOCK_TARGET:
                if (IsTargetOf(target)) Destroy(SceneObject);
                break;
        }
    }

    public override bool CanHit(HDefender target) => _config.hitType != BulletConfig.HitType.LOCK_TARGET || IsTargetOf(target);

    private bool IsTargetOf(HDefender target)
    {
        // The defender matches only if its owner's endPos body part is the very transform given to
        // Fire; a bullet aimed at another part of the same body does not count as on target.
        Transform? point = target._owner != null ? target._owner.GetPosByBodyPart(_config.endPos) : null;
        return point != null && point == _target;
    }

    protected override void Awake()
    {
        base.Awake();
        _lifeClock = 0f;
        MessageReciever? relay = GetComponent<MessageReciever>();
        if (relay != null) relay._owner = this;
        _cacheObject = SceneObject;
        _cacheTransform = Transform;
        SceneObject.SetActive(false);
    }

    public virtual void Init(ActionController? owner)
    {
        _owner = owner;
        _attackPoint = new HAttribute();
    }

    /// <summary>Flies at <paramref name="target"/> from the owner's start point; without a target the bullet removes itself.</summary>
    public virtual void Fire(Transform? target, float damage)
    {
        if (target == null)
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.SetActive(true);
        _target = target;
        Transform? start = _owner != null ? _owner.GetPosByBodyPart(_config.startPos) : null;
        if (start != null) Transform.Position = start.Position;
        _attackPoint.Init(0f, damage, damage, 0f);
        _remainingLife = _config.moveTime;
        StartRoutine(UpdateMove());
    }

    public virtual IEnumerator UpdateMove()
    {
        while (true)
        {
            float dt = Time.DeltaTime;
            // Time is taken off before the move, so the frame that uses up the last of moveTime
            // removes the bullet without another step.
            _remainingLife -= dt;
            if (_remainingLife <= 0f)
            {
                Destroy(SceneObject);
                yield break;
            }
            _lifeClock += dt;
            if (_target != null)
            {
                if (_moveType == MoveType.LINE)
                {
                    // Coinciding positions give no direction to look in, so the bullet then keeps
                    // its old heading.
                    if (_target.Position != Transform.Position) Transform.LookAt(_target.Position);
                    float speed = _config.maxSpeed * dt;
                    // The curve scales the step by the share of toMaxSpeed already flown: with
                    // maxSpeed 10, dt 0.02, toMaxSpeed 2 and a clock of 1, it is read at 0.5, and
                    // a value of 0.5 there cuts the step from 0.2 to 0.1. A toMaxSpeed of 0 skips
                    // this, which avoids the division by zero.
                    if (_config.toMaxSpeed != 0f && _config.curve.Length > 0) speed *= _config.curve.Evaluate(_lifeClock / _config.toMaxSpeed);
                    Transform.Position += Transform.Forward * speed;
                }
                else Transform.Position = _target.Position;
            }
            yield return null;
        }
    }

    protected override void OnDestroy() => _target = null;
}
