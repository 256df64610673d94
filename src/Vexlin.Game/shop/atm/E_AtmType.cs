namespace Vexlin;

/// <summary>The gold pig's level; the name is the level's gift name in analytics and its sprite name.</summary>
public enum E_AtmType
{
    First = 1,
    Second = 2,
    Count = 3,
}
