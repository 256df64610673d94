/*
 * Tests how T_PlayerMoney adds gold, diamonds and challenge gold. Battle gold depends on shared
 * singletons: the current card in VipController, the state of CoinBuffManager and the game mode in
 * GlobalMiscData. Start and CoinBuff set these before addGold is called. The tests then read the
 * new balance or the whole row text, and also check the answer code, 0 for added and -1 for
 * refused.
 */
using System;
using System.Globalization;
using System.Linq;
using FrameWork.Commercialization;

namespace Vexlin.Game.Tests.Data.Player;

using Assert = Xunit.Assert;

public sealed class T_PlayerMoneyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case gets its own
    /// folder and disposes it afterwards.
    /// </summary>
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A month card with the given gold factor (static value GoldAccelerate = factor - 1), or no paid card.
    private void Start(float? cardRate)
    {
        // The table must be written before folder.Start, and the static values loaded after it. A
        // factor of 1.5 is stored as 0.5, and no card as 0. The invariant culture keeps the
        // decimal point a point on any machine.
        folder.WriteDesign("StaticValue", "id\tvalue\nINTEGER\tREAL\n" +
            $"{(int)StaticType.EnergyMax}\t30\n" +
            $"{(int)StaticType.GoldAccelerate}\t{((cardRate ?? 1f) - 1f).ToString(CultureInfo.InvariantCulture)}\n");
        folder.Start();
        StaticValueManager.Instance.Init();
        VipController vip = VipController.Instance;
        vip.vipDic[VipType.None] = new NoneCard(VipType.None);
        vip.vipDic[VipType.Month] = new MonthCard(VipType.Month);
        // Both cards are registered before this call picks the current one, so the type asked for
        // is already in vipDic.
        vip.SendMessageToController(cardRate == null ? VipType.None : VipType.Month);
    }

    private static void CoinBuff(bool running, float rate)
    {
        // The manager is a shared instance, so both fields are set together and no value from an
        // earlier call is left over.
        CoinBuffManager.Instance._inDuration = running;
        CoinBuffManager.Instance.d_addRate = rate;
    }

    private static T_PlayerMoney Money(long gold = 1000) => new() { Player_id = 39, Gold = gold, Diamond = 50 };

    // card rate (null: no card), buff running, buff rate, game mode, battle gold -> gold added
    [Theory]
    [InlineData(1.5f, true, 1f, GlobalMiscData.GameMode.SinglePVE, 100L, 250L)]
    [InlineData(1.5f, true, 1f, GlobalMiscData.GameMode.BlackList, 100L, 150L)]
    [InlineData(1.5f, false, 1f, GlobalMiscData.GameMode.SinglePVE, 100L, 150L)]
    [InlineData(null, false, 0f, GlobalMiscData.GameMode.SinglePVE, 100L, 100L)]
    [InlineData(null, true, 0.5f, GlobalMiscData.GameMode.RewardMode, 1000L, 1500L)]
    [InlineData(null, true, 0.5f, GlobalMiscData.GameMode.BlackList, 1000L, 1000L)]
    [InlineData(1.5f, true, 0.5f, GlobalMiscData.GameMode.SinglePVE, 33L, 49L + 16L)]
    [InlineData(1f, false, 0f, GlobalMiscData.GameMode.SinglePVE, 16777217L, 16777216L)]
    [InlineData(1.5f, true, 1f, GlobalMiscData.GameMode.SinglePVE, 0L, 0L)]
    public void BattleGoldGetsTheCardRateAndTheCoinBuffShareOutsideBlacklistStages(
        float? cardRate, bool buff, float buffRate, GlobalMiscData.GameMode mode, long battleGold, long added)
    {
        // The card part and the buff part are worked out from the same base and cut to whole
        // numbers separately. For 33 gold, 33 × 1.5 gives 49 and 33 × 0.5 gives 16, 65 in all,
        // where cutting the sum would give 66. Blacklist mode drops the buff part, so 100 gold
        // gives 150 instead of 250. The 16777217 case loses one because a float cannot hold that
        // number.
        Start(cardRate);
        CoinBuff(buff, buffRate);
        GlobalMiscData.Instance.gameMode = mode;
        T_PlayerMoney money = Money();

        Assert.Equal(0, money.addGold(battleGold, isBattle: true));

        Assert.Equal(1000L + added, money.Gold);
    }

    [Fact]
    public void GoldOutsideBattleIsAddedExactlyWhateverTheCardAndTheBuff()
    {
        Start(cardRate: 1.5f);
        CoinBuff(true, 1f);
        // The balance lies beyond 32 bits, so the exact sum also shows that no narrower number is
        // used on the way. With the battle rules the same 100 would have added 250.
        T_PlayerMoney money = Money(gold: 3000000000L);

        Assert.Equal(0, money.addGold(100, isBattle: false));

        Assert.Equal(3000000100L, money.Gold);
        Assert.Equal("39|3000000100|50|0|0", money.ToString());
    }

    [Fact]
    public void BattleGoldBeforeAnyCardIsMadeCountsOnce()
    {
        // Start is passed over on purpose, since it would register and select a card. The card
        // factor must then count as 1.
        folder.Start();
        CoinBuff(false, 0f);
        T_PlayerMoney money = Money();

        money.addGold(100, isBattle: true);

        Assert.Equal(1100L, money.Gold);
    }

    [Fact]
    public void NegativeAmountsAnswerMinusOneAndChangeNothing()
    {
        Start(cardRate: 1.5f);
        T_PlayerMoney money = new() { Player_id = 39, Gold = 10, Diamond = 20, Clg_gold = 30 };

        // The 1.5 card is active, yet a negative amount is refused before it can change a balance,
        // in battle or outside it.
        Assert.Equal(new[] { -1, -1, -1, -1 },
            new[] { money.addGold(-1, true), money.addGold(-1, false), money.adddDiamond(-5), money.addClgGold(-5) });

        Assert.Equal("39|10|20|0|30", money.ToString());
    }

    [Fact]
    public void DiamondsAndChallengeGoldAreAddedToTheirOwnColumns()
    {
        Start(cardRate: 1.5f);
        T_PlayerMoney money = Money();

        Assert.Equal(0, money.adddDiamond(7));
        // More than 32 bits can hold, and added without the card's factor of 1.5, as are the 7
        // diamonds above.
        Assert.Equal(0, money.addClgGold(5000000000L));

        Assert.Equal("39|1000|57|0|5000000000", money.ToString());
    }
}
