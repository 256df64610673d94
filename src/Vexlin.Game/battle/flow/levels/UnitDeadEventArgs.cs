using Vexlin.Engine;

namespace Vexlin;

/// <summary>An actor the level controller was told of died.</summary>
public sealed class UnitDeadEventArgs : Vantor.EventArgs
{
    public SceneObject? dead;
}
