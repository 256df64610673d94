using System;
using System.Collections.Generic;
using System.Linq;
using FrameWork.Commercialization;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// The save with the local player's profile set up the way the player-data start-up does it (profile, new-day
/// rule, status cache, VIP card) on a device clock the test sets, with the profile's and the timers' frame ticks
/// on the root object. Design rows and player values are given before <see cref="Start(DateTime, VipType, Action?)"/>.
/// </summary>
internal sealed partial class BattleTestWorld
{
    private readonly Dictionary<int, float> staticValues = new()
    {
        [(int)StaticType.EnergyRecoveryTime] = 360f,
        [(int)StaticType.EnergyMax] = 5f,
        [(int)StaticType.FullEp] = 30f,
    };

    /// <summary>Events heard on the names given to <see cref="Listen"/>, in order, with their arguments.</summary>
    public List<(string Name, object[] Args)> Heard { get; } = new();

    /// <summary>A tuning value the profile start writes into the design data.</summary>
    public void StaticValue(StaticType type, float value) => staticValues[(int)type] = value;

    /// <summary>
    /// Builds and opens the save with the clock at <paramref name="utc"/> (local time = UTC), sets up the
    /// profile and the status cache, makes <paramref name="vip"/> the current card and registers the ticks.
    /// </summary>
    public void Start(DateTime utc, VipType vip = VipType.None, Action? beforeProfile = null) => Step("start the profile", () =>
    {
        Design<StaticValue>(staticValues.Select(v => (object)new { id = v.Key, value = v.Value }).ToArray());
        DeviceClock.LocalOffset = TimeSpan.Zero;
        DeviceClock.Set(utc);
        Start();
        beforeProfile?.Invoke();
        StartProfile(vip);
    });

    /// <summary>A new run on the same save, the clock at <paramref name="utc"/>.</summary>
    public void Restart(DateTime utc, VipType vip = VipType.None) => Step("restart on the same save", () =>
    {
        Heard.Clear();
        Restart();
        DeviceClock.LocalOffset = TimeSpan.Zero;
        DeviceClock.Set(utc);
        Start();
        StartProfile(vip);
    });

    private static void StartProfile(VipType vip)
    {
        StaticValueManager.Instance.Init();
        VipController.Instance.vipDic[VipType.None] = new NoneCard(VipType.None);
        VipController.Instance.vipDic[VipType.Month] = new MonthCard(VipType.Month);
        VipController.Instance.SendMessageToController(vip);
        UserRoleManager.Instance.Init();
        TimeManager.Instance.Init();
        bool built = false;
        UserRoleManager.Instance.InitUserRoleData(() => built = true);
        Assert.True(built, "the profile was not built");
        UserRoleManager.Instance.InitPlayerModuleStatus();
    }

    public void Listen(params string[] names)
    {
        foreach (string name in names)
            EventDispatcher.RegEvent(name, (_, args) =>
            {
                Heard.Add((name, args));
                return null;
            });
    }

    public UserRoleManager Profile => UserRoleManager.Instance;

    public int Ep => UserRoleManager.Instance.userRoleInfo!.srvData.ep;

    public int StoredEp => (int)Scalar("select ep from player where id=39");

    /// <summary>The stored values of a status record; empty when there is none.</summary>
    public int[] Status(int type)
    {
        var rows = Db.execute("select int1,int2,int3,int4,int5,int6 from player_module_status where player_id=39 and type=?", type)!;
        return rows.Count == 0 ? Array.Empty<int>() : rows[0].Values.Select(RowValue.ToInt).ToArray();
    }

    public static int UnixSeconds(DateTime utc) => (int)(utc - DateTime.UnixEpoch).TotalSeconds;
}
