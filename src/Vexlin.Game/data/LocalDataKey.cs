namespace Vexlin;

/// <summary>Keys of the preferences store shared by several parts of the game.</summary>
public static class LocalDataKey
{
    public static readonly string KEY_Quality = "KEY_Quality";
    public static readonly string KEY_Fps = "KEY_Fps";
}
