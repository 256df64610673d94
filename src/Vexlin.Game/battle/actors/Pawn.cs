using Vexlin.Engine;

namespace Vexlin;

// Base of every actor that takes damage. Subclasses decide how invincibility is shown and kept;
// they must not destroy the actor from SetInvincible.
public class Pawn : Component
{
    /// The actor's battle values, owned by the pawn; null until the spawner gives them.
    public ActorData? ConfigData { get; set; }

    public virtual void SetInvincible(bool flag, float value)
    {
    }
}
