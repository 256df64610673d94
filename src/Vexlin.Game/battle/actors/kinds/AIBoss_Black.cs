using Vantor;

namespace Vexlin;

/// <summary>The commander boss: a soldier whose death stops the waves and kills every living enemy, except in the Challenge mode.</summary>
public sealed class AIBoss_Black : BotAgent
{
    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        base.OnDie(isSuicide);
        BossBrains.SweepUnlessChallenge();
    }
}
