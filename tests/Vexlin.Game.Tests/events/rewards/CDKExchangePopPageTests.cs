using System;
using System.Linq;
using FrameWork.Commercialization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Lobby;

using Assert = Xunit.Assert;

// Gift codes typed on the settings' code page: the built-in code of the build's settings, and the codes the
// stand-in SDK answers with a store product.
public sealed class CDKExchangePopPageTests : IDisposable
{
    /// <summary>
    /// Start puts this into the build settings unless a test passes something else. It is text, and
    /// the comparison is exact, so a space before or after makes it a different code.
    /// </summary>
    private const string Code = "246810";
    private static readonly DateTime Now = new(2024, 5, 20, 10, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose()
    {
        // The settings are static and outlive the test's world, so the code is removed here or
        // later tests would still find it.
        EngineSettings.Set(CDKExchangePopPage.BuiltInCodeSetting, null);
        world.Dispose();
    }

    private long Money(string column) => world.Scalar("select " + column + " from player_money where player_id=39");

    /// <summary>
    /// Looks for the row first, because an item the player never had has no row to read a count
    /// from; that case gives 0.
    /// </summary>
    private int Items(int id) => world.Count("select * from player_consumable where player_id=39 and prop_id=?", id) == 0
        ? 0 : (int)world.Scalar("select count from player_consumable where player_id=39 and prop_id=?", id);

    /// <summary>
    /// A null builtIn means a build without its own code. A null chapterGems leaves out the Chapter
    /// table, so that the chapter set at the end of this method stays in force.
    /// </summary>
    private CDKExchangePopPage Start(string? builtIn = Code, int? chapterGems = null)
    {
        EngineSettings.Set(CDKExchangePopPage.BuiltInCodeSetting, builtIn);
        world.StaticValue(StaticType.BaseAmplitudePower, 1.5f);
        // The product_id is what the SDK answers with, and the type decides the grant: 1 gives
        // gold and diamonds, 4 a week card, 5 the chapter's gems, and 3 the package of the
        // promotion it names.
        world.Design<Recharge>(
            new { id = 1, type = 1, product_id = "vexlin.gold.1", price_cn = 6f, gold = 100, diamond = 5, promotion = 0 },
            new { id = 401, type = 4, product_id = "24", price_cn = 12f },
            new { id = 404, type = 4, product_id = "27", price_cn = 6f },
            new { id = 503, type = 5, product_id = "28", price_cn = 6f },
            new { id = 301, type = 3, product_id = "vexlin.pack.1", price_cn = 6f, promotion = 31 });
        // Promotion 31 is reached through its Recharge row, while 32 has none and is found by its
        // own product_id. The first gives items of package 7, the second a weapon.
        world.Design<promotion>(
            new { id = 31, product_id = "vexlin.promo.31", CNY = 30f, diamond = 40, gold = 200, weapon = 0, prop = 7 },
            new { id = 32, product_id = "vexlin.promo.32", CNY = 30f, diamond = 40, gold = 200, weapon = 1, weapon_rank = 1101 });
        // Equal min and max take chance out of the package: it holds exactly 3 of item 200002.
        world.Design<LootItem>(new { id = 1, pkg_id = 7, item_id = 200002, min = 3, max = 3 });
        // With a chapter table the newest chapter is worked out from the won stages: chapter 1 here.
        if (chapterGems is int gems) world.Design<Chapter>(new { id = 1, atm_gem_max1 = gems });
        // Chapter-3 weapons marked "0": gold-priced, of sub-type 3, one excluded by id, and the two that remain.
        world.Design<WeaponInfo>(
            new { id = 103201, type_desc = "0", chapter_id = 3, fire = 99 },
            new { id = 103202, type_desc = "0", chapter_id = 3, s_type = 3, fire = 98 },
            new { id = 102522, type_desc = "0", chapter_id = 2, fire = 97 },
            new { id = 103204, type_desc = "0", chapter_id = 3, fire = 60 },
            new { id = 103205, type_desc = "0", chapter_id = 3, fire = 80 });
        // Of the two weapons that remain, 103205 wins with fire 80 against 60. The stronger ones,
        // with 99, 98 and 97, would win if one of the exclusions stopped working.
        world.Design<PurchaseItem>(
            new { id = 103201, shop_type = 1, price_type = "1", price = "100" },
            new { id = 103202, shop_type = 1, price_type = "2", price = "100" },
            new { id = 102522, shop_type = 1, price_type = "2", price = "100" },
            new { id = 103204, shop_type = 1, price_type = "2", price = "100" },
            new { id = 103205, shop_type = 1, price_type = "2", price = "100", item1_id = 103205, item1_num = 1 });
        world.Design<PropsRev>(new { id = 1101, star = 1, level = 1 });
        world.Design<Props>(
            new { id = 200001, type = 3 }, new { id = 200002, type = 3 }, new { id = 200003, type = 3 }, new { id = 200004, type = 3 },
            new { id = 103205, type = 1 }, new { id = 900001 }, new { id = 900002 });
        world.StartActivities(Now);
        world.Login();
        world.Lobby();
        // Gold in recharges and promotions is scaled by 1.5 * 1.5 in chapter 3: 100 becomes 225
        // and 200 becomes 450.
        StageManager.Instance.newestChapterIdUnLocked = 3;
        return (CDKExchangePopPage)PageManager.Instance.PopPage(CDKExchangePopPage.PageName)!;
    }

    /// <summary>
    /// The SDK's answer and the pages it opens arrive over the following frames, so results are
    /// read only after these three.
    /// </summary>
    private void Redeem(CDKExchangePopPage page, string code)
    {
        page.inputField!.Text = code;
        page.OnExchangeClicked();
        world.Host.RunFrames(3);
    }

    private static AchievementsPopPage[] Awards() => SceneObject.FindComponents<AchievementsPopPage>().ToArray();

    /// <summary>
    /// Counts the recorded calls into the Java side; 0 proves that a code was settled without the
    /// SDK.
    /// </summary>
    private static int SdkAsks() => JavaRuntime.Calls.Count(c => c.Member == "UseCdKey");

    /// <summary>
    /// A hidden label counts as empty, so text left over from an earlier message does not show up
    /// in the result.
    /// </summary>
    private static string[] Shown(CDKExchangePopPage page) =>
        page.faileds.Select(l => l!.SceneObject.ActiveSelf ? l.Text : "").ToArray();

    /// <summary>
    /// The gift's 50000 gold is paid as it stands, without the chapter scaling that recharges get.
    /// The second try shows the refusal text and pays nothing.
    /// </summary>
    [Fact]
    public void TheBuiltInCodeGrantsItsGiftOnceWithoutTheSdk()
    {
        CDKExchangePopPage page = Start();
        long gold = Money("gold"), gems = Money("diamond");

        Redeem(page, Code);

        Assert.Equal((gold + 50000, gems + 500), (Money("gold"), Money("diamond")));
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { 200001, 200002, 200003, 200004 }.Select(Items));
        Assert.Equal(new object?[] { 50000, 500, 0, 1, 1, 1, 1, null }, Assert.Single(Awards()).Options);
        // The device's mark is the preference of the code; the save gets no status record for it.
        Assert.Equal(1, Preferences.GetInt("CDK_UsedBefore" + Code, 0));
        Assert.Equal(0, world.Count("select * from player_module_status where player_id=39 and type=100014"));

        Redeem(page, Code);

        Assert.Equal(gold + 50000, Money("gold"));
        Assert.Equal(new[] { BattleTestWorld.Text("Equip123"), "" }, Shown(page));
        Assert.Equal(0, SdkAsks());
        // The typed code must not appear in the engine's log.
        Assert.DoesNotContain(EngineLog.Entries, e => e.Message.Contains(Code));
    }

