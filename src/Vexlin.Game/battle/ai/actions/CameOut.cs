using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>The worm boss surfaces at its current attack point, invincible for 3 s, and succeeds a second later.</summary>
public class CameOut : HAction
{
    private float startTime;
    private float duration = 1f;
    private AIBoss_Worm? bossAI;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        bossAI = _aiAgent as AIBoss_Worm;
        ActionController? body = Body;
        if (bossAI != null && bossAI.CurrBossAttackPoint != null && body != null)
            body.Transform.Position = bossAI.CurrBossAttackPoint.GetPosition();
        if (body != null) body.SetInvincible(true, 3f);
        SetState(AI_STATE.CameOut);
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - startTime < duration ? TreeStatus.Running : TreeStatus.Success;
}
