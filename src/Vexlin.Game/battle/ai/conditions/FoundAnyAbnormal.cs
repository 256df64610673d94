using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// With switch 0 on, the bot notices a comrade who is dead or hurt (at most 95 per cent) within its view
// cone and distance, and not more than 5 units above it; noticing alerts the bot. The comrades are the
// enemy-group pawns alive at the task's first start; a comrade whose object is gone is skipped.
public class FoundAnyAbnormal : HConditional
{
    public SharedFloat fieldOfViewAngle = 90f;
    public SharedFloat viewDistance = 0f;
    public SharedFloat angleOffset2D = 0f;
    public SharedVector3 offset = Vector3.Zero;
    public bool ReturnFailure;

    private readonly List<Pawn> bots = new();
    private bool hasInitBotCount;
    private bool hasTrigerWarning;

    /// <summary>This task once alerted its bot.</summary>
    public bool HasTrigerWarning => hasTrigerWarning;
    private bool flag;
    private Pawn? self;

    protected override void OnStart()
    {
        self = GetComponent<Pawn>();
        if (!hasInitBotCount)
        {
            bots.Clear();
            foreach (Pawn pawn in Pawn.AlivedPawns)
                if (pawn != null && pawn != self && pawn.AIAgent != null && pawn.AIAgent.groupId == GROUP_ID.Enemy) bots.Add(pawn);
            hasInitBotCount = true;
        }
        flag = Switch(0);
    }

    protected override TreeStatus OnUpdate()
    {
        if (_aiAgent != null && _aiAgent.WarningTriger && flag) return TreeStatus.Success;
        if (self == null || _aiAgent == null) return NotYet(ReturnFailure);
        Vector3 here = Transform.Position;
        Vector3 forward = self.Transform.Forward;
        forward.Y = 0f;
        foreach (Pawn pawn in bots)
        {
            if (pawn == null) continue;
            Vector3 there = pawn.Transform.Position;
            Vector3 to = there - here;
            to.Y = 0f;
            float d = Vector3.Distance(there, here);
            bool seen = d < viewDistance.Value && EngineMath.Angle(to, forward) < fieldOfViewAngle.Value * 0.5f;
            if (there.Y - here.Y > 5f || !seen || (pawn.IsAlived && !pawn.IsInLowHealth(0.95f)) || !flag) continue;
            Debug.Log(string.Format("{0} found {1} dead or injured!", self.Name, pawn.Name));
            hasTrigerWarning = true;
            _aiAgent.WarningTriger = true;
            return TreeStatus.Success;
        }
        return NotYet(ReturnFailure);
    }
}
