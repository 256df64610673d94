using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// An exploding body (suicide bombers, bomb carriers): it goes off once, when its life time runs out, when it
/// is shot or when its brain dies without a death animation. The blast hits every living pawn of the enemy,
/// vehicle and prop layers within its radius once, through the pawn's own hit rule, as a chest hit.
/// </summary>
public class BombActionController : ActionController
{
    /// <summary>The layers a body's blast reaches: 14, 15 and 21.</summary>
    public const int BlastLayers = 0x20c000;

    public float _lifeTime = 9999f;
    public SkinnedMeshRenderer? _skin;
    public SceneObject? _selfEffect;
    [NonSerialized] public bool KillTeamMember = true;
    [NonSerialized] public int _skillID;
    public SceneObject? _explodeEffect;
    public float _damageRadius;
    public AudioClip? _boomAudio;
    public float _damage = 999f;
    [NonSerialized] public List<Pawn> targets = new();
    [NonSerialized] public Vector3 _boomPosition;
    [NonSerialized] public bool _isActive = true;
    [NonSerialized] public SceneObject? _cacheGameObject;
    [NonSerialized] public AudioSource? _audioSource;

    protected override void Awake()
    {
        base.Awake();
        KillTeamMember = true;
        _isActive = true;
        _cacheGameObject = SceneObject;
        _audioSource = GetComponent<AudioSource>();
        targets = new List<Pawn>();
    }

    protected override void Update()
    {
        if (!IsAlived || _lifeTime <= 0f) return;
        _lifeTime -= Time.DeltaTime;
        if (_lifeTime <= 0f) OnDead();
    }

    /// <summary>The body's spawn; a tree brain's death without a death animation then sets the bomb off.</summary>
    public override void Spawn()
    {
        base.Spawn();
        if (AIAgent is AIBehaviorAgent tree && tree != null) tree.onDied += OnDeadKill;
    }

    public void OnDeadKill(SceneObject go) => OnDead();

    /// <summary>Goes off, once: the body and its idle effect vanish, the rag doll goes limp, the label goes.</summary>
    public override void OnDead()
    {
        if (!_isActive) return;
        if (_skin != null) _skin.Enabled = false;
        if (_selfEffect != null) _selfEffect.SetActive(false);
        if (AIAgent != null && _ragdollAgent != null) _ragdollAgent.ShowDeadWithoutHit();
        if (_uiAgent != null) _uiAgent.HidePanel(true);
        Boom();
    }

    /// <summary>A scripted kill: the brain dies by its own hand, which sets the bomb off through its death listener.</summary>
    public override void killSelf()
    {
        KillTeamMember = false;
        if (_skin != null) _skin.Enabled = false;
        if (AIAgent != null) AIAgent.OnDie(true);
    }

    public void Init(int skillID) => _skillID = skillID;

    /// <summary>The blast: one hit on each living pawn in reach, never on the bomb itself.</summary>
    public override void Boom()
    {
        _isActive = false;
        ShowExplodeEffect();
        Vector3 at = Transform.Position;
        SceneObject.SetActive(false);
        foreach (Collider col in Physics.OverlapSphere(at, _damageRadius, BlastLayers, QueryTriggerInteraction.Collide))
        {
            Pawn? victim = col.Transform.Root.GetComponent<Pawn>();
            if (victim == null || targets.Contains(victim) || victim == this || !victim.IsAlived) continue;
            targets.Add(victim);
            if (victim.AIAgent != null) victim.AIAgent._hasDeadAni = false;
            Vector3 pos = victim.Transform.Position;
            victim.OnHit(this, _damage, pos, pos - at, BodyType.Chest, col.SceneObject, false);
        }
        targets.Clear();
        EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart));
        if (_audioSource != null)
        {
            _audioSource.Stop();
            _audioSource.Clip = _boomAudio;
            _audioSource.Loop = false;
            _audioSource.Play();
        }
        if (_uiAgent != null) _uiAgent.HidePanel(true);
    }

    public void ShowExplodeEffect()
    {
        if (_explodeEffect == null) return;
        SceneObject? effect = PoolUtils.Spawn(_explodeEffect, Transform.Position, Quaternion.Identity, EPoolType.Effect);
        if (effect != null) PoolUtils.Despawn(effect, 2.5f, EPoolType.Effect);
        PlayBoomSound();
    }

    /// <summary>The scene's explosion sound.</summary>
    public static void PlayBoomSound()
    {
        SceneSoundEffectManager? sounds = SceneSoundEffectManager.Instance;
        if (sounds != null) sounds.PlaySceneSEBySoundType(SceneSoundEffect.CarBoomSE);
    }

    /// <summary>A shot sets the bomb off and counts as the shooter's kill; a bomb that went off ignores later hits.</summary>
    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        if (!_isActive) return;
        EventDispatcher.SendEvent(UIEventKeyDef.ActionController_GasHit, targ!, damage, hitPoint, hitDir);
        Boom();
        killSelf();
        PVEGameManager.Instance.OnKilled(targ != null ? targ.AIAgent : null, this, type, hitPoint);
        BattleEvents.ObjectivesChanged();
    }
}
