using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A thrown grenade: a trigger for its first <see cref="sleepTime"/> seconds, then a bouncing body. The first
/// contact that makes it ready stops it, starts its count-down sound and lights one fuse of
/// <see cref="explodeDelayTime"/> seconds; a contact the rule ignores leaves it armed and bouncing.
/// </summary>
public class GrenadeController : Explosive
{
    public float explodeDelayTime = 7f;
    public float sleepTime = 0.1f;
    [System.NonSerialized] public float _timer;
    public AudioClip? _cdAudio;
    public SceneObject? _lightEffect;
    [System.NonSerialized] public AutoRotate? _rotate;
    [System.NonSerialized] public Collider? _collider;

    /// <summary>The template of the skills' grenade pool this one was copied from; it goes back there instead of being destroyed.</summary>
    [System.NonSerialized] internal SceneObject? _pooledFrom;

    public int SkillID
    {
        get => _skillID;
        set => _skillID = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
        _rotate = GetComponentInChildren<AutoRotate>(true);
        if (_rotate != null) _rotate.Enabled = false;
        if (_lightEffect != null) _lightEffect.SetActive(true);
    }

    /// <summary>Arms and launches toward <paramref name="position"/> (the thrower has set the body's velocity).</summary>
    public virtual void Fire(Vector3 position)
    {
        _isActive = true;
        if (_rotate != null) _rotate.Enabled = true;
        _timer = 0f;
        if (_collider != null) _collider.IsTrigger = true;
        _boomPosition = position;
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_isActive && _timer >= sleepTime && _collider != null && _collider.IsTrigger) _collider.IsTrigger = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isActive && MakesReady(other.SceneObject, sceneryWaits: true, coverWaits: true, BeforeSleep)) ReadyBoom();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_isActive && MakesReady(other.SceneObject, sceneryWaits: false, coverWaits: false, BeforeSleep)) ReadyBoom();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_isActive && MakesReady(collision.SceneObject, sceneryWaits: false, coverWaits: true, BeforeSleep)) ReadyBoom();
    }

    /// <summary>Stops where it is and lights the fuse; it disarms first, so no later contact lights a second one.</summary>
    public virtual void ReadyBoom()
    {
        _isActive = false;
        Halt(GetComponent<RigidBody>(), clearVelocity: false);
        if (explodeDelayTime > 0f && _audioSource != null && _cdAudio != null) _audioSource.PlayOneShot(_cdAudio);
        if (_rotate != null) _rotate.Enabled = false;
        _boomPosition = Transform.Position;
        Invoke(nameof(Boom), explodeDelayTime);
    }

    public override void Boom()
    {
        if (_lightEffect != null) _lightEffect.SetActive(false);
        base.Boom();
    }

    public override void Disapear()
    {
        if (_pooledFrom != null) RocketPool.Return(this);
        else base.Disapear();
    }

    /// <summary>As a new copy once awake: no time counted, the spin off and its part turned as in the template, the light on.</summary>
    internal override void MakeAsNew(Explosive pattern)
    {
        base.MakeAsNew(pattern);
        _timer = 0f;
        if (_rotate != null)
        {
            _rotate.Enabled = false;
            AutoRotate? patternRotate = pattern.GetComponentInChildren<AutoRotate>(true);
            if (patternRotate != null) _rotate.Transform.LocalRotation = patternRotate.Transform.LocalRotation;
        }
        if (_lightEffect != null) _lightEffect.SetActive(true);
    }

    protected override void OnDestroy() => targets.Clear();

    private bool BeforeSleep => _timer < sleepTime;
}
