namespace Vexlin;

/// <summary>The gold and gems a grant added, as its answer reports them.</summary>
public sealed class AddMoney
{
    public int Gold;
    public int Gem;

    /// <summary>Nothing added yet.</summary>
    public AddMoney()
    {
    }

    public AddMoney(int gold, int gem)
    {
        Gold = gold;
        Gem = gem;
    }
}
