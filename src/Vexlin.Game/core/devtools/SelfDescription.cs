using Vexlin.Engine;

namespace Vexlin;

/// <summary>A note for scene authors on the object it sits on; it does nothing in the game.</summary>
public sealed class SelfDescription : Component
{
    public string description = "";
}
