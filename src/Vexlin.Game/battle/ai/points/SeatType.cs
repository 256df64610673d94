namespace Vexlin;

/// <summary>The seat side a vehicle that starts on a route is given.</summary>
public enum SeatType
{
    AUTO = 0,
    LEFT = 1,
    RIGHT = 2,
}
