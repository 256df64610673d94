namespace Vexlin;

/// The player profile's record as built from the player row. Only the creation time is read so far.
public sealed class UserRoleSrvData
{
    /// Unix seconds at which the player was created (stamped at the first login).
    public int create_time;
}
