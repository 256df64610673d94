namespace Vexlin;

/// <summary>The crosshairs of the battle screen, by their use.</summary>
public enum CrosshairType
{
    Default = 0,
    OtherAim = 1,
    SnipeAim = 2,
    LightAim = 3,
    RocketAim = 4,
}
