/*
 * Runs one blast from Start: OnTriggerBomb gathers the particle systems and sound source, fires
 * Bomb and schedules Release by name. Bomb and Release share the particle array, which stays empty
 * until OnTriggerBomb fills it, so Bomb called before that throws fragments without particles.
 */
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>An effect bomb: it plays its particles and sound and throws its fragments out with an explosion force, then removes itself 5 s later.</summary>
public sealed class BombController : Component
{
    public float _explosionForce = 30f;
    public float _explosionRadius;
    public List<RigidBody?> flyBodys = new();
    public AudioSource? bombAudio;
    [System.NonSerialized] public Transform? mTrs;
    [System.NonSerialized] public ParticleSystem[] particles = System.Array.Empty<ParticleSystem>();

    protected override void Start() => OnTriggerBomb();

    public void OnTriggerBomb()
    {
        mTrs = Transform;
        particles = GetComponentsInChildren<ParticleSystem>(true);
        // An assigned source wins; the object's own is only the fallback, and with neither the
        // blast is silent.
        if (bombAudio == null) bombAudio = GetComponent<AudioSource>();
        Bomb();
        Invoke(nameof(Release), 5f);
    }

    public void Bomb()
    {
        foreach (ParticleSystem p in particles) p.Play();
        if (bombAudio != null) bombAudio.Play();
        foreach (RigidBody? fragment in flyBodys)
        {
            if (fragment == null) continue;
            // Activated and made non-kinematic before the push, because a kinematic body does not
            // respond to forces.
            fragment.SceneObject.SetActive(true);
            fragment.IsKinematic = false;
            fragment.UseGravity = true;
            fragment.AddExplosionForce(_explosionForce, Transform.Position, _explosionRadius);
        }
    }

    public void Release()
    {
        foreach (ParticleSystem p in particles)
            if (p != null) Destroy(p.SceneObject);
        // Fragments are destroyed one by one, so those not parented under the bomb go too.
        foreach (RigidBody? fragment in flyBodys)
            if (fragment != null) Destroy(fragment.SceneObject);
        Destroy(SceneObject);
    }
}
