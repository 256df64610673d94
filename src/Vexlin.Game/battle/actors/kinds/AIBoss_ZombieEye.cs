using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The zombie-eye boss: a burrowing boss like the worm, without a breakable head; its death tells the bomb skill and sweeps the living enemies.</summary>
public sealed class AIBoss_ZombieEye : BossAgent
{
    public override void OnAniOver() => BossBrains.BurrowerAniOver(this);

    public override bool CanSeekAttackBunker() => true;

    public override bool IsStand() => true;

    public override void InitEventTimers()
    {
        base.InitEventTimers();
        BossBrains.BurrowerEventTimers(this);
    }

    /// <summary>The burrowing boss's death: "SomeEnemyDead" for the bomb skill and the sweep.</summary>
    public override void OnDie(bool isSuicide) => DieAsBurrower(isSuicide);
}
