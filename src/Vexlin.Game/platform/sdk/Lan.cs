namespace Vexlin;

/// <summary>The language codes handed to the push bridge.</summary>
public static class Lan
{
    public const string lan_en = "en";
    public const string lan_zh_cn = "zh_cn";
}
