namespace Vexlin;

public sealed partial class PushgitManager
{
    /// <summary>Stand-in: pops nothing yet (the treasure pack for a weapon too weak for its chapter comes with the shop's push rules).</summary>
    public void TreasurePackback()
    {
    }
}
