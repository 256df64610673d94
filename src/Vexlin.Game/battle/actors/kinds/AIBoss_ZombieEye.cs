using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The zombie-eye boss: a burrowing boss like the worm, without a breakable head; its death tells the bomb skill and sweeps the living enemies.</summary>
public sealed class AIBoss_ZombieEye : BossAgent
{
    protected override void Awake()
    {
        groupId = GROUP_ID.Enemy;
        base.Awake();
    }

    public override void SetTarget(Pawn? controller) => Target = controller;

    public override void OnAniOver() => BossBrains.BurrowerAniOver(this);

    public override bool CanSeekAttackBunker() => true;

    public override bool IsStand() => true;

    public override void InitEventTimers()
    {
        base.InitEventTimers();
        BossBrains.BurrowerEventTimers(this);
    }

    public override void OnDie(bool isSuicide)
    {
        // A hit on the dead body reaches the brain again; the death, its events and its sweep happen once.
        if (IsDead) return;
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        base.OnDie(isSuicide);
        EventDispatcher.SendEvent("SomeEnemyDead", this);
        MakeAllBotsDie();
    }
}
