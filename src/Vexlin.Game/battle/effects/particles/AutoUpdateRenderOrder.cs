using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Puts a UI effect in front of the canvas it sits on: its own canvas, or with <see cref="updateChildParticle"/> its
/// particle renderers, get the sorting order of the nearest canvas plus <see cref="olderRelativeRoot"/>.
/// </summary>
public sealed class AutoUpdateRenderOrder : Component
{
    public bool updateChildParticle;
    public int olderRelativeRoot;
    public Canvas? can;

    protected override void OnEnable()
    {
        if (updateChildParticle) return;
        can = GetComponent<Canvas>();
        if (can == null) can = SceneObject.AddComponent<Canvas>();
    }

    protected override void Start()
    {
        if (can != null) can.OverrideSorting = true;
        Canvas? nearest = GetComponentInParent<Canvas>(includeInactive: true);
        int order = (nearest != null ? nearest.SortingOrder : 0) + olderRelativeRoot;
        if (!updateChildParticle)
        {
            if (can != null) can.SortingOrder = order;
            return;
        }
        foreach (ParticleSystemRenderer renderer in GetComponentsInChildren<ParticleSystemRenderer>(includeInactive: true))
            renderer.SortingOrder = order;
    }
}
