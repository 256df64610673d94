/*
 * Runs one grab attempt as a chain: the update sees the trigger held, a ray is cast, the layer it
 * meets picks a branch, and for a living enemy the distance picks the sequence. The sequences
 * themselves are played by the local player's brain, which receives a strike callback and an end
 * callback, so the outcome arrives after the firing call has returned. ISuse is the latch across
 * that gap: it drops when a body is taken and rises again in the callbacks or when the weapon is
 * enabled. The end callbacks also switch the effect off.
 */
using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The player's grappling gadget in the third hand slot: one press casts one ray along the aim. A far enemy is
/// struck where it stands, one at middle range is pulled through the air to the soldier, one within arm's reach is
/// struck on the head, and a miss plays the head strike into empty air. The weapon switches itself off after
/// every attempt; no ammunition, reload or recoil.
/// </summary>
public sealed class Hweapon_grab : HWeaponBase
{
    /// <summary>Beyond this distance an enemy is struck where it stands.</summary>
    public const float FarDistance = 10f;

    /// <summary>Within this distance an enemy is struck on the head.</summary>
    public const float NearDistance = 1.5f;

    /// <summary>
    /// Set when a far strike or a pull reaches its attack moment; cleared by the end callbacks of
    /// those two and before a head strike.
    /// </summary>
    [NonSerialized] public Pawn? TargetPawn;
    [NonSerialized] public SceneObject? ThirdWeaponEffect;
    [NonSerialized] public BeamEffect? _lightning;

    /// <summary>The weapon may start a sequence; false while one runs.</summary>
    [NonSerialized] public bool ISuse = true;

    public override void InitWeaponData(WeaponInfo info, int level, WeaponData? detail)
    {
        base.InitWeaponData(info, level, detail);
        ThirdWeaponEffect = _weaponEffect.InitGrabEffect(this)
            ?? throw new InvalidOperationException($"{SceneObject.Name} has no grab effect; set {nameof(WeaponEffect.GrabEffect)} on its weapon effect set.");
        ThirdWeaponEffect.SetActive(false);
        _lightning = ThirdWeaponEffect.GetComponentInChildren<BeamEffect>(true);
    }

    /// <summary>
    /// Attempts end by disabling the weapon, so enabling it again also releases a latch that no end
    /// callback released.
    /// </summary>
    protected override void OnEnable() => ISuse = true;

    /// <summary>
    /// The base update is not called, so the crosshair, the shot-count decay and the bolt cycle of
    /// the rifles do not run here. A dead owner only has the trigger released.
    /// </summary>
    public override void OnUpdateWeapon()
    {
        if (_owner == null) return;
        if (_owner.IsAlived)
        {
            if (_isFiring) TryToShotTheTarget();
        }
        else if (_isWantFire || _isFiring)
        {
            StopFire(false);
        }
    }

    /// <summary>
    /// Goes round the OnPreFire and OnPostFire steps of the rifles. The effect is switched on
    /// before the ray because the end callbacks switch it off.
    /// </summary>
    public override void TryToShotTheTarget()
    {
        ShowEffect(true);
        if (IsLocalPlayerOwner && _weaponManager != null)
        {
            // State 1 means the master weapon is in hand; any other value is taken as the second
            // weapon. A reload under way there is interrupted.
            HWeapon? inHand = _weaponManager.WeaponChangeState == 1 ? _weaponManager.MasterWeapon : _weaponManager.SecondWeapon;
            if (inHand != null && inHand._currReloadTime > 0f)
            {
                inHand._ReloadInterrupt = true;
                BattleEvents.ReloadPaused();
            }
        }
        _weaponEffect.PlayShootSound();
        OnChecktHit(true);
    }

    public override void OnChecktHit(bool isCrit)
    {
        if (_aimer == null) return;
        Vector3 from = Vector3.Zero;
        Vector3 dir = Vector3.Zero;
        _aimer.GetShootOriginAndDirection(ref from, ref dir, _layermask);
        OnRayCastHit(from, dir, isCrit);
    }

    public override void OnRayCastHit(Vector3 from, Vector3 dir, bool isCrit)
    {
        // The ray starts half a unit ahead of the origin, and the hit distance counts from there:
        // a body 1.9 from the origin reads 1.4 and falls under NearDistance. A zero direction
        // counts as a miss.
        Vector3 start = from + Normalized(dir) / 2f;
        if (dir != Vector3.Zero && Physics.RayCast(start, dir, out RayCastHit hit, 1000f, _layermask)) OnHit(hit, from, dir, isCrit);
        else Miss();
    }

    public override void OnHit(RayCastHit rst, Vector3 from, Vector3 dir, bool isCrit)
    {
        switch (rst.Collider!.SceneObject.Layer)
        {
            case 8:
            case 14:
            case 16:
                OnHitPawn(rst, dir, isCrit);
                break;
            case 9:
                Enabled = false;
                OnHitBunker(rst, isCrit);
                break;
            default:
                Miss();
                break;
        }
    }

    /// <summary>
    /// There is no strike callback because nothing was hit; only the end callback restores the
    /// controls and the latch.
    /// </summary>
    private void Miss()
    {
        HideControls(true);
        Enabled = false;
        AIAgent? player = LocalPlayerBrain();
        if (player != null) player.RiotAttckHead(null, EndWithReload, 0f);
    }

