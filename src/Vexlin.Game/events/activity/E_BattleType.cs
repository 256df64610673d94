namespace Vexlin;

/// <summary>The two kinds of holiday battle.</summary>
public enum E_BattleType
{
    Zombi = 0,
    Dark = 1,
}
