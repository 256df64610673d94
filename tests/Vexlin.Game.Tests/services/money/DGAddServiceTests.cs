/*
 * Checks the ways of granting money: a raw request, a gold and gem reward, and one currency or a
 * list of them. All of them end in the player_money row, which Money reads back as a whole so that
 * an unintended change to another currency shows up. Granted logs the amounts a grant reports, and
 * log.Add itself serves as the error callback of AddCurrency, so successes and errors land in one
 * ordered list.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class DGAddServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public DGAddServiceTests() => world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The order is fixed as gold, diamond, pvp_gold, clg_gold. An untouched row reads 5000000000,
    /// 50, 7, 8, which the expected arrays build on.
    /// </summary>
    private long[] Money() =>
        new[] { "gold", "diamond", "pvp_gold", "clg_gold" }.Select(c => world.Scalar($"select {c} from player_money where player_id=39")).ToArray();

    private void Granted(AddMoney m) => log.Add($"gold {m.Gold} gem {m.Gem}");

    /// <summary>
    /// The raw request keeps its answer in a variable, so the log holds two "money row" entries,
    /// one per grant, followed by the reward's callback. This order shows that listeners hear of
    /// the changed row before the caller does.
    /// </summary>
    [Fact]
    public void ARewardAnswersTheMoneyItAddedAndTheCallbackHearsIt()
    {
        JsonNode? answered = null;
        EventDispatcher.RegEvent(Constant.tbl_player_money, (_, _) =>
        {
            log.Add("money row");
            return null;
        });

        DGAddService.Instance.gAdd(new() { ["playerId"] = "39", ["gold"] = "100", ["gem"] = "0" }, d => answered = d, null, null);
        DGAddService.Instance.AddReward(20, 3, Granted);

        Assert.Equal("{\"Money\":{\"Gold\":100,\"Gem\":0}}", answered!.ToJsonString());
        Assert.Equal(new[] { "money row", "money row", "gold 20 gem 3" }, log);
        Assert.Equal(new[] { 5000000120L, 53, 7, 8 }, Money());
        // 100 and 20 gold add up to 120, and the loaded profile must follow the stored row.
        Assert.Equal(5000000120L, world.Profile.userRoleInfo!.srvData.gold);
    }

    /// <summary>
    /// The column goes from 8 to 20, yet the callback reports gold 0 and gem 0, since its log line
    /// covers only those two currencies.
    /// </summary>
    [Fact]
    public void ChallengeGoldAloneAddsOnlyChallengeGold()
    {
        DGAddService.Instance.AddCurrency(new Currency(PriceType.Clg_Gold, 12), Granted, log.Add);

        Assert.Equal(new[] { "gold 0 gem 0" }, log);
        Assert.Equal(new[] { 5000000000L, 50, 7, 20 }, Money());
    }

    /// <summary>
    /// The two gold entries are summed, 10 + 1, and one callback reports the total. The 5 PK coins
    /// are skipped without an error, so pvp_gold stays 7 and the rest of the list is still granted.
    /// </summary>
    [Fact]
    public void AListOfCurrenciesIsGrantedInOneRequestAndPkCoinsAreNotGranted()
    {
        DGAddService.Instance.AddCurrency(new List<Currency> { new(PriceType.Gold, 10), new(PriceType.Diamond, 2), new(PriceType.PKCoin, 5), new(PriceType.Gold, 1) }, Granted, log.Add);

        Assert.Equal(new[] { "gold 11 gem 2" }, log);
        Assert.Equal(new[] { 5000000011L, 52, 7, 8 }, Money());
    }

    /// <summary>
    /// A list is refused whole: the valid 10 gold ahead of the None entry is not granted either.
    /// The casts on null pick the overload for one currency or for a list. The messages are
    /// compared letter by letter, so their spelling has to match the service's.
    /// </summary>
    [Fact]
    public void ACurrencyThatCannotBeGrantedIsReportedAndNothingIsGranted()
    {
        DGAddService.Instance.AddCurrency(new Currency(PriceType.None, 10), Granted, log.Add);
        DGAddService.Instance.AddCurrency(new List<Currency> { new(PriceType.Gold, 10), new(PriceType.None, 1) }, Granted, log.Add);
        DGAddService.Instance.AddCurrency((Currency?)null, Granted, log.Add);
        DGAddService.Instance.AddCurrency((List<Currency>?)null, Granted, log.Add);

        Assert.Equal(new[]
        {
            "Add Curreny Error, Can't Operate Money PriceType:None",
            "Add Curreny Error, Can't Operate Money PriceType:None",
            "Add Curreny Error, param null",
            "Add Curreny Error, param null",
        }, log);
        Assert.Equal(new[] { 5000000000L, 50, 7, 8 }, Money());
    }

    /// <summary>
    /// Each request also carries a valid gem of 1, which the "gem" row overwrites, so one bad
    /// amount must block the good one too. Negative, non-numeric and too large amounts answer
    /// 10000; 99999999999 does not fit in 32 bits.
    /// </summary>
    [Theory]
    [InlineData("39", "gold", "-5", 10000)]
    [InlineData("39", "gem", "lots", 10000)]
    [InlineData("39", "clg_gold", "99999999999", 10000)]
    [InlineData("", "gold", "5", 10000)]
    [InlineData("40", "gold", "5", 2)]
    public void ARefusedGrantChangesNothing(string pid, string key, string amount, int code)
    {
        DGAddService.Instance.gAdd(new() { ["playerId"] = pid, ["gem"] = "1", [key] = amount }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:" + code }, log);
        Assert.Equal(new[] { 5000000000L, 50, 7, 8 }, Money());
    }

    /// <summary>
    /// Request keys differ from the column names in one place: diamonds are sent as "gem" but
    /// stored as diamond. PK coins have a key although the list grant skips them.
    /// </summary>
    [Theory]
    [InlineData(PriceType.Gold, "gold")]
    [InlineData(PriceType.Diamond, "gem")]
    [InlineData(PriceType.PKCoin, "pvp_gold")]
    [InlineData(PriceType.Clg_Gold, "clg_gold")]
    [InlineData(PriceType.None, "")]
    public void EachCurrencyHasItsRequestKey(PriceType type, string key) =>
        Assert.Equal(key, DGAddService.Instance.GetMoneyString(type));
}
