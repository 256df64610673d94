using Vexlin.Engine.Hosting;
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Something that blows up in a battle: grenades, rockets, rolling bombs, barrels, car bombs and the skill
/// items derived from it. At the explosion it hurts every pawn inside its sphere once, at full damage and
/// in the chest, sparing its owner and the owner's team mates; it shows its effect, plays its sound, shakes
/// the player's camera when the player is near and removes its object a little later.
/// </summary>
public class Explosive : Component
{
    // Layers of the battle: the player's bodies, covers, scenery, enemy bodies and further targets.
    internal const int PlayerLayer = 8;
    internal const int CoverLayer = 9;
    internal const int SceneryLayer = 10;
    internal const int EnemyLayer = 14;
    internal const int TargetLayer = 16;

    public int _skillID;
    public SceneObject? _explodeEffect;
    public SceneObject? _rangDrawer;
    public float _damageRadius;
    public AudioClip? _boomAudio;
    [NonSerialized] public Pawn? _acOwner;
    public float _damage = 999f;
    public float _shakeSize = 2f;

    /// <summary>The largest squared distance from the local player at which the camera shakes (100: ten units).</summary>
    public float _maxShakeDistance = 100f;

    public SceneObject? _childEffect;

    /// <summary>The pawns this explosion has hurt.</summary>
    [NonSerialized] public List<Pawn> targets = new();

    [NonSerialized] public Vector3 _boomPosition;

    /// <summary>Armed: a contact may set it off.</summary>
    [NonSerialized] public bool _isActive;

    [NonSerialized] public SceneObject? _cacheGameObject;
    [NonSerialized] public AudioSource? _audioSource;

    /// <summary>Seconds the explosion effect stays out of its pool.</summary>
    public const float EffectLifetime = 3.5f;

    protected override void Awake()
    {
        _cacheGameObject = SceneObject;
        _audioSource = GetComponent<AudioSource>();
        targets = new List<Pawn>();
    }

    /// <summary>Keeps the id of the skill that launched it; the thrower sets damage, radius, owner and range marker itself.</summary>
    public void Init(int skillID) => _skillID = skillID;

    protected override void OnCollisionEnter(Collision collision)
    {
        int layer = collision.SceneObject.Layer;
        if (_isActive && (layer == SceneryLayer || layer == CoverLayer)) Boom();
    }

    /// <summary>Disarms, hurts the pawns in the sphere, plays the sound, shakes the camera and removes the object two seconds later.</summary>
    public virtual void Boom()
    {
        _isActive = false;
        ShowExplodeEffect();
        TakeDamage((int)PropManager.PropType.Bazooka);
        PlayBoomAudio(null);
        if (ShouldShakeCamera()) ShakeCamera();
        DestroyRangeMarker();
        Collider? own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        MeshRenderer? mesh = GetComponentInChildren<MeshRenderer>(true);
        if (mesh != null) mesh.Enabled = false;
        if (_childEffect != null) _childEffect.SetActive(false);
        Invoke(nameof(Disapear), 2f);
    }

    public virtual void Disapear() => Destroy(SceneObject);

