using Vantor;

namespace Vexlin;

/// <summary>Stand-in for the boss brain: it keeps the one pending boss event the tree conditions read and clear.</summary>
public class BossAgent : AIBehaviorAgent
{
    public HAIEventFlag_Boss mBossEvent;

    public HAIEventFlag_Boss BossEvent
    {
        get => mBossEvent;
        set => mBossEvent = value;
    }

    /// <summary>Whether the pending boss event is <paramref name="flag"/>; the event stays.</summary>
    public bool CheckBossEventIsTrigger(HAIEventFlag_Boss flag) => flag == mBossEvent;
}
