namespace Vexlin;

/// <summary>Activity groups, the ids of the "ActiveCro" rows.</summary>
public enum E_ActivityGrop
{
    None = 0,
    National = 1,
    NormalSign = 2,
    NormalDial = 3,
}