    /// <summary>
    /// Only the preference is set and nothing was granted in this world, so the mark alone is
    /// enough to refuse the code.
    /// </summary>
    [Fact]
    public void TheBuiltInCodeMarkedOnThisDeviceGivesNothing()
    {
        CDKExchangePopPage page = Start();
        Preferences.SetInt("CDK_UsedBefore" + Code, 1);
        long gold = Money("gold");

        Redeem(page, Code);

        Assert.Equal(gold, Money("gold"));
        Assert.Empty(Awards());
        Assert.Equal(new[] { BattleTestWorld.Text("Equip123"), "" }, Shown(page));
    }

    /// <summary>
    /// The typed text is not trimmed, and without a built-in code even the right digits go to the
    /// SDK. It has no entry for them in GiftCodes, so the refusal text is shown.
    /// </summary>
    [Theory]
    [InlineData(" " + Code, Code)]
    [InlineData(Code + " ", Code)]
    [InlineData(Code, null)]
    public void ACodeThatIsNotExactlyTheBuiltInOneGoesToTheSdk(string typed, string? builtIn)
    {
        CDKExchangePopPage page = Start(builtIn);
        long gold = Money("gold");

        Redeem(page, typed);

        Assert.Equal(1, SdkAsks());
        Assert.Equal(gold, Money("gold"));
        Assert.Equal(new[] { BattleTestWorld.Text("Equip123"), "" }, Shown(page));
    }

    [Fact]
    public void ThreeQuickFailuresUseTheLabelsInTurnAndEachVanishesAfterASecondAndAHalf()
    {
        CDKExchangePopPage page = Start();
        // Replaces the SDK's method with one that fails at once. Its message has three parts split
        // by colons, and the page shows the middle one, such as "code a expired".
        JavaRuntime.FindClass(StandInJavaSide.TalqoUtilClassName)!.Method("UseCdKey", (_, args) =>
        {
            StandInJavaSide.Send("CDKExchangeFail", "E42:code " + args[0] + " expired:retry");
            return null;
        });

        Redeem(page, "a");
        Redeem(page, "b");
        Assert.Equal(new[] { "code a expired", "code b expired" }, Shown(page));
        // With two labels the third message goes back to the first and replaces its text, while
        // the second label keeps its own.
        Redeem(page, "c");
        Assert.Equal(new[] { "code c expired", "code b expired" }, Shown(page));

        world.Host.RunFrames(100);
        Assert.Equal(new[] { "", "" }, Shown(page));
    }

