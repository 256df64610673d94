namespace Vantor;

public partial class AIBehaviorAgent
{
    /// <summary>The body zone of the hit that killed this enemy (set by its hit handling).</summary>
    public bool IsHeadshot;

    public bool IsLimbashot;

    public bool IsChestshot;
}
