namespace Vexlin;

#pragma warning disable CS8981 // the game's own lower-case names: they are the part names the material lookups compare with
/// <summary>The weapon parts by the names their model materials are looked up with.</summary>
public enum E_PartName
{
    muzzle = 0,
    clip = 1,
    scoper = 2,
    stock = 3,
    barrel = 4,
}
