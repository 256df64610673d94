namespace Vexlin;

/// <summary>The life of the time-limited package's offer, as saved in its status record.</summary>
public enum E_PackageState
{
    None = 0,
    Lock = 1,
    Show = 2,
    Buy = 3,
    TimeOut = 4,
    Cd = 5,
}
