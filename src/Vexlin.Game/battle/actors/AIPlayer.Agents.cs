using Vexlin.Engine;

namespace Vexlin;

public partial class AIPlayer
{
    /// <summary>The soldier's gas-mask model of the gas-mask level (set on the soldier's template); the death-state behaviour hides it.</summary>
    public SceneObject? GasMask;
}
