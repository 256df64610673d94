namespace Vexlin;

/// <summary>Stand-in of the gift package base: only its kind; the packages' offers and pushes come with the shop.</summary>
public abstract class PackageBase
{
    protected PackageBase(E_Package kind) => Kind = kind;

    public E_Package Kind { get; }
}
