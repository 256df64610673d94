namespace Vexlin;

/// <summary>The events of a boss brain; a boss holds one current event until a tree condition takes it.</summary>
public enum HAIEventFlag_Boss
{
    None = 0,
    Attack = 1,
    BreakBefore = 2,
    Breaking = 3,
    BreakLimb = 4,
    Death = 5,
}
