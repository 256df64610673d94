namespace Vexlin;

/// <summary>The shell a shotgun loads: slugs or buckshot.</summary>
public enum BulletType
{
    None = 0,
    Warhead = 1,
    Bomb = 2,
}
