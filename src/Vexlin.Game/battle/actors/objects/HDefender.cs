namespace Vexlin;

/// <summary>The defending side of the bullets' attack hook.</summary>
public sealed class HDefender
{
    public HAttribute _defensePoint = new();
    public ActionController? _owner;
}
