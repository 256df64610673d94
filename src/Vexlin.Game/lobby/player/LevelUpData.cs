namespace Vexlin;

/// <summary>The player's level before a battle's settlement and the experience bar's fractions before and after it.</summary>
public sealed class LevelUpData
{
    public bool isLevelUp;
    public int oldLevel;
    public float oldExpPercent;
    /// <summary>The experience fraction of the new level plus the number of levels gained.</summary>
    public float newExpPercent;
}
