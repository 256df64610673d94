using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A weapon's muzzle flash: <see cref="play"/> shows it for <see cref="lifeTime"/> seconds of real time and runs its
/// particles on the real clock, so the flash keeps its length in slow motion.
/// </summary>
public sealed class MuzzleFlashAnimate : Component
{
    public float lifeTime = 0.2f;
    private ParticleSystem? _particle;
    private float _currTime;
    private Transform? _cacheTransform;
    private Vector3 _cacheLocalEulerAngle;

    protected override void Awake()
    {
        _cacheTransform = Transform;
        _cacheLocalEulerAngle = Transform.LocalEulerAngles;
        _particle = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        SceneObject.SetActive(false);
    }

    public void play()
    {
        _currTime = 0f;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _currTime += dt;
        if (_currTime > lifeTime) SceneObject.SetActive(false);
        if (_particle == null) return;
        _particle.Simulate(dt, withChildren: false, restart: false);
        _particle.Play(withChildren: false);
    }
}
