namespace Vexlin;

public sealed partial class PushgitManager
{
    /// <summary>The lost-treasure gift rule is armed: set by a lost chapter stage, cleared at every settlement.</summary>
    public bool IsLoseTreasure;
}