    /// <summary>
    /// The gold is scaled to 225 and the 5 diamonds are not. A code is no purchase, so no payment
    /// event is sent and the total paid stays 0.
    /// </summary>
    [Fact]
    public void ARechargeWithoutPromotionGrantsItsChapterGoldAndDiamondsAndIsNoPayment()
    {
        CDKExchangePopPage page = Start();
        StandInJavaSide.Config.GiftCodes["GOLD"] = "vexlin.gold.1";
        world.Listen(UIEventKeyDef.Pay_Success);
        long gold = Money("gold"), gems = Money("diamond");

        Redeem(page, "GOLD");
        // Repeats the success message with no code waiting for it; the money and the single award
        // page below show that it is not paid again.
        JavaRuntime.SendMessage(UACommunication.ReceiverName, "CDKExchangeSuccess", "vexlin.gold.1");
        world.Host.RunFrames(3);

        Assert.Equal((gold + 225, gems + 5), (Money("gold"), Money("diamond")));
        Assert.Equal(new object[] { 225, 5 }, Assert.Single(Awards()).Options);
        Assert.Empty(world.Heard);
        Assert.Equal(0f, LocalDataManager.Instance.GetValue(Constant.playerTotalPay, 0f));
    }

    /// <summary>
    /// Both products are type 4 rows and lead to the same seven-day card in spite of their
    /// different prices.
    /// </summary>
    [Theory]
    [InlineData("24")]
    [InlineData("27")]
    public void AWeekCardCodeStartsTheWeekCard(string product)
    {
        CDKExchangePopPage page = Start();
        // A new card in the dictionary makes the test begin with a week card that has not been
        // started.
        VipController.Instance.vipDic[VipType.Week] = new WeekCard(VipType.Week);
        StandInJavaSide.Config.GiftCodes["VIP"] = product;

        Redeem(page, "VIP");

        Assert.Equal(VipType.Week, VipController.Instance.currentCard!.type);
        Assert.Equal(7, VipController.Instance.GetVipRemainDays());
        Assert.True(VipController.Instance.hasSubTestVip);
        Assert.Contains(BattleTestWorld.Dialogs(), d => d.content == BattleTestWorld.Text("Member22"));
    }

    /// <summary>
    /// Passing a number adds the Chapter table, so the newest chapter is 1 and its atm_gem_max1 is
    /// the grant. At 0 the balance stays and no award page opens.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void ChapterGemsComeFromTheNewestChaptersCapacityAndNoneGrantNothing(int gems)
    {
        CDKExchangePopPage page = Start(chapterGems: gems);
        StandInJavaSide.Config.GiftCodes["GEMS"] = "28";
        long had = Money("diamond");

        Redeem(page, "GEMS");

        Assert.Equal(had + gems, Money("diamond"));
        Assert.Equal(gems > 0 ? 1 : 0, Awards().Length);
    }

    /// <summary>
    /// The promotion names no weapon id, so the weapon is chosen from the newest chapter. The
    /// options hold 40 diamonds, 200 * 2.25 = 450 gold and the weapon's id.
    /// </summary>
    [Fact]
    public void AWeaponPromotionGrantsTheStrongestRemainingWeaponOfTheNewestChapter()
    {
        CDKExchangePopPage page = Start();
        StandInJavaSide.Config.GiftCodes["ARMS"] = "vexlin.promo.32";

        Redeem(page, "ARMS");

        Assert.Equal(1, world.Count("select * from player_weapon where player_id=39 and weapon_id=103205"));
        Assert.Equal(new object[] { true, 40, 450, 103205 }, Assert.Single(Awards()).Options);
        Assert.True(page == null, "the page closes after a package without items");
        Assert.Equal(0f, LocalDataManager.Instance.GetValue(Constant.playerTotalPay, 0f));
    }

    /// <summary>
    /// The 3 in the options is the count drawn from the loot package. Unlike after a weapon
    /// promotion, the code page stays open behind the award.
    /// </summary>
    [Fact]
    public void AnItemPackageShowsTheCountsTheServiceGrantedAndThePageStays()
    {
        CDKExchangePopPage page = Start();
        StandInJavaSide.Config.GiftCodes["PACK"] = "vexlin.pack.1";

        Redeem(page, "PACK");

        Assert.Equal(3, Items(200002));
        Assert.Equal(new object[] { 450, 40, 0, 0, 3, 0, 0, 0 }, Assert.Single(Awards()).Options);
        Assert.True(page != null, "the page stays open");
    }

    /// <summary>
    /// The SDK accepts this code, but its product is in neither table, so the player sees the same
    /// text as for an invalid code and gets no award page.
    /// </summary>
    [Fact]
    public void AProductWithoutARowShowsTheInvalidCodeText()
    {
        CDKExchangePopPage page = Start();
        StandInJavaSide.Config.GiftCodes["NONE"] = "vexlin.unknown";

        Redeem(page, "NONE");

        Assert.Equal(new[] { BattleTestWorld.Text("Equip123"), "" }, Shown(page));
        Assert.Empty(Awards());
    }
}
