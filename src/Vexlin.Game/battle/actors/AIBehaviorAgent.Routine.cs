namespace Vantor;

public partial class AIBehaviorAgent
{
    /// <summary>The body zone of the hit that killed this enemy (set by its hit handling).</summary>
    public bool IsHeadshot;

    public bool IsLimbashot;

    public bool IsChestshot;

    /// <summary>Whether <see cref="StopBT"/> ran.</summary>
    public bool IsBTStopped { get; private set; }

    /// <summary>Stand-in: runs no trees yet, so it only marks them stopped.</summary>
    public virtual void StopBT() => IsBTStopped = true;
}
