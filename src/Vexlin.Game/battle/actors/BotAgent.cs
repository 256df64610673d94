using Vantor;

namespace Vexlin;

/// <summary>Stand-in for the standard enemy brain: it records that its hit-chance refresh was started; the refresh itself comes with the soldier.</summary>
public class BotAgent : AIBehaviorAgent
{
    public bool HitChanceRefreshStarted { get; private set; }

    public void StartFlushHitChance() => HitChanceRefreshStarted = true;
}
