using Vexlin.Engine;

namespace Vexlin;

/// <summary>Plays every particle system below its object (an animation event calls it).</summary>
public sealed class ParticlePlayer : Component
{
    public void Play()
    {
        ParticleSystem[] systems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Debug.Log("ParticlePlayer plays " + systems.Length);
        foreach (ParticleSystem system in systems) system.Play(withChildren: false);
    }
}
