using System.Collections.Generic;
using System.Reflection;
using Vantor;

namespace Vexlin;

// Goods questions over the design rows, the free card draws and the shop's daily counters.
public sealed partial class StoreManager
{
    public const int GoldBuyOne = 10001;
    public const int GoldBuyTen = 10002;
    public const int DiamondBuyOne = 10003;
    public const int DiamondBuyTen = 10004;

    // The shop counters' status record.
    private const int CountersStatus = 6;

    /// <summary>The goods row of the first number of each [goods id, bought count], in list order (null for an unknown id).</summary>
    public List<PurchaseItem?> GetStoreItems(List<int[]> goodsList)
    {
        var rows = new List<PurchaseItem?>();
        foreach (int[]? pair in goodsList)
            if (pair != null && pair.Length > 0) rows.Add(DAO<PurchaseItem>.GetById(pair[0]));
        return rows;
    }

    public PurchaseItem? GetGoldBuyOne() => DAO<PurchaseItem>.GetById(GoldBuyOne);

    public PurchaseItem? GetGoldBuyTen() => DAO<PurchaseItem>.GetById(GoldBuyTen);

    public PurchaseItem? GetDiamondBuyOne() => DAO<PurchaseItem>.GetById(DiamondBuyOne);

    public PurchaseItem? GetDiamondBuyTen() => DAO<PurchaseItem>.GetById(DiamondBuyTen);

    /// <summary>The awards of a gift pack, slot by slot up to the first slot without an item; none for unknown goods.</summary>
    public List<AwardData> GetAwardsByGiftPackId(int id)
    {
        var awards = new List<AwardData>();
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(id);
        if (goods == null) return awards;
        for (int n = 1; n <= 10; n++)
        {
            int item = Field(goods, "item" + n + "_id");
            if (item == 0) break;
            awards.Add(new AwardData(item, Field(goods, "item" + n + "_num"), Field(goods, "item" + n + "_rev_id")));
        }
        return awards;
    }

    // A slot field by name; a slot the row does not have reads 0.
    private static int Field(PurchaseItem goods, string name) =>
        typeof(PurchaseItem).GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(goods) is int value ? value : 0;

    public FreeBuyData IsFreeGoldBuyOne() => FreeDraw(GoldBuyOne);

    public FreeBuyData IsFreeDiamondBuyOne() => FreeDraw(DiamondBuyOne);

    private static FreeBuyData FreeDraw(int goodsId)
    {
        int now = FreeDraws.Now();
        FreeDraws.Stats stats = FreeDraws.Stats.Read(UserRoleManager.Instance.CurrentPlayerId);
        var (last, count) = stats.Of(goodsId, FreeDraws.Today(now));
        var (duration, max) = FreeDraws.Rule(goodsId);
        return new FreeBuyData
        {
            isFree = stats.IsFree(goodsId, now),
            lastBuyTime = last,
            boughtTimes = count,
            freeDuration = duration,
            maxFreeTimes = max,
        };
    }

    public int GetMallDailyRefreshCount() => Counters() is PlayerModuleStatus s ? s.int1 % 1000 : 0;

    public int GetPKDailyStoreCount() => Counters() is PlayerModuleStatus s ? s.int2 % 1000 : 0;

    public int GetChallengeStoreCount() => Counters() is PlayerModuleStatus s ? s.int3 % 1000 : 0;

    /// <summary>The number shown beside the diamond single draw: 10 minus the counter.</summary>
    public int GetShowTimesOfMiddleCardBuyOne() => 10 - (Counters() is PlayerModuleStatus s ? s.int4 : 0);

    private static PlayerModuleStatus? Counters() => UserRoleManager.Instance.GetPlayerModuleStatus(CountersStatus);
}
