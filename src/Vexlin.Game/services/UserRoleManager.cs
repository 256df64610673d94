using System.Collections.Generic;

namespace Vexlin;

/// The player profile manager: the current profile and the cache of the player's status records.
/// Only the members the data layer reads are here yet; building the profile from the player tables
/// and following their table events belong to the player-profile work.
public sealed partial class UserRoleManager : Singleton<UserRoleManager>
{
    private readonly Dictionary<int, PlayerModuleStatus> _playerModuleStatus = new();

    /// The current profile; null until the player's data is loaded.
    public UserRoleInfo? userRoleInfo { get; set; }

    /// The status cache by type.
    public Dictionary<int, PlayerModuleStatus> PlayerMoudleStatus => _playerModuleStatus;

    /// The cached status record of that type (the live entry), or null when the player has none.
    public PlayerModuleStatus? GetPlayerModuleStatus(int type) =>
        _playerModuleStatus.TryGetValue(type, out PlayerModuleStatus? status) ? status : null;
}
