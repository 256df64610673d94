namespace Vexlin;

/// The current player profile. Only its presence is read so far (a loaded profile means the player's
/// data is up); the profile's fields and rebuild belong to the player-profile work.
public sealed partial class UserRoleInfo
{
}
