using System;
using System.Linq;
using FrameWork.Commercialization;
using Vexlin.Engine;
using Vexlin.Engine.Java;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// A save for the VIP cards and the gold pig in the lobby scene: the four VIP products and the two pigs, the bonuses'
/// tuning values, chapter 1 with its pig capacities and five stages (two of them in the normal band, the second opened
/// by the first), and chapter 1's VIP weapon with its goods, on a device clock the test sets; the player logs in the
/// way the start-up does it, and payments arrive from the stand-in Java side.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const int VipWeapon = 101023;
    public const string FirstPig = "vexlin.pig.1";
    public const string SecondPig = "vexlin.pig.2";
    public static readonly DateTime ShopNow = new(2025, 6, 11, 9, 30, 0);

    /// <summary>The shop's design rows (before <see cref="LogInToShop"/>); <paramref name="recharge"/> replaces the products.</summary>
    public BattleTestWorld WithVipShop(bool vipWeapon = true, int firstPigCapacity = 100, params object[] recharge) => Step<BattleTestWorld>("set up the VIP shop", () =>
    {
        Design<Recharge>(recharge.Length > 0 ? recharge : new object[]
        {
            new { id = 401, type = 4, group = 1, price_cn = 12f, price_us = 1.99f, product_id = "24" },
            new { id = 402, type = 4, group = 2, price_cn = 30f, price_us = 4.99f, product_id = "25" },
            new { id = 403, type = 4, group = 3, price_cn = 198f, price_us = 29.99f, product_id = "26" },
            new { id = 404, type = 4, group = 4, price_cn = 6f, price_us = 0.99f, product_id = "27" },
            new { id = 501, type = 5, group = 1, price_cn = 6f, price_us = 0.99f, product_id = FirstPig },
            new { id = 502, type = 5, group = 2, price_cn = 30f, price_us = 4.99f, product_id = SecondPig },
        });
        Design<StaticValue>(
            new { id = (int)StaticType.EnergyMax, value = 5f }, new { id = (int)StaticType.GoldAccelerate, value = 0.5f },
            new { id = (int)StaticType.EnegyAccelerate, value = 0.25f }, new { id = (int)StaticType.EnegyVipMax, value = 10f },
            new { id = (int)StaticType.EnergyRecoveryTime, value = 360f });
        Design<Chapter>(new { id = 1, atm_gem_max1 = firstPigCapacity, atm_gem_max2 = 300 });
        Design<StageLevel>(
            new { id = 100101, chapter_id = 1, stage_no = 1, level = 1, atm_gem1 = 2, atm_gem2 = 5 },
            new { id = 100107, chapter_id = 1, stage_no = 7, atm_gem1 = 2, atm_gem2 = 5 },
            new { id = 100108, chapter_id = 1, stage_no = 8, atm_gem1 = 2, atm_gem2 = 5 },
            new { id = 100109, chapter_id = 1, stage_no = 9, atm_gem1 = 70, atm_gem2 = 70 },
            new { id = 100111, chapter_id = 1, stage_no = 11, level = 1, req_stage_level_id = 100101 });
        Design<Props>(new { id = VipWeapon, type = 1 });
        Design<PropsRev>(new { id = 1101, star = 1, level = 1 });
        Design<WeaponInfo>(new { id = VipWeapon, s_type = vipWeapon ? 3 : 1, chapter_id = 1f, type = 2, fire = 300 });
        Design<PurchaseItem>(new { id = VipWeapon, store_type = 1, shop_type = 1, limit = 1, price_type = "2", price = "680", item1_id = VipWeapon, item1_num = 1, item1_rev_id = 1101 });
        return this;
    });

    /// <summary>Opens the save at <see cref="ShopNow"/> and logs in up to the VIP cards, with <paramref name="before"/> run on the fresh save.</summary>
    public void LogInToShop(Action? before = null) => Step("log in to the shop", () =>
    {
        DeviceClock.LocalOffset = TimeSpan.Zero;
        DeviceClock.Set(DateTime.SpecifyKind(ShopNow, DateTimeKind.Utc));
        Start();
        Exec("update player set ep=2, ep_update=5 where id=39");
        before?.Invoke();
        StaticValueManager.Instance.Init();
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        StorageManager.Instance.InitWeaponData();
        StageManager.Instance.InitStageResultData();
        VexSDKMgr.GetInstance().InitALLSDK();
        Scenes.Load(PageManager.UISceneName);
        Host.RunFrames(40);
        // The scene change dropped the item cache.
        StorageManager.Instance.InitPropsCache();
        ATMManager.Instance.InitAtmData();
        VipController.Instance.InitVip(null);
        foreach (string name in new[]
                 {
                     UIEventKeyDef.UI_VIPCARD_SUCCESS, UIEventKeyDef.UI_DisplayWeapon_Refresh,
                     UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick,
                 })
            EventDispatcher.RegEvent(name, (_, args) =>
            {
                Heard.Add((name, args));
                return null;
            });
        JavaRuntime.ClearCalls();
    });

    public static VipController Vip => VipController.Instance;

    /// <summary>Seconds on the VIP clock at <see cref="ShopNow"/>.</summary>
    public static int VipNow => (int)(ShopNow - new DateTime(2019, 1, 1)).TotalSeconds;

    /// <summary>Writes a status row straight into the save (before the log-in reads the rows).</summary>
    public void StoreStatus(int type, params int[] values)
    {
        int[] v = values.Concat(new int[6]).Take(6).ToArray();
        Exec("insert or replace into player_module_status (player_id, type, int1, int2, int3, int4, int5, int6) values (39, ?, ?, ?, ?, ?, ?, ?)",
            type, v[0], v[1], v[2], v[3], v[4], v[5]);
    }

    /// <summary>Marks stage <paramref name="id"/> won in the save.</summary>
    public void StoreWonStage(int id) =>
        Exec("insert into player_stage_level (player_id, stage_level_id, status, stars) values (39, ?, 1, '3')", id);

    public bool OwnsVipWeapon => Count("select * from player_weapon where player_id=39 and weapon_id=?", VipWeapon) == 1;

    /// <summary>A paid order of <paramref name="sku"/> delivered by the stand-in store, as it arrives after a payment.</summary>
    public StandInJavaSide.StoreOrder Deliver(string sku, StandInJavaSide.StoreOrder? again = null) => Step<StandInJavaSide.StoreOrder>($"deliver {sku}", () =>
    {
        StandInJavaSide.StoreOrder order = again ?? StandInJavaSide.OpenOrder(sku);
        Receiver.SubscriptionCallBack($"True|0|{order.ProductId}|{order.PurchaseData}|{order.Signature}");
        return order;
    });

    public static UACommunication Receiver => SceneObject.Find(UACommunication.ReceiverName)!.GetComponent<UACommunication>()!;

    public static object?[][] Reports() =>
        JavaRuntime.Calls.Where(c => c.Member == "ReportOrderComplete").Select(c => c.Args.ToArray()).ToArray();
}