    public override void OnHitPawn(RayCastHit hit, Vector3 dir, bool isCrit)
    {
        Collider col = hit.Collider!;
        HitTriggerAgent? zone = col.GetComponent<HitTriggerAgent>();
        // When a sequence already runs, the latch is left alone, since that sequence's own
        // callback will release it.
        if (zone == null || !ISuse)
        {
            Enabled = false;
            return;
        }
        ISuse = false;
        if (zone.GetOwnerPawn() is not ActionController pawn)
        {
            Enabled = false;
            return;
        }
        if (!pawn.IsAlived)
        {
            RecoveyReload();
            return;
        }
        // Pull needs this component, but a body without it is refused at every distance. The latch
        // is released by hand because no sequence will start.
        AutoPhysical? flight = pawn.GetComponent<AutoPhysical>();
        if (flight == null)
        {
            ISuse = true;
            Enabled = false;
            return;
        }
        SceneObject part = col.SceneObject;
        BodyType type = zone.ShootWhichBodytype();
        // This hit carries zero damage; a far or head strike deals the lethal amount later, from
        // its callback.
        pawn.OnHit(_owner, 0f, hit.Point, dir, type, part, isCrit);
        HideControls(true);
        AIAgent? player = LocalPlayerBrain();
        if (player == null) return;
        // Both comparisons are strict, so exactly 10 and exactly 1.5 are pulled.
        if (hit.Distance > FarDistance)
        {
            Enabled = false;
            player.StartFloat(() => FarStrike(pawn, hit, dir, part), EndFar);
        }
        else if (hit.Distance < NearDistance)
        {
            TargetPawn = null;
            Enabled = false;
            player.RiotAttckHead(() => HeadStrike(pawn), EndWithoutReload, 0f);
        }
        else
        {
            player.StartGrab(() => Pull(pawn, flight, hit), EndPull);
            Enabled = false;
        }
    }

    // The attack moment of a far strike or a pull: the enemy is marked, the impact shown, and its hurt reaction
    // (when its brain has one) runs the continuation.
    private void Seize(ActionController pawn, RayCastHit hit, Action<AIAgent> continuation)
    {
        TargetPawn = pawn;
        _weaponEffect.PlayEffectWhenHit(hit);
        AIAgent? brain = pawn.AIAgent;
        // Without a brain the continuation never runs, so neither the lethal hit nor the pull
        // happens.
        if (brain != null) brain.EnterHurtState(() => continuation(brain));
    }

    private void FarStrike(ActionController pawn, RayCastHit hit, Vector3 dir, SceneObject part) =>
        Seize(pawn, hit, brain =>
        {
            if (brain is AIBehaviorAgent tree)
            {
                tree._hasHeadshotAni = false;
                tree._hasDeadAni = true;
            }
            // Configured health plus 10000 exceeds the configured health: 500 gives 10500, and a
            // missing configuration still gives 10000.
            float hp = pawn.ConfigData != null ? pawn.ConfigData.hp : 0f;
            pawn.OnHit(_owner, hp + 10000f, hit.Point, dir, BodyType.Head, part, true);
            RecoveyReload();
        });

    private void HeadStrike(ActionController pawn)
    {
        if (pawn._head != null)
        {
            float hp = pawn.ConfigData != null ? pawn.ConfigData.hp : 0f;
            pawn.OnHit(pawn, hp + 10000f, pawn.Transform.Position, -pawn.Transform.Forward, BodyType.Head, pawn._head.SceneObject, true);
        }
        RecoveyReload();
    }

    private void Pull(ActionController pawn, AutoPhysical flight, RayCastHit hit) =>
        Seize(pawn, hit, brain =>
        {
            if (brain is AIBehaviorAgent tree)
            {
                tree._hasDeadAni = true;
                tree._hasHeadshotAni = true;
            }
            brain.StateMech.SetNextState(AI_STATE.BegGrab, false);
            // Released here because EndPull does not touch the latch.
            ISuse = true;
            if (_owner != null) flight.Init(pawn.Transform, _owner.Transform);
            flight.Bign();
            Enabled = false;
        });

    private void EndFar()
    {
        ShowEffect(false);
        TargetPawn = null;
        HideControls(false);
        StandAgain();
        ISuse = true;
    }

    /// <summary>
    /// Only a miss ends this way; far and head strikes call RecoveyReload from their strike
    /// callbacks instead.
    /// </summary>
    private void EndWithReload()
    {
        EndWithoutReload();
        RecoveyReload();
    }

    private void EndWithoutReload()
    {
        ShowEffect(false);
        HideControls(false);
        StandAgain();
        ISuse = true;
    }

    private void EndPull()
    {
        AIAgent? player = LocalPlayerBrain();
        HWeapon? third = player != null && player._weaponManager != null ? player._weaponManager.ThirdWeapon : null;
        // Clears the target on whichever grab weapon fills the third slot at that moment, not
        // necessarily on this instance.
        if (third is Hweapon_grab grab) grab.TargetPawn = null;
        ShowEffect(false);
    }

    private static void StandAgain()
    {
        AIAgent? player = LocalPlayerBrain();
        if (player == null) return;
        player.StateMech._state = AI_STATE.Std;
        player.StateMech.SetNextState(AI_STATE.Std, true);
    }

    private void ShowEffect(bool show)
    {
        if (ThirdWeaponEffect != null) ThirdWeaponEffect.SetActive(show);
    }

    private static void HideControls(bool hide)
    {
        // The event takes the opposite sense: hide true sends shown false.
        BattleEvents.AttackControlsShown(!hide);
    }

    /// <summary>
    /// Null when there is no local player or it has no brain, so callers check before use.
    /// </summary>
    private static AIAgent? LocalPlayerBrain()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        return player != null ? player.AIAgent : null;
    }
}
