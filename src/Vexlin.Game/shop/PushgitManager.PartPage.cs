namespace Vexlin;

// The weapon-part page's share of the gift pushes: offers to a player leaving without the money for a part.
public sealed partial class PushgitManager
{
    /// <summary>Stand-in until the push offers are built: offers nothing for the gold shortfall and answers false, so the page leaves.</summary>
    public bool OnQuitpartUpGradeMoney(long shortfall) => false;

    /// <summary>Stand-in until the push offers are built: offers nothing for the diamond shortfall and answers false, so the page leaves.</summary>
    public bool OnQuitpartUpGradeDimond(long shortfall) => false;
}
