namespace Vexlin;

// The profile's record from the player row; the clock reads the player's creation time from it.
public sealed partial class UserRoleInfo
{
    public UserRoleSrvData? srvData { get; set; }
}
