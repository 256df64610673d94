using Vexlin.Engine;

namespace Vexlin;

/// <summary>Scales the particles below its object by the main UI canvas's scale factor, so UI particles follow the screen.</summary>
public sealed class ParticleAdapt : Component
{
    protected override void Start()
    {
        float factor = PageManager.Instance.GetScaleFactor();
        foreach (ParticleSystem system in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            system.StartSizeMultiplier *= factor;
    }
}
