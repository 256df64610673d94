namespace Vexlin;

/// <summary>The break settings of an actor, from its <c>BotBase</c> row; a <see cref="sType"/> of 0 cannot be broken.</summary>
public sealed class StrickData
{
    public int sType;
    public int sValue;
    public float sValueFactor;
    public float sDamageFactor;
    public float sDuration;
}
