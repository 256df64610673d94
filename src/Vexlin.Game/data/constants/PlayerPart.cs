/*
 * Plain data holder without checks; name stays null until assigned.
 */
namespace Vexlin;

public sealed class PlayerPart
{
    public int id;
    public string? name;
    public int level;
    public int gid;
}
