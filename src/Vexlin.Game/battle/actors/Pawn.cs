using Vexlin.Engine;

namespace Vexlin;

// Base of every actor that takes damage. Subclasses decide how invincibility is shown and kept;
// they must not destroy the actor from SetInvincible.
public class Pawn : Component
{
    public virtual void SetInvincible(bool flag, float value)
    {
    }
}
