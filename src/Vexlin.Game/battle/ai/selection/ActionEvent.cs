namespace Vexlin;

/// <summary>The animation events an attack step answers.</summary>
public enum ActionEvent
{
    FireBullet = 0,
}
