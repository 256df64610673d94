using System;
using System.Collections.Generic;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The player profile: the in-memory picture of the local player and the cache of the player's status
/// records. Built from the player tables at the player-data set-up and kept current by their table
/// events; it never writes player rows itself (the services do, and their rows come back as events).
/// </summary>
public sealed partial class UserRoleManager : Singleton<UserRoleManager>
{
    private UserRoleInfo? _userRoleInfo;
    /// <summary>Regeneration clock: the current second.</summary>
    public double currnettime;
    /// <summary>Regeneration clock: the second at which the next energy point is due.</summary>
    public double willtime;
    /// <summary>True while energy is below the cap and regenerates.</summary>
    public bool IsStartEpTime;
    // Set by the energy catch-up once its grant succeeded.
#pragma warning disable CS0649
    private bool GetNetTime;
#pragma warning restore CS0649
    private readonly Dictionary<int, PlayerModuleStatus> _playerModuleStatus = new();
    /// <summary>The current regeneration interval in seconds.</summary>
    public int duringtime;
    /// <summary>Factor of the regeneration interval while VIP.</summary>
    public float vipTime = 0.8f;
    /// <summary>Unscaled time toward the next once-a-second energy event.</summary>
    public float delatime;
    private bool _registered;

    /// <summary>Told after every rebuild of the player record.</summary>
    public event Action<UserRoleSrvData>? OnPlayerDataChanged;
    /// <summary>Told (gold, diamonds) after every change of the money row.</summary>
    public event Action<long, long>? onMoneyChanged;
    /// <summary>Told after every change of a status row.</summary>
    public event Action<PlayerModuleStatus>? OnPlayerModuleStatus;

    /// <summary>The current profile; null until the player data is set up.</summary>
    public UserRoleInfo? userRoleInfo
    {
        get => _userRoleInfo;
        set => _userRoleInfo = value;
    }

    /// <summary>True once the start-up energy catch-up has been applied.</summary>
    public bool IsGetNetTime => GetNetTime;

    /// <summary>The status cache by type.</summary>
    public Dictionary<int, PlayerModuleStatus> PlayerMoudleStatus => _playerModuleStatus;

    /// <summary>The profile's player id; 0 while no profile is loaded (requests with it are refused).</summary>
    public int CurrentPlayerId => _userRoleInfo != null ? _userRoleInfo.srvData.id : 0;

    /// <summary>Registers the per-frame tick and the destroy handler with the root object.</summary>
    public bool Init()
    {
        GameRoot? root = GameRoot.Instance;
        if (root != null && !_registered)
        {
            root.onUpdate += Update;
            root.onDestroy += OnDestroy;
            _registered = true;
        }
        return true;
    }

    /// <summary>
    /// Builds the profile from the player tables, runs the start-up rule of the last login and builds it
    /// again from its answer; then <paramref name="callback"/> runs. When the player tables hold no complete
    /// set of the player's rows, or the rule's answer fails, the callback does not run.
    /// </summary>
    public void InitUserRoleData(Action? callback)
    {
        UserRoleSrvData? record = UserRoleSrvData.CreateWithPlayerDB();
        if (record == null)
        {
            _userRoleInfo = null;
            EngineLog.Error("The player tables hold no complete set of the local player's rows; the player data cannot be set up.");
            return;
        }
        var profile = new UserRoleInfo();
        _userRoleInfo = profile;
        profile.Init(record);
        profile.setPlayerTable(UserRoleSrvData.SelectPlayerTableData());

        var request = new Dictionary<string, string> { ["pid"] = ServiceUtil.Text(record.id) };
        LastloginServer.Instance.LastLoginLocation(request, _ =>
        {
            UserRoleSrvData? rebuilt = UserRoleSrvData.CreateWithPlayerDB();
            if (rebuilt != null) profile.Init(rebuilt);
            T_Player? row = UserRoleSrvData.SelectPlayerTableData();
            profile.setPlayerTable(row);
            // The last login holds whole days since 1970, so the third day is found across the new year too.
            if (row != null && row.last_login - ToolUtil.getDayNumSince1970(TimeUtil.GetServerTS(profile.srvData.create_time)) == 2)
                VexSDKMgr.GetInstance().UmengManager.Login3DaysEvent();
            callback?.Invoke();
        }, null, null);
    }

    /// <summary>Runs the energy catch-up on the network-corrected clock, then <paramref name="callback"/>.</summary>
    public void InitEp(Action? callback = null)
    {
        Debug.Log("Tili InitEp");
        OnGetNetTimeSuc(NetTimeService.Now());
        callback?.Invoke();
    }

    /// <summary>The cached record of that type (the live object, updated in place), or null when the player has none.</summary>
    public PlayerModuleStatus? GetPlayerModuleStatus(int type) =>
        _playerModuleStatus.TryGetValue(type, out PlayerModuleStatus? status) ? status : null;

    /// <summary>A new view of the cached record of that type, or null when none is cached.</summary>
    public T? GetPlayerModuleStatus<T>(int type) where T : PlayerModuleStatus, new() =>
        _playerModuleStatus.TryGetValue(type, out PlayerModuleStatus? status) ? status.To<T>() : null;

    /// <summary>Saves a whole status record for the profile's player; <paramref name="callback"/> hears whether the write succeeded.</summary>
    public void UpdateSaveData(PlayerModuleStatus pms, Action<bool>? callback = null) =>
        module_state.Instance.UpdateModule_State(CurrentPlayerId, pms,
            _ => callback?.Invoke(true), _ => callback?.Invoke(false), null);

    /// <summary>The weapon the player fights with for the primary slot; null for any other slot or without a profile.</summary>
    public WeaponData? GetUserRoleWeapon(WeaponPosType type) =>
        type == WeaponPosType.Primary && _userRoleInfo != null ? _userRoleInfo.GetPrimaryWeapon() : null;

    /// <summary>The profile's amount of a currency; 0 for another kind or without a profile.</summary>
    public long GetMoneyWithType(PriceType type)
    {
        if (_userRoleInfo == null) return 0;
        UserRoleSrvData d = _userRoleInfo.srvData;
        return type switch
        {
            PriceType.Gold => d.gold,
            PriceType.Diamond => d.diamond,
            PriceType.PKCoin => d.pvpgold,
            PriceType.Clg_Gold => d.clggold,
            _ => 0,
        };
    }

    public bool IsPlayerId(int id) => _userRoleInfo != null && id == _userRoleInfo.srvData.id;

    /// <summary>Drops the profile and empties the status cache.</summary>
    public void Clear()
    {
        _userRoleInfo = null;
        _playerModuleStatus.Clear();
    }

    // The energy regeneration runs here once a profile exists.
    private void Update()
    {
        if (_userRoleInfo == null) return;
        UpdateEp();
    }

    // The per-frame energy regeneration and the start-up catch-up come with the energy work.
    partial void UpdateEp();

    partial void OnGetNetTimeSuc(DateTime now);
}
