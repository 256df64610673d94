namespace Vexlin;

/// <summary>The goods group a goods scroll lists; each maps to a sub-store of the shop list.</summary>
public enum ScrollType
{
    Weapon = 0,
    SubWeapon = 1,
    Aide = 2,
    Skin = 3,
    Consumale = 4,
    discount = 5,
}
