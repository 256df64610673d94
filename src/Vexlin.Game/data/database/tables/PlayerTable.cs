namespace Vexlin;

/// <summary>A copy of the player row's columns (without the decoration slots "hat" and "mask").</summary>
public sealed class PlayerTable
{
    public int id;
    public int uid;
    public int gid;
    public int ot;
    public string? name;
    public int skin;
    public int level;
    public int exp;
    public int ep;
    public int ep_update;
    public int vip;
    public int diamond_acc;
    public int create_time;
    public int status;
    public string? token;
    public int blocked;
    public int last_login;
}
