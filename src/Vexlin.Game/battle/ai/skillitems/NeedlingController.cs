using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A needle that slides along the ground to its aim point, dropping effects on its way: scenery sets it off at
/// once, covers after its first <see cref="sleepTime"/> seconds, enemy bodies unless its owner is one, the player's
/// hit zones unless they are its owner's. Unburst it vanishes after <see cref="_lifeTime"/> seconds.
/// </summary>
public sealed class NeedlingController : Explosive
{
    public float _movSpeed = 1f;
    public SceneObject? _trail;
    public float _lifeTime = 3f;
    public SceneObject?[]? _particles;
    public float _effectLife = 0.3f;
    public float sleepTime = 0.1f;

    [NonSerialized] public float _timer;
    [NonSerialized] public float _timeCounter;
    [NonSerialized] public int _pIdx;
    [NonSerialized] public Collider? _collider;

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
        if (_trail != null) _trail.SetActive(false);
    }

    /// <summary>Arms the needle toward <paramref name="position"/>; its thrower has set its velocity.</summary>
    public void Fire(Vector3 position)
    {
        _isActive = true;
        _timer = 0f;
        _timeCounter = 0f;
        _pIdx = 0;
        if (_collider != null) _collider.IsTrigger = true;
        if (_trail != null) _trail.SetActive(true);
        Vector3 to = position - Transform.Position;
        if (to.LengthSquared() > 0f) Transform.Forward = Vector3.Normalize(to);
        _boomPosition = position;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _timer += dt;
        if (!_isActive) return;
        _timeCounter += dt;
        if (_timeCounter >= _effectLife)
        {
            _timeCounter -= _effectLife;
            DropEffect(_pIdx);
            _pIdx++;
        }
        if (_timer > _lifeTime)
        {
            DestroyRangeMarker();
            if (_trail != null) _trail.SetActive(false);
            Destroy(SceneObject);
        }
    }

    private void DropEffect(int index)
    {
        if (_particles == null || _particles.Length == 0) return;
        SceneObject? template = _particles[Math.Clamp(index, 0, _particles.Length - 1)];
        if (template == null) return;
        SceneObject? effect = PoolUtils.Spawn(template, Transform.Position, Quaternion.Identity, EPoolType.Effect);
        if (effect != null) PoolUtils.Despawn(effect, 3f, EPoolType.Effect);
    }

    protected override void OnTriggerEnter(Collider other) => Contact(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.SceneObject);

    private void Contact(SceneObject other)
    {
        if (!_isActive || !MakesReady(other, sceneryWaits: false, coverWaits: true, _timer < sleepTime)) return;
        _boomPosition = Transform.Position;
        Boom();
    }

    public override void Boom()
    {
        SkillBlast.Burst(this);
        if (_trail != null) _trail.SetActive(false);
        Invoke(nameof(Disapear), 2f);
    }

    protected override void OnDestroy()
    {
        targets.Clear();
        _isActive = false;
    }
}
