namespace Vexlin;

/// <summary>One award of an achievement: item id, count and revision. Nothing in the game makes or reads one.</summary>
public sealed class AchivementAwardData
{
    public int id;
    public int count;
    public int rev;
}
