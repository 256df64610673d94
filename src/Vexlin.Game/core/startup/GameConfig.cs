namespace Vexlin;

/// <summary>Name and versions of the game build; nothing fills or reads it.</summary>
public sealed class GameConfig
{
    public string gameName = "";
    public string version = "";
    public string resVersion = "";
}
