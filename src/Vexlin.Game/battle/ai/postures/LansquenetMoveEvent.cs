using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Steps a mercenary through its movement phases: each phase waits for its own level event, and the tick
// that sees the level's current event match it moves on to the next phase and succeeds. Past the last
// phase it fails for good.
public class LansquenetMoveEvent : HAction
{
    public int CurMovePhase;

    protected override TreeStatus OnUpdate()
    {
        ActionController? body = Body;
        TeammateReceiveEventID[]? phases = body != null && body.ConfigData != null ? body.ConfigData.WaveEventIDs : null;
        if (phases == null || phases.Length == 0 || CurMovePhase >= phases.Length) return TreeStatus.Failure;
        TaskLevel? level = TaskLevel.Instance;
        TeammateReceiveEventID? phase = phases[CurMovePhase];
        if (level == null || phase == null || phase.WaveEventID != level.CurEventID) return TreeStatus.Failure;
        CurMovePhase++;
        return TreeStatus.Success;
    }
}
