using System;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// The bomber boss in three stages: invincible until its birth and provocation end; stage 2 (group 1) at
/// half its hit points; at a tenth it roars and then walks its route (group 2) to explode at the end of it
/// or when its count-down runs out, killing the player. Killed earlier, it explodes and kills every living
/// enemy, except in the Challenge mode. The player is hit by its explosion once at most.
/// </summary>
public sealed class AIBoss_Huar : BotAgent
{
    public enum BehaviorState
    {
        Stage1 = 0,
        Stage2 = 1,
        Stage3 = 2,
    }

    private const float CountDownSeconds = 15f;
    private const float ExplosionDamage = 10000f;

    public float changeToStage2HpRate = 0.5f;
    public float changeToStage3HpRate = 0.1f;
    public SceneObject? explodeEffectPrefab;
    [NonSerialized] public BehaviorState _curBehaviorState;
    [NonSerialized] public CountDown? _indicator;
    [NonSerialized] public bool _isRoarAniEnd;
    [NonSerialized] public bool _isInMoveToBoom;
    [NonSerialized] public bool _isBoomed;
    [NonSerialized] private bool _explosionShown;

    /// <summary>Replaces the soldier's birth: invincible, armed, labelled with its count-down, and born without a tree.</summary>
    public override void OnBorn()
    {
        ActionController? body = AcOwner;
        JoinAlivedPawns();
        if (body == null) return;
        body.SetInvincible(true, 100f);
        if (_weaponManager != null) _weaponManager.Init(body, body._hand);
        UIAgent? label = body._uiAgent;
        Transform? canvas = BattleEvents.LabelCanvas;
        if (label != null && canvas != null)
        {
            label.CanvasTransfrom = canvas;
            label.Init(body);
        }
        InitWeapons();
        InitEventTimers();
        if (_weaponManager != null) _weaponManager.EnableMaster();
        BossBrains.FillLabel(body, false);
        StateMech.SetNextState(AI_STATE.Born, false);
        if (label != null)
        {
            label.InitRoundIndicator();
            _indicator = label.RoundIndicator;
            if (_indicator != null) _indicator.onFinished += TimeOverHandler;
        }
        _curBehaviorState = BehaviorState.Stage1;
        if (CurBt != null) CurBt.DisableBehaviour(false);
    }

    public override void OnTaskEnter(AI_STATE state)
    {
        switch (state)
        {
            case AI_STATE.Born:
                if (BSndEffect != null) BSndEffect.PlaySpawnSound();
                CrossFade("Base.Born", 0.1f);
                break;
            case AI_STATE.Provocation:
                CrossFade("Base.Provocation", 0.1f);
                break;
            case AI_STATE.Roar:
                if (BSndEffect != null) BSndEffect.playCreazySound(0f);
                CrossFade("Base.Roar", 0.1f);
                break;
        }
        base.OnTaskEnter(state);
    }

    public override void OnAniOver()
    {
        switch (StateMech.CurrentState)
        {
            case AI_STATE.Born:
                StateMech.SetNextState(AI_STATE.Provocation, false);
                break;
            case AI_STATE.Provocation:
                if (AcOwner != null) AcOwner.SetInvincible(false, 100f);
                BossBrains.StartGroup(this, 0);
                break;
            case AI_STATE.Roar:
                _isRoarAniEnd = true;
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived || IsDead) return;
        float fraction = body.HpPercent;
        switch (_curBehaviorState)
        {
            case BehaviorState.Stage1:
                if (fraction <= changeToStage2HpRate) ChangeBehaviorState(BehaviorState.Stage2);
                break;
            case BehaviorState.Stage2:
                if (fraction > changeToStage3HpRate) break;
                if (!_isRoarAniEnd)
                {
                    if (CurBt != null) CurBt.DisableBehaviour(false);
                    StateMech.SetNextState(AI_STATE.Roar, false);
                }
                else
                {
                    _isInMoveToBoom = true;
                    ChangeBehaviorState(BehaviorState.Stage3);
                }
                break;
        }
    }

    /// <summary>Switches to the tree of the stage's group; stage 3 gets the scene's "Route".</summary>
    public void ChangeBehaviorState(BehaviorState state)
    {
        if (state == _curBehaviorState) return;
        _curBehaviorState = state;
        OnChangeBehavior();
        if (CurBt != null)
        {
            CurBt.Enabled = false;
            CurBt.DisableBehaviour(false);
        }
        CurBt = GetBehaviorTree((int)state);
        if (CurBt == null) return;
        if (state == BehaviorState.Stage3 && CurBt.GetVariable("Route") is SharedSceneObject route) route.Value = SceneObject.Find("Route");
        Restart();
    }

    public override void OnWayPointTrigger(int type, WayPoint? point, object[]? options)
    {
        switch (type)
        {
            case 0:
                float secs = CountDownSeconds;
                if (options != null && options.Length > 0 && options[0] != null) secs = Convert.ToSingle(options[0], CultureInfo.InvariantCulture);
                if (_indicator != null)
                {
                    _indicator.Show();
                    _indicator.Begin(secs);
                }
                break;
            case 1:
                if (_isInMoveToBoom) BoomToDie();
                break;
        }
    }

    public void TimeOverHandler() => BoomToDie();

    /// <summary>The explosion that kills the player, once: the local player's body takes 10000 in the chest from the boss.</summary>
    public void BoomToDie()
    {
        if (_isBoomed) return;
        _isBoomed = true;
        ShowExplodeEffect();
        ActionController? player = ActorManager.Instance.LocalPlayer;
        ActionController? body = AcOwner;
        if (player != null) player.OnHit(body, ExplosionDamage, body != null ? body.Transform.Position : Transform.Position, Vector3.Zero, BodyType.Chest, null, false);
    }

    // Once in its life the boss vanishes into its explosion effect.
    private void ShowExplodeEffect()
    {
        if (_explosionShown) return;
        _explosionShown = true;
        Vector3 at = AcOwner != null ? AcOwner.Transform.Position : Transform.Position;
        SceneObject.SetActive(false);
        if (explodeEffectPrefab == null) return;
        SceneObject? effect = PoolUtils.Spawn(explodeEffectPrefab, at, Quaternion.Identity, EPoolType.Effect);
        if (effect != null) PoolUtils.Despawn(effect, 1.5f, EPoolType.Effect);
    }

    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        base.OnDie(isSuicide);
        ShowExplodeEffect();
        if (_indicator != null) _indicator.Cancel();
        BossBrains.SweepUnlessChallenge();
    }
}
