using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Kills every living pawn of the battle except the dogs.</summary>
public sealed class WayPointTrigger_Kill_Zombie : WayPointTrigger
{
    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        // Collected first: each death leaves the living list.
        var doomed = new List<Pawn>();
        foreach (Pawn pawn in Pawn.AlivedPawns)
            if (pawn != null && !IsDog(pawn.AIAgent)) doomed.Add(pawn);
        foreach (Pawn pawn in doomed)
            if (pawn != null) pawn.killSelf();
        return true;
    }

    private static bool IsDog(AIAgent? brain) => brain is MeleeAgent_dog;
}
