namespace Vexlin;

/// <summary>The side a fighter's brain belongs to.</summary>
public enum GROUP_ID
{
    Player = 0,
    LocalPlayer = 1,
    Enemy = 2,
    Lansquenet = 3,
    OfflinePlayer = 4,
    AllPlayers = 5,
    Hostage = 6,
    OfflineTeamPlayer = 7,
    Executioner = 8,
    FriendlyForces = 9,
}
