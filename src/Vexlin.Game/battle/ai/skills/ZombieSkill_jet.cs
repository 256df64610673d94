using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// An enemy's grenade throw: the grenade "Item/jet" (or "Item/smallJet") is held at the head from the preparation
/// and lobbed 0.3 s after the cast so that it lands on the target, the player's cover or the player after
/// <see cref="lob"/> seconds. A cancel drops the held grenade and restarts the cool-down.
/// </summary>
public class ZombieSkill_jet : HSkillRoutine
{
    /// <summary>Seconds of flight.</summary>
    public float lob = 1.4f;

    public bool _beSmallJet;

    [NonSerialized] public SceneObject? _jet;
    [NonSerialized] public Vector3 _targetPosition;

    public override SkillType SType => SkillType.Jet;

    /// <summary>Where the held grenade sits on the owner's body.</summary>
    protected virtual Transform? HoldNode(ActionController body) => body._head;

    protected virtual string JetPath => _beSmallJet ? "Item/smallJet" : "Item/jet";

    /// <summary>The owner's sound at the release.</summary>
    protected virtual void PlayThrowSound(BotSndEffect sound) => sound.PlayAttack(-1);

    public override void PrepareCast()
    {
        if (!BeginPrepareOrReset()) return;
        Prepare();
    }

    private void Prepare()
    {
        if (_jet == null)
        {
            ActionController? body = SkillOwner.Body(_owner);
            _jet = RocketPool.Take(JetPath);
            if (_jet != null && body != null) SkillOwner.Hold(_jet, HoldNode(body), body);
        }
        _targetPosition = AimPoint();
    }

    private Vector3 AimPoint()
    {
        Pawn? target = _owner != null ? _owner.Target : null;
        return target != null ? target.Transform.Position : SkillOwner.PlayerCoverOrPosition();
    }

    public override void DoCast()
    {
        base.DoCast();
        SkillOwner.Play(_owner, "Base.Grenade_Throw");
        Invoke(nameof(ThrowJet), 0.3f);
    }

    /// <summary>The release; a dead owner throws nothing, a cancelled living one throws a fresh grenade.</summary>
    public void ThrowJet()
    {
        if (!SkillOwner.BodyAlive(_owner))
        {
            SkillOwner.Drop(_jet);
            _jet = null;
            return;
        }
        if (_jet == null) Prepare();
        if (_jet == null) return;
        BotSndEffect? sound = SkillOwner.Sound(_owner);
        if (sound != null) PlayThrowSound(sound);
        GrenadeController? grenade = _jet.GetComponent<GrenadeController>();
        SkillOwner.Arm(grenade, this);
        if (grenade != null) grenade._rangDrawer = null;
        _jet.Transform.SetParent(null, true);
        if (_skillTarget != null) _targetPosition = _skillTarget.Transform.Position;
        SkillOwner.Launch(_jet.GetComponent<RigidBody>(), SkillOwner.LobVelocity(_jet.Transform.Position, _targetPosition, lob));
        if (grenade != null) grenade.Fire(_targetPosition);
        _jet = null;
    }

    public override void OnCancel()
    {
        base.OnCancel();
        SkillOwner.RestartCoolDown(this);
        SkillOwner.Drop(_jet);
        _jet = null;
    }
}
