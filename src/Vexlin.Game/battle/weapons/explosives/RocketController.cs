using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A rocket: flies on the velocity its launcher gave it, a trigger for its first <see cref="sleepTime"/> seconds,
/// and explodes where it is at the first contact the rule accepts (covers only after the sleep time).
/// </summary>
public class RocketController : Explosive
{
    public float _movSpeed = 1f;
    public float _movMaxSpeed = 10f;
    public float _movMaxAccel = 6f;
    public SceneObject? _trail;
    [System.NonSerialized] public Vector3 _movDirection;
    [System.NonSerialized] public Collider? _collider;
    public float aliveTime = 2f;
    [System.NonSerialized] public float _timer;
    public SceneObject? _portEffect;
    public SceneObject? _rocketBullet;
    public float sleepTime = 0.1f;

    public SceneObject? PortEffect
    {
        get => _portEffect;
        set => _portEffect = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
        if (_trail != null) _trail.SetActive(false);
    }

    /// <summary>Arms and turns toward <paramref name="position"/>; the launcher has set the body's velocity.</summary>
    public virtual void Fire(Vector3 position)
    {
        _isActive = true;
        _timer = 0f;
        if (_collider != null) _collider.IsTrigger = true;
        if (_trail != null) _trail.SetActive(true);
        Vector3 to = position - Transform.Position;
        _movDirection = to.LengthSquared() > 0f ? Vector3.Normalize(to) : Transform.Forward;
        Transform.Forward = _movDirection;
        _boomPosition = position;
        ShowEffect(_portEffect, playParticles: true);
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_isActive && _timer >= sleepTime && _collider != null && _collider.IsTrigger) _collider.IsTrigger = false;
    }

    protected override void OnTriggerEnter(Collider other) => Contact(other.SceneObject);

    protected override void OnTriggerStay(Collider other) => Contact(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.SceneObject);

    /// <summary>Explodes where it is, not at its aim point.</summary>
    public void ReadyBoom()
    {
        _boomPosition = Transform.Position;
        Boom();
    }

    public override void Boom()
    {
        _isActive = false;
        ShowExplodeEffect();
        TakeDamage((int)PropManager.PropType.Bazooka);
        PlayBoomAudio(1f);
        if (ShouldShakeCamera()) ShakeCamera();
        DestroyRangeMarker();
        if (_trail != null) _trail.SetActive(false);
        Invoke(nameof(RocDisapear), 1.5f);
        Invoke(nameof(Disapear), 2f);
    }

    public void RocDisapear()
    {
        if (_rocketBullet != null) _rocketBullet.SetActive(false);
    }

    protected override void OnDestroy()
    {
        targets.Clear();
        _isActive = false;
    }

    private void Contact(SceneObject other)
    {
        if (_isActive && MakesReady(other, sceneryWaits: false, coverWaits: true, _timer < sleepTime)) ReadyBoom();
    }
}
