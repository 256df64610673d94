using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A passer-by: it stands about, strolls and flees as its trees say, carries the prop of its kind, opens its
/// umbrella some seconds after birth, and its killing is reported to the battle as a civilian kill. Its death
/// is handled once per life; the prop then falls.
/// </summary>
public sealed class CivilianAgent : BotAgent
{
    private const int Briefcase = 2, Phone = 3, Smoke = 4, UmbrellaKind = 8, Golf = 10;
    private const float ExecuteDamage = 1000f;
    private const float RagdollForce = 25f;

    public Transform? Prop;
    [NonSerialized] public AI_STATE lastState;

    private int CivilianKind => botAIConfig != null ? botAIConfig.fCivilianType : 0;

    public override void OnBorn()
    {
        base.OnBorn();
        StateMech.SetNextState(AI_STATE.Idle, false);
        Debug.Log("civilian type " + CivilianKind.ToString(CultureInfo.InvariantCulture));
        AttachProp();
        if (CivilianKind == UmbrellaKind && Prop != null) StartRoutine(OpenUmbrella());
    }

    private void AttachProp()
    {
        ActionController? body = AcOwner;
        if (body == null) return;
        int kind = CivilianKind;
        (string? path, Transform? holder, Vector3 euler) = kind switch
        {
            Briefcase => ("PVE/Prop/Briefcase", body._leftHand, new Vector3(334f, 97f, 111f)),
            Phone => ("PVE/Prop/Phone", body._leftHand, new Vector3(30f, 6f, 278f)),
            Smoke => ("PVE/Prop/Smoke", SmokePoint(body._hand), new Vector3(0f, 45f, 0f)),
            UmbrellaKind => ("PVE/Prop/Umbrella" + (botAIConfig != null ? botAIConfig.fUmbrellaColor : 0).ToString(CultureInfo.InvariantCulture), body._hand, new Vector3(20f, 199f, 186f)),
            Golf => ("PVE/Prop/Golf", body._hand, Vector3.Zero),
            _ => ((string?)null, (Transform?)null, Vector3.Zero),
        };
        if (path == null || holder == null) return;
        SceneObject? prop = PoolUtils.Spawn(path, EPoolType.Default);
        if (prop == null) return;
        Transform t = prop.Transform;
        t.SetParent(holder, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        Transform? dummy = kind == UmbrellaKind ? t.Find("Dummy001") : null;
        if (kind == UmbrellaKind && dummy != null)
        {
            t.LocalRotation = Quaternion.Identity;
            dummy.LocalEulerAngles = euler;
        }
        else
        {
            t.LocalEulerAngles = euler;
        }
        Prop = t;
    }

    private static Transform? SmokePoint(Transform? hand)
    {
        if (hand == null) return null;
        Transform? point = hand.Find("smokePoint");
        return point != null ? point : hand;
    }

    /// <summary>After the row's delay a living umbrella civilian stops, opens its umbrella and, a second later, goes on under it.</summary>
    public IEnumerator OpenUmbrella()
    {
        float delay = botAIConfig != null ? botAIConfig.fOpenUmbrellaDelay : 0f;
        yield return new WaitSeconds(delay);
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived || IsDead) yield break;
        lastState = StateMech.CurrentState;
        if (lastState == AI_STATE.RandomWalk && BotMoveAgent != null) BotMoveAgent.PauseMove();
        StateMech.SetNextState(AI_STATE.OpenUmbrella, false);
        Umbrella? umbrella = Prop != null ? Prop.SceneObject.GetComponentInChildren<Umbrella>(true) : null;
        if (umbrella != null) umbrella.Open();
        StartRoutine(Continue());
    }

    public IEnumerator Continue()
    {
        yield return new WaitSeconds(1f);
        if (IsDead) yield break;
        if (lastState == AI_STATE.Idle)
        {
            StateMech.SetNextState(AI_STATE.OpenUmbrellaIdle, false);
        }
        else if (lastState == AI_STATE.RandomWalk)
        {
            if (BotMoveAgent != null) BotMoveAgent.ContinueMove(0f);
            StateMech.SetNextState(AI_STATE.OpenUmbrellaWalk, false);
        }
    }

