using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A rolling bomb ball: it stays a trigger for its whole flight, so covers never set it off; it explodes on
/// the scenery or a body, or ends without exploding when it is shot down.
/// </summary>
public class BallController : Explosive
{
    [System.NonSerialized] public Vector3 _movDirection;
    [System.NonSerialized] public Collider? _collider;
    public float aliveTime = 2f;
    public SceneObject? _chargeEffect;

    /// <summary>Stays 0: the ball has no step of its own, so it never stops being a trigger.</summary>
    [System.NonSerialized] public float _timer;

    public SceneObject? _deadEffect;
    public SceneObject? _bodyEffect;
    public float sleepTime = 0.1f;

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
    }

    public virtual void Fire(Vector3 position)
    {
        _isActive = true;
        _timer = 0f;
        if (_collider != null) _collider.IsTrigger = true;
        Vector3 to = position - Transform.Position;
        _movDirection = to.LengthSquared() > 0f ? Vector3.Normalize(to) : Transform.Forward;
        Transform.Forward = _movDirection;
        _boomPosition = position;
        if (_childEffect != null) _childEffect.SetActive(true);
        if (_chargeEffect != null) _chargeEffect.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other) => Contact(other.SceneObject);

    protected override void OnTriggerStay(Collider other) => Contact(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.SceneObject);

    public void ReadyBoom()
    {
        _boomPosition = Transform.Position;
        Boom();
    }

    /// <summary>Explodes now, where it is.</summary>
    public void ExplodeSelf() => ReadyBoom();

    /// <summary>Shot down: it ends without hurting anyone.</summary>
    public void KillSelf()
    {
        _isActive = false;
        if (_collider != null) _collider.Enabled = false;
        Halt(GetComponent<RigidBody>(), clearVelocity: true);
        if (_deadEffect != null) _deadEffect.SetActive(true);
        if (_bodyEffect != null) _bodyEffect.SetActive(false);
        Destroy(SceneObject, 3f);
    }

    /// <summary>The explosion; the range marker is left to the thrower.</summary>
    public override void Boom()
    {
        _isActive = false;
        ShowExplodeEffect();
        TakeDamage((int)PropManager.PropType.Bazooka);
        PlayBoomAudio(1f);
        if (ShouldShakeCamera()) ShakeCamera();
        if (_collider != null) _collider.Enabled = false;
        Halt(GetComponent<RigidBody>(), clearVelocity: true);
        if (_bodyEffect != null) _bodyEffect.SetActive(false);
        Destroy(SceneObject, 3f);
    }

    protected override void OnDestroy()
    {
        targets.Clear();
        _isActive = false;
    }

    // The ball's timer never runs, so it is always "before the sleep time": covers never set it off.
    private void Contact(SceneObject other)
    {
        if (_isActive && MakesReady(other, sceneryWaits: false, coverWaits: true, _timer < sleepTime)) ReadyBoom();
    }
}
