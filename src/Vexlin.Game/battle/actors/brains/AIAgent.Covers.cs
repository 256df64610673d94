using Vexlin;

namespace Vantor;

// The covers of a brain.
public partial class AIAgent
{
    /// <summary>The cover the brain holds; none in the base.</summary>
    public virtual Bunker? CurrentBunker => null;

    /// <summary>Puts the brain at a cover at once; nothing in the base.</summary>
    public virtual void Teleport(Bunker? bunker)
    {
    }
}
