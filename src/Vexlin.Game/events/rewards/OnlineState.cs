namespace Vexlin;

/// <summary>Where the current online-time reward stands; the chain only ever counts (<see cref="Update"/>).</summary>
public enum OnlineState
{
    Update = 0,
    Comeplete = 1,
    Fin = 2,
}
