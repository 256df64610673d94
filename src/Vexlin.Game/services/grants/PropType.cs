namespace Vexlin;

/// <summary>Item kinds (the "type" of an item's row).</summary>
public enum PropType
{
    Unknow = 0,
    Weapon = 1,
    Aide = 2,
    Consumable = 3,
    Fragment = 4,
    Material = 5,
    Vehicle = 6,
    VehicleWeapon = 7,
    Avatar = 8,
    HWeapon = 12,
}
