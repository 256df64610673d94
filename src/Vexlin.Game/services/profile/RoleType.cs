namespace Vantor;

/// <summary>Whose role record it is; equipment rows are kept per kind (their user_type).</summary>
public enum RoleType
{
    Player = 1,
    Lansquenet = 2,
}
