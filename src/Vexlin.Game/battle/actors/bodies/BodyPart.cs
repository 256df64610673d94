namespace Vexlin;

/// <summary>The aim points of a pawn (<see cref="Pawn.GetPosByBodyPart"/>).</summary>
public enum BodyPart
{
    DEFAULT = 0,
    HEAD = 1,
    WEAPON = 2,
    CHEST = 3,
    LEG = 4,
    AIMING_POINT1 = 5,
    AIMING_POINT2 = 6,
}
