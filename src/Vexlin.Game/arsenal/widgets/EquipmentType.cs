namespace Vexlin;

/// <summary>The five equipment slots of a soldier; the slot's index in the profile's levels is the value minus 1.</summary>
public enum EquipmentType
{
    Helmet = 1,
    Vest = 2,
    Dress = 3,
    Boot = 4,
    Glove = 5,
}
