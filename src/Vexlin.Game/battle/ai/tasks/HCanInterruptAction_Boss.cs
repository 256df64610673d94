namespace Vexlin;

/// <summary>An interruptible action that a boss's pending boss events interrupt as well.</summary>
public class HCanInterruptAction_Boss : HCanInterruptAction
{
    public HAIEventFlag_Boss[]? bossFlags;

    private BossAgent? _aiBoss;

    /// <summary>Whether the boss's pending event is one of <see cref="bossFlags"/>; the event stays pending.</summary>
    public virtual bool CheckBossEventCondition()
    {
        if (_aiAgent is not BossAgent boss) return false;
        _aiBoss = boss;
        if (bossFlags == null) return false;
        foreach (HAIEventFlag_Boss flag in bossFlags)
        {
            if (!_aiBoss.CheckBossEventIsTrigger(flag)) continue;
            Debug.Log(string.Format("{0} interrupt with the flag {1} {2}", _aiAgent, this, flag));
            return true;
        }
        return false;
    }
}
