using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for a body's rag doll: it counts the limp falls asked of it and moves no bones yet.</summary>
public class RagdollAgent : Component
{
    /// <summary>How often the body was asked to go limp without a push.</summary>
    public int limpFalls;

    public virtual void ShowDeadWithoutHit() => limpFalls++;
}
