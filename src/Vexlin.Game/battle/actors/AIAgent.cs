using Vexlin.Engine;

namespace Vexlin;

// Stand-in for the brain of an actor: it holds the side, the body, the target, the last kill and the
// weapon holder that other code sets; it thinks nothing yet. Subclasses are the kinds of brains.
public class AIAgent : Component
{
    /// <summary>The side of the brain.</summary>
    public GROUP_ID groupId;

    /// <summary>The body the brain drives.</summary>
    public ActionController? AcOwner;

    /// <summary>The pawn the brain aims at; none without a target.</summary>
    public Pawn? Target;

    /// <summary>The last pawn the brain killed; none when its last kill was another's.</summary>
    public Pawn? DieTarget;

    /// <summary>The brain's weapon holder.</summary>
    public PVEWeaponManager? weaponManager;

    public bool IsLocalPlayer => groupId == GROUP_ID.LocalPlayer;
}
