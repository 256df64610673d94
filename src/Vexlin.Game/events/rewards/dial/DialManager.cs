using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

/// <summary>
/// The rules of the prize wheels: the slots of one wheel at a time (the last <see cref="InitDialInfo"/> decides
/// which), the price of a paid draw, the daily limit, the free draw and its cool-down, the weighted draw and the
/// grant. The counters are kept in the wheel's status record (100001 the lucky wheel, 100002 the holiday wheel).
/// </summary>
public sealed partial class DialManager : Singleton<DialManager>
{
    public const int LuckyWheelRecord = 100001;
    public const int HolidayWheelRecord = 100002;

    /// <summary>The slots of the current wheel, in table order.</summary>
    public List<Dial> dialList = new();
    public bool isLimitedTimes;
    public int remainedTimesToday;
    public bool haceFreeCd;
    public int freeCd;
    public int CompleteTime;
    public int playerDataId;
    public Currency price = new();
    /// <summary>Every row of the table "Dial".</summary>
    public List<LuckCicleData> data = new();
    private bool _ready;

    public bool Init() => true;

    public void InitDialData()
    {
        data = DAO<LuckCicleData>.GetAllInfos("Dial") ?? new List<LuckCicleData>();
    }

    /// <summary>Sets the model up for the wheel of <paramref name="group"/>, counting in the record <paramref name="statusType"/>.</summary>
    public void InitDialInfo(int group, int statusType)
    {
        CreateList(group);
        DialCro? settings = null;
        foreach (DialCro row in DAO<DialCro>.GetAllInfos(nameof(DialCro)) ?? new List<DialCro>())
            if (row.group_active == group)
            {
                settings = row;
                break;
            }
        // Without its settings row a wheel cannot be drawn.
        _ready = settings != null;
        if (settings == null) return;
        playerDataId = statusType;
        haceFreeCd = settings.freeOn == "1";
        isLimitedTimes = settings.num != 0;
        int cost = int.TryParse(settings.cost, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
        price = new Currency(GetPriceTypeById(cost), settings.num_cost);
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(statusType);
        if (record != null)
        {
            remainedTimesToday = record.int1;
            CompleteTime = record.int2;
            freeCd = settings.cd;
        }
        else
        {
            remainedTimesToday = 0;
            CompleteTime = 0;
        }
    }

    /// <summary>The slots of <paramref name="group"/>: a slot of goods 1 grants the activity weapon of the next chapter, a weapon's id is a weapon slot.</summary>
    public void CreateList(int group)
    {
        dialList = new List<Dial>();
        foreach (LuckCicleData row in data)
        {
            if (row.group_active != group) continue;
            var dial = new Dial
            {
                place = row.place,
                goodsid = row.goodsid,
                ID = row.goodsid,
                name = row.name,
                icon = row.icon,
                num = row.num,
                weight = row.weight,
                pic = row.pic,
                rarity = row.rarity,
                weightGrowRate = 0f,
            };
            if (row.goodsid == Dial.WeaponSlot) dial.ID = StoreManager.Instance.TalqoGetActivityWeapon;
            else if (DAO<WeaponInfo>.GetById(row.goodsid) != null) dial.goodsid = Dial.WeaponSlot;
            dialList.Add(dial);
        }
    }

    public static PriceType GetPriceTypeById(int id) => id switch
    {
        900001 => PriceType.Gold,
        900002 => PriceType.Diamond,
        900003 => PriceType.Clg_Gold,
        _ => PriceType.None,
    };

    public Currency GetNeededPrice() => price;

    public int GetRemainedTimesToday() => remainedTimesToday;

    /// <summary>Seconds until the free draw; 0 or less when it can be taken.</summary>
    public int GetCdInfo() => CompleteTime - ToolUtil.getNowUtcSeconds();

    public bool JudgeCanDraw()
    {
        if (!_ready) return false;
        if (isLimitedTimes && remainedTimesToday <= 0) return false;
        if (haceFreeCd && GetCdInfo() <= 0) return true;
        return StoreManager.Instance.IsMoneyEnoughToPurchase(price);
    }

    /// <summary>
    /// Takes one draw: the free one when it is due, else a paid one. True only when the draw is taken (the free
    /// draw's time saved, or the price charged); a wheel that cannot land anywhere, has no draws left or cannot be
    /// paid is refused before anything is spent.
    /// </summary>
    public bool TryDraw(Action? TimesRunOut, Action? CoinNotEnough)
    {
        if (!_ready || !CanLand()) return false;
        if (isLimitedTimes && remainedTimesToday <= 0)
        {
            TimesRunOut?.Invoke();
            return false;
        }
        if (haceFreeCd && GetCdInfo() <= 0)
        {
            CompleteTime = ToolUtil.getNowUtcSeconds() + freeCd;
            RefreshDialCd(CompleteTime);
            return true;
        }
        if (StoreManager.Instance.IsMoneyEnoughToPurchase(price))
        {
            bool paid = false;
            StoreManager.Instance.ReqMoneyChange(new Currency(price.PriceType, -price.Price), _ => paid = true, null);
            return paid;
        }
        if (price.PriceType != PriceType.Clg_Gold)
            PageManager.Instance.PopPage(StoreManager.LackMoneyPage, price.Price, price.PriceType, 1, UmengManager.UISort.DialPopPage);
        else CoinNotEnough?.Invoke();
        return false;
    }

    /// <summary>
    /// The place of a slot drawn by weight, or -1 when no slot has weight. The number is drawn from [0, 1), so the
    /// sum always lands on a slot; a rounding remainder lands on the last slot of weight.
    /// </summary>
    public int GetRandomReward(bool haveWeapon, int lotteryTimes)
    {
        float sum = TotalWeight(haveWeapon, lotteryTimes);
        if (sum <= 0f) return -1;
        float r = ToolUtil.RandomInt(0, 1 << 24) / (float)(1 << 24);
        int last = -1;
        foreach (Dial dial in dialList)
        {
            float w = dial.GetWeight(haveWeapon, lotteryTimes) / sum;
            if (w <= 0f) continue;
            if (r < w) return dial.place;
            r -= w;
            last = dial.place;
        }
        return last;
    }

    /// <summary>The chance of the slot at list position <paramref name="index"/>; 0 outside the list or on a wheel without weight.</summary>
    public float GetRewardRate(int index, bool haveWeapon, int lotteryTimes)
    {
        if (index < 0 || index >= dialList.Count) return 0f;
        float sum = TotalWeight(haveWeapon, lotteryTimes);
        return sum > 0f ? dialList[index].GetWeight(haveWeapon, lotteryTimes) / sum : 0f;
    }

    // Whether some slot still has weight for this player (an owned weapon has none).
    private bool CanLand()
    {
        foreach (Dial dial in dialList)
            if (dial.GetWeight(dial.isWeapon() && StorageManager.Instance.GetWeaponData(dial.ID) != null) > 0f) return true;
        return false;
    }

    private float TotalWeight(bool haveWeapon, int lotteryTimes)
    {
        float sum = 0f;
        foreach (Dial dial in dialList) sum += dial.GetWeight(haveWeapon, lotteryTimes);
        return sum;
    }

    /// <summary>Grants the prize of the slot at <paramref name="place"/> and shows it on the award page; a draw of the day is used up.</summary>
    public void IssueReward(int place)
    {
        if (isLimitedTimes)
        {
            remainedTimesToday--;
            RefreshDialTimes(remainedTimesToday);
        }
        Dial? dial = GetDialByItemId(place);
        if (dial == null) return;
        switch (dial.goodsid)
        {
            case Dial.Gold:
                DGAddService.Instance.AddReward(dial.GetNum(), 0, ShowMoney);
                break;
            case Dial.Diamond:
                DGAddService.Instance.AddReward(0, dial.GetNum(), ShowMoney);
                break;
            default:
                PurchaseItem? goods = DAO<PurchaseItem>.GetById(dial.ID);
                PriceType kind = goods != null ? (PriceType)goods.price_type : PriceType.None;
                int count = dial.GetNum();
                StoreManager.Instance.ReqPurchaseGoodswithCount(dial.ID, count, true, kind, _ => ShowGoods(dial, count), null);
                break;
        }
    }

    private static void ShowMoney(AddMoney granted) =>
        PageManager.Instance.PopPage("NewAchievementsPopPage", granted.Gold, granted.Gem);

    private static void ShowGoods(Dial dial, int count)
    {
        if (dial.isWeapon())
        {
            PageManager.Instance.PopPage("NewAchievementsPopPage", true, 0, 0, dial.ID);
            return;
        }
        int Of(int item) => dial.ID == item ? count : 0;
        PageManager.Instance.PopPage("NewAchievementsPopPage", false, Of(200001), Of(200002), Of(200003), Of(200004));
    }

    public void RefreshNextFreeTime()
    {
        CompleteTime = ToolUtil.getNowUtcSeconds() + freeCd;
        RefreshDialCd(CompleteTime);
    }

    /// <summary>Saves the next free draw's time, keeping the draws left.</summary>
    public void RefreshDialCd(int time)
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(playerDataId);
        RefreshDialInfo(record != null ? record.int1 : 0, time);
    }

    /// <summary>Saves the draws left, keeping the next free draw's time.</summary>
    public void RefreshDialTimes(int num)
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(playerDataId);
        RefreshDialInfo(num, record != null ? record.int2 : 0);
    }

    public void RefreshDialInfo(int limitNum, int time)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["type"] = ServiceUtil.Text(playerDataId),
            ["Int_1"] = ServiceUtil.Text(limitNum),
            ["Int_2"] = ServiceUtil.Text(time),
            ["Int_3"] = "0",
            ["Int_4"] = "0",
            ["Int_5"] = "0",
            ["Int_6"] = "0",
        };
        module_state.Instance.UpdateModule_State(request, _ => { }, null, null);
    }
}
