/*
 * Drives a thrown skill item through aiming, flight and burst. Init stores the caster, target and
 * numbers and fixes the goal; Fire only raises a flag, and Update moves the object each frame
 * until it is near that goal. Arrival lowers the flag, so sound, damage, pool return and effect
 * run once per Fire. Init must run before Fire, because the flight and the burst read what it
 * stored.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A slow projectile that flies to where its target stood when it was released and bursts there, hurting every
/// pawn around that point once, sparing the caster's team mates.
/// </summary>
public sealed class LineMoveToAtkController : SkillItemBase
{
    public float moveSpeed = 1f;
    public SceneObject? exploseEffect;
    public SceneObject? bodyEffect;
    public AudioClip? boomClip;

    [NonSerialized] public AudioSource? _audioSource;
    [NonSerialized] public Vector3 _posBorn;
    [NonSerialized] public Vector3 _posTarget;
    [NonSerialized] public float _damageRadius = 1f;
    [NonSerialized] public float _damage;

    private readonly List<Pawn> _hurt = new();

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    /// <summary>Arguments: caster pawn, target pawn, release point, burst radius, damage.</summary>
    public override void Init(object?[] options)
    {
        _skillCaster = Arg<Pawn>(options, 0);
        _skillTarget = Arg<Pawn>(options, 1);
        _posBorn = options.Length > 2 && options[2] is Vector3 born ? born : Transform.Position;
        _damageRadius = FloatArg(options, 3);
        _damage = FloatArg(options, 4);
        // The position is copied once, so a target that walks away can escape. Without a target
        // the goal is the release point.
        _posTarget = _skillTarget != null ? _skillTarget.Transform.Position : _posBorn;
        _isFired = false;
        if (bodyEffect != null) bodyEffect.SetActive(true);
    }

    /// <summary>
    /// Skips the base version, which would deal the damage at release instead of on arrival.
    /// </summary>
    public override void Fire() => _isFired = true;

    protected override void Update()
    {
        if (!_isFired) return;
        Vector3 to = _posTarget - Transform.Position;
        float step = moveSpeed * Time.DeltaTime;
        // Landing exactly on the goal when one step covers the rest prevents overshooting and
        // normalizing a zero vector.
        Transform.Position = to.Length() <= step ? _posTarget : Transform.Position + Vector3.Normalize(to) * step;
        // The limit is squared: 0.1 means a burst within about 0.32 units of the goal.
        if (Vector3.DistanceSquared(Transform.Position, _posTarget) >= 0.1f) return;
        _isFired = false;
        if (_audioSource != null)
        {
            _audioSource.Clip = boomClip;
            _audioSource.Loop = false;
            _audioSource.Play();
        }
        TakeDamage();
        if (bodyEffect != null) bodyEffect.SetActive(false);
        PoolUtils.Despawn(SceneObject, 2f, EPoolType.Effect);
        if (IsPlaySkillItemEffect()) PlaySkillItemEffect();
    }

    public override void TakeDamage()
    {
        _hurt.Clear();
        foreach (Collider hit in Physics.OverlapSphere(_posTarget, _damageRadius))
        {
            if (hit == null) continue;
            HitTriggerAgent? zone = hit.GetComponent<HitTriggerAgent>();
            // Several hit zones can lead to one pawn, so the list, not the collider, decides who
            // was already hurt.
            Pawn? pawn = zone != null ? zone.GetOwnerPawn() : hit.GetComponent<Pawn>();
            if (pawn == null || _hurt.Contains(pawn)) continue;
            // Team mates are spared only when both pawns are ActionControllers; other pawns are
            // hit.
            if (_skillCaster is ActionController caster && pawn is ActionController body && ActorManager.Instance.IsTeamMate(caster, body)) continue;
            Vector3 at = pawn.Transform.Position;
            pawn.OnHit(_skillCaster, _damage, at, at - Transform.Position, BodyType.Chest, hit.SceneObject, false);
            _hurt.Add(pawn);
        }
    }

    public override void PlaySkillItemEffect()
    {
        if (exploseEffect == null) return;
        SceneObject? effect = PoolUtils.Spawn(exploseEffect, EPoolType.Effect);
        if (effect == null) return;
        effect.Transform.Position = _posTarget;
        PoolUtils.Despawn(effect, 2f, EPoolType.Effect);
    }
}
