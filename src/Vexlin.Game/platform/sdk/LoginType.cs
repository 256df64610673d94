namespace Vexlin;

/// <summary>How the last cloud login was started.</summary>
public enum LoginType
{
    None = 0,
    AutoLogin = 1,
    ManualLogin = 2,
}
