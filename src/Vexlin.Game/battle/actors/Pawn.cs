using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// Base of every actor that takes damage. Subclasses decide how invincibility is shown and kept;
// they must not destroy the actor from SetInvincible.
public class Pawn : Component
{
    /// <summary>The living enemy actors; brains add their pawn at birth and remove it at death; emptied at battle start.</summary>
    public static readonly List<Pawn> AlivedPawns = new();

    static Pawn() => EngineStatics.Register(nameof(Pawn), AlivedPawns.Clear);

    /// The actor's battle values, owned by the pawn; null until the spawner gives them.
    public ActorData? ConfigData { get; set; }

    /// <summary>The pawn's brain; none until one is given.</summary>
    public AIAgent? _aiAgent;

    public virtual AIAgent? AIAgent => _aiAgent;

    /// <summary>Stand-in: a pawn counts as alive until its hit points are built.</summary>
    public virtual bool IsAlived => true;

    public virtual void SetInvincible(bool flag, float value)
    {
    }
}
