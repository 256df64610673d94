using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>
/// The spider bomb an enemy skill releases around its caster: armed, it explodes on contact (covers,
/// scenery, other actors' bodies and zones, never its caster's own) and disappears quietly, without damage,
/// once its caster is dead or gone. Either end happens once, and the object goes 2 seconds later.
/// </summary>
public sealed class SpiderController : Explosive
{
    public float _movSpeed = 1f;
    public float _movMaxSpeed = 10f;
    public float _movMaxAccel = 6f;
    [NonSerialized] public Vector3 _movDirection;
    public NavMeshAgent? _navAgent;
    [NonSerialized] public Collider? _collider;
    public float aliveTime = 2f;
    [NonSerialized] public float _timer;
    public Renderer? _skin;
    public float sleepTime = 0.1f;

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
    }

    protected override void OnDestroy()
    {
        targets.Clear();
        _isActive = false;
    }

    /// <summary>Starts the run towards <paramref name="position"/>, where the spider will explode.</summary>
    public void Fire(Vector3 position)
    {
        _isActive = true;
        _timer = 0f;
        if (_collider != null) _collider.IsTrigger = true;
        Vector3 flat = position - Transform.Position;
        if (flat.LengthSquared() > 0f)
        {
            _movDirection = Vector3.Normalize(flat);
            Transform.LookAt(position);
        }
        _boomPosition = position;
        if (_navAgent != null)
        {
            _navAgent.Speed = 5f;
            _navAgent.SetDestination(position);
        }
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_isActive && OwnerIsDead()) KillSelf();
    }

    // A caster that is gone counts as dead.
    private bool OwnerIsDead()
    {
        Pawn? owner = _acOwner;
        if (owner == null || !owner.IsAlived) return true;
        AIAgent? brain = owner.AIAgent;
        return brain != null && brain.StateMech != null && brain.StateMech.CurrentState == AI_STATE.Dead;
    }

    /// <summary>The quiet end: the explosion is shown and heard but hurts nobody.</summary>
    public void KillSelf()
    {
        StopRunning();
        ShowExplodeEffect();
        PlayBoomAudio(null);
        if (_childEffect != null) _childEffect.SetActive(false);
        DestroyRangeMarker();
        Invoke(nameof(Disapear), 2f);
    }

    /// <summary>The blast around the explosion point, with its effect, sound and the camera shaken when the player is close.</summary>
    public override void Boom()
    {
        StopRunning();
        ShowExplodeEffect();
        TakeDamage((int)PropManager.PropType.Bazooka);
        PlayBoomAudio(null);
        if (_childEffect != null) _childEffect.SetActive(false);
        if (ShouldShakeCamera()) ShakeCamera();
        DestroyRangeMarker();
        Invoke(nameof(Disapear), 2f);
    }

    private void StopRunning()
    {
        if (_navAgent != null && _navAgent.Enabled) _navAgent.Stop();
        _isActive = false;
        if (_skin != null) _skin.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isActive || other == null) return;
        if (SetsOff(other, true)) BoomHere();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_isActive) return;
        int layer = collision.SceneObject.Layer;
        bool setsOff = layer switch
        {
            SceneryLayer => true,
            CoverLayer => _timer >= sleepTime,
            _ => SetsOff(collision.Collider, false),
        };
        if (setsOff) BoomHere();
    }

    // Covers (when allowed), actors' bodies unless the caster is an actor of that layer itself, and hit zones
    // of anybody but the caster set the spider off.
    private bool SetsOff(Collider other, bool coverAllowed)
    {
        switch (other.SceneObject.Layer)
        {
            case CoverLayer: return coverAllowed;
            case EnemyLayer: return _acOwner == null || _acOwner.SceneObject.Layer != EnemyLayer;
            case PlayerLayer:
                HitTriggerAgent? zone = other.GetComponent<HitTriggerAgent>();
                return zone == null || _acOwner == null || zone.GetOwnerPawn() != _acOwner;
            default: return false;
        }
    }

    private void BoomHere()
    {
        _boomPosition = Transform.Position;
        Boom();
    }
}
