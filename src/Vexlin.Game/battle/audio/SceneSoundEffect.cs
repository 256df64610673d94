namespace Vexlin;

/// <summary>The scene sounds of a battle.</summary>
public enum SceneSoundEffect
{
    CarBoomSE = 0,
    SniperAimSE = 1,
    CivilianShockSE = 2,
    EnemyShockSE = 3,
}
