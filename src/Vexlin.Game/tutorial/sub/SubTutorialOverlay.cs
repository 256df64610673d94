using Vexlin.Engine;

namespace Vexlin;

/// <summary>Ties a sub-tutorial to its overlay: when the overlay is destroyed, the sub-tutorial stops waiting for its button.</summary>
public sealed class SubTutorialOverlay : Component
{
    [System.NonSerialized] public SubTutorialBase? Owner;

    protected override void OnDestroy()
    {
        if (Owner != null) Owner.StopListening();
    }
}
