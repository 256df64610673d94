namespace Vexlin;

/// <summary>The kinds of enemy vehicle; set by the brains of the kinds that have one, None for every other vehicle.</summary>
public enum VehicleType
{
    None = 0,
    Truck = 1,
    Hummar = 2,
    Helicopter = 3,
    Panzer = 4,
    Tank = 5,
    Elevator = 6,
}
