namespace Vexlin;

/// <summary>The logged-in player as the login query describes it.</summary>
public sealed class PlayerInfo
{
    public int id;
    public int lv;
    public string? name;
    public int atServerId;
}