    /// <summary>
    /// Puts a sleeping explosive back into the state a new copy of <paramref name="pattern"/>'s template has once awake:
    /// disarmed, nobody's, with the template's damage, and the collider, sound, mesh and child effect as the template
    /// has them.
    /// </summary>
    internal virtual void MakeAsNew(Explosive pattern)
    {
        _skillID = pattern._skillID;
        _damage = pattern._damage;
        _damageRadius = pattern._damageRadius;
        _acOwner = null;
        _rangDrawer = null;
        targets.Clear();
        _boomPosition = default;
        _isActive = false;
        Collider? own = GetComponent<Collider>();
        Collider? patternCollider = pattern.GetComponent<Collider>();
        if (own != null && patternCollider != null)
        {
            own.Enabled = patternCollider.Enabled;
            own.IsTrigger = patternCollider.IsTrigger;
        }
        MeshRenderer? mesh = GetComponentInChildren<MeshRenderer>(true);
        MeshRenderer? patternMesh = pattern.GetComponentInChildren<MeshRenderer>(true);
        if (mesh != null && patternMesh != null) mesh.Enabled = patternMesh.Enabled;
        if (_childEffect != null && pattern._childEffect != null) _childEffect.SetActive(pattern._childEffect.ActiveSelf);
        AudioSource? patternAudio = pattern.GetComponent<AudioSource>();
        if (_audioSource != null && patternAudio != null)
        {
            _audioSource.Clip = patternAudio.Clip;
            _audioSource.Loop = patternAudio.Loop;
            _audioSource.Volume = patternAudio.Volume;
        }
        RigidBody? body = GetComponent<RigidBody>();
        RigidBody? patternBody = pattern.GetComponent<RigidBody>();
        if (body != null && patternBody != null)
        {
            body.IsKinematic = patternBody.IsKinematic;
            body.UseGravity = patternBody.UseGravity;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.LocalPosition = pattern.Transform.LocalPosition;
        Transform.LocalRotation = pattern.Transform.LocalRotation;
        Transform.LocalScale = pattern.Transform.LocalScale;
    }

    /// <summary>
    /// Hurts each pawn whose hit zones or body lie in the sphere once, with the full damage and the chest as the
    /// zone hit (none for an owner of the player's client group); covers in the sphere are told of the hit.
    /// The prop type is passed on by the callers and does not change the rule.
    /// </summary>
    public virtual void TakeDamage(int propType)
    {
        targets.Clear();
        Collider[] hits = HitBuffers.Count > 0 ? HitBuffers.Pop() : new Collider[32];
        int count;
        // A full buffer may have left colliders out: the query runs again on a larger one.
        while ((count = Physics.OverlapSphereNonAlloc(_boomPosition, _damageRadius, hits)) == hits.Length) hits = new Collider[hits.Length * 2];
        try { HurtInSphere(hits, count); }
        finally
        {
            Array.Clear(hits, 0, count);
            HitBuffers.Push(hits);
        }
    }

    // The colliders of each explosion in progress, in buffers kept for the next (a hurt pawn may set off another at once).
    private static readonly Stack<Collider[]> HitBuffers = new();

    // The pooled buffers hold the colliders of the last blasts: a reset lets them go.
    static Explosive() => EngineStatics.Register(nameof(Explosive), HitBuffers.Clear);

    private void HurtInSphere(Collider[] hits, int count)
    {
        ActionController? ownerBody = _acOwner as ActionController;
        AIAgent? ownerBrain = _acOwner != null ? _acOwner.AIAgent : null;
        for (int i = 0; i < count; i++)
        {
            Collider hit = hits[i];
            if (hit == null) continue;
            SceneObject part = hit.SceneObject;
            float damage = _damage;
            int layer = part.Layer;
            if (layer == PlayerLayer || layer == EnemyLayer || layer == TargetLayer)
            {
                Pawn? pawn;
                HitTriggerAgent? zone = hit.GetComponent<HitTriggerAgent>();
                if (zone != null)
                {
                    pawn = zone.GetOwnerPawn();
                    zone.HitEffect();
                }
                else pawn = hit.GetComponent<Pawn>();
                if (pawn == null || pawn == _acOwner || targets.Contains(pawn)) continue;
                if (ownerBody != null && pawn is ActionController body && ActorManager.Instance.IsTeamMate(ownerBody, body)) continue;
                if (ownerBrain != null && ownerBrain.IsClientPlayer) damage = 0f;
                Vector3 at = pawn.Transform.Position;
                pawn.OnHit(_acOwner, damage, at, at - Transform.Position, BodyType.Chest, part, false);
                targets.Add(pawn);
            }
            else if (layer == CoverLayer) OnHitBunker(part, damage);
        }
    }

    /// <summary>Does nothing in the base: cover caught in the blast takes no damage.</summary>
    public virtual void OnHitBunker(SceneObject hitObject, float damage)
    {
    }

    /// <summary>Does nothing in the base: the pawns were already hurt by the explosion.</summary>
    public virtual void OnHitPawn()
    {
    }

    public virtual void ShakeCamera()
    {
        PVECameraController? camera = PVECameraController.Instance;
        if (camera != null) camera.ShakeCamera(_shakeSize * 15f, 1f, 9, 0.25f);
    }

    /// <summary>Whether the local player stands within the shake distance of the explosion.</summary>
    public virtual bool ShouldShakeCamera()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player == null) return false;
        return Vector3.DistanceSquared(player.Transform.Position, _boomPosition) <= _maxShakeDistance;
    }

    /// <summary>One explosion effect from the effect pool at the explosive, back in the pool after 3.5 s.</summary>
    public virtual void ShowExplodeEffect()
    {
        if (_explodeEffect == null) return;
        SceneObject? effect = PoolUtils.Spawn(_explodeEffect, Transform.Position, Quaternion.Identity, EPoolType.Effect);
        if (effect != null) PoolUtils.Despawn(effect, EffectLifetime, EPoolType.Effect);
    }

    // The explosion sound on the object's audio source (volume left as it is when null).
    internal void PlayBoomAudio(float? volume)
    {
        if (_audioSource == null) return;
        _audioSource.Stop();
        _audioSource.Clip = _boomAudio;
        _audioSource.Loop = false;
        if (volume.HasValue) _audioSource.Volume = volume.Value;
        _audioSource.Play();
    }

    internal void DestroyRangeMarker()
    {
        if (_rangDrawer != null) Destroy(_rangDrawer);
        _rangDrawer = null;
    }

    /// <summary>
    /// The contact rule of thrown projectiles: scenery and covers set them off (covers not before the sleep time,
    /// scenery not on a grenade's early trigger entry), an enemy body unless the owner is one, a player's hit
    /// zone unless it is the owner's; anything else is ignored.
    /// </summary>
    internal bool MakesReady(SceneObject other, bool sceneryWaits, bool coverWaits, bool beforeSleep)
    {
        switch (other.Layer)
        {
            case SceneryLayer: return !(sceneryWaits && beforeSleep);
            case CoverLayer: return !(coverWaits && beforeSleep);
            case EnemyLayer: return _acOwner == null || _acOwner.SceneObject.Layer != EnemyLayer;
            case PlayerLayer:
                HitTriggerAgent? zone = other.GetComponent<HitTriggerAgent>();
                return _acOwner == null || zone == null || zone.GetOwnerPawn() != _acOwner;
            default: return false;
        }
    }

    // Stops a rigid body where it is: no velocity, kinematic, no gravity.
    internal static void Halt(RigidBody? body, bool clearVelocity)
    {
        if (body == null) return;
        if (clearVelocity) body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    // Shows an effect object and plays its particles.
    internal static void ShowEffect(SceneObject? effect, bool playParticles)
    {
        if (effect == null) return;
        effect.SetActive(true);
        if (!playParticles) return;
        ParticleSystem? particles = effect.GetComponent<ParticleSystem>();
        if (particles != null) particles.Play();
    }
}