    /// <summary>
    /// The civilian's own hit: the hurt reaction first, the zone's factor, damage and strike, the damage number
    /// for the local player; a survivor counts a hit point, a kill is reported as a civilian kill with its state by
    /// zone, its points and its fall.
    /// </summary>
    public override void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        ActionController? body = AcOwner;
        if (body == null) return;
        if (!body.IsAlived)
        {
            OnDie(false);
            return;
        }
        if (body._uiAgent != null) body._uiAgent.ShowPanel();
        ShowHurtState(type == BodyType.Head ? "Head" : "Body");
        ActorData? data = body.ConfigData;
        float scaled = ScaleByBodyPart(damage, type, data);
        AIAgent? attackerBrain = attack != null ? attack.AIAgent : null;
        bool byLocalPlayer = attackerBrain != null && attackerBrain.groupId == GROUP_ID.LocalPlayer;
        int d = (int)scaled;
        if (body.Type == SPawnType.Car && byLocalPlayer) d = 0;
        body.TakeDamage(attack, -d);
        body.TakeStrike(attack, -addStrike, strick);
        if (needLockBlood)
        {
            body.TakeDamage(attack, (int)(body._hitPoint.Max * 0.011f));
            body.SetInvincible(true, 100f);
        }
        bool killed = !body.IsAlived;
        if (!killed) PVEGameManager.Instance.OnGetPoint(attackerBrain, body, BattlePointType.Hit, hitPoint);
        else OnKilled(body, attack, attackerBrain, d, scaled, hitPoint, hitDir, type, hitPart);
        if (body.IsStricked) EnterBreaking();
        if (attackerBrain is AIPlayer) PVEGameManager.Instance.DataManager.OnPlayerShot(d);
        // A civilian's kill is credited to its attacker, never to a bomber.
        BattleEvents.HitSettled(new ShotLanded(body, type, d, killed, PVEGameManager.IsPlayer(attackerBrain)) { Scored = PVEGameManager.PointsRowOf(body) != null });
    }

    private void OnKilled(ActionController body, Pawn? attack, AIAgent? attackerBrain, int d, float scaled, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart)
    {
        RememberKillingPart(type);
        PVEGameManager.Instance.OnKilledCivilianAgent(attackerBrain, body, type, hitPoint);
        StateMech.SetNextState(type switch
        {
            BodyType.Head => AI_STATE.HeadDead,
            BodyType.Limb => AI_STATE.RArmDead,
            _ => AI_STATE.ChestDead,
        }, false);
        // The tree brain's hit on the dead body remembers the attacker and runs the death.
        base.OnHit(attack, d, hitPoint, hitDir, type, hitPart, false, 0, 0f, false);

        ScoreKill(body, attackerBrain, scaled, hitPoint, hitPart);

        if (_headshot && _hasHeadshotAni) Debug.Log("civilian head shot plays its head-shot animation");
        else if (!_hasDeadAni && body._ragdollAgent != null && !CloseUpTakesTheFall(attack)) body._ragdollAgent.ShowDead(hitPart, hitDir, RagdollForce, hitPoint);

        PlayKillSound(scaled);
    }

    // The bullet camera follows the last kill of a finished level shot with a plain bullet; it shows the fall itself.
    private static bool CloseUpTakesTheFall(Pawn? attack)
    {
        if (!ObjectivesWantCloseUp()) return false;
        AIAgent? brain = attack != null ? attack.AIAgent : null;
        HWeapon? weapon = brain != null && brain._weaponManager != null ? brain._weaponManager.MasterWeapon : null;
        return weapon != null && weapon.WeaponBulletType == WeaponBulletType.None;
    }

    /// <summary>The soldier's death, once per life; the carried prop falls.</summary>
    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        base.OnDie(isSuicide);
        if (Prop == null) return;
        RigidBody? fall = Prop.GetComponent<RigidBody>();
        if (fall == null)
        {
            fall = Prop.SceneObject.AddComponent<RigidBody>();
            fall.UseGravity = true;
        }
        fall.IsKinematic = false;
    }

    /// <summary>An escape: the objectives hear of it and the brain is disabled; the civilian's object stays.</summary>
    public override void OnRetreatSuccess()
    {
        TaskManager.Instance.OnTargetEscape(new TaskEventData { victim = AcOwner });
        Disabled();
    }
}
