namespace Vexlin;

/// <summary>Whom a vehicle's weapon should aim at; the select-enemy trigger aims at the player whatever it says.</summary>
public enum VehicleTargetPriority
{
    Player = 0,
    Lansquenet = 1,
}
