namespace Vexlin;

/// <summary>A holder of one object or network id.</summary>
public sealed class ObjectID
{
    public int ID;
}
