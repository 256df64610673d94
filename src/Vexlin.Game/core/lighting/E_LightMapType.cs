namespace Vexlin;

/// <summary>The lighting a battle scene is played with: its own, or one of the three alternative sets.</summary>
public enum E_LightMapType
{
    Default = 0,
    Day = 1,
    Night = 2,
    DayFog = 3,
}
