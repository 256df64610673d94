namespace Vexlin;

/// <summary>An aide of the battle debug data.</summary>
public sealed class DebugLans
{
    public int id;
    public int hp;
}
