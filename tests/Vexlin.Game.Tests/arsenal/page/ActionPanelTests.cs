/*
 * Runs the whole game, opens the arsenal on a chosen weapon and reads the action panel through its
 * scene paths. The tests first change data rows, money or ownership and then call Select, so the
 * page opens on the changed state. Clicks are followed by some frames that let pages open and
 * close, and their outcome is read from stored weapons, money, sent requests and pop pages. The
 * constructor clears the price offers, so a test that needs one sets it before calling Select.
 */
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The action panel under the selected weapon tells whether it is locked, owned, equipped or for sale, and buys or
// equips it.
public sealed class ActionPanelTests : System.IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The price tests rely on this weapon's own row asking 8000 gold.
    /// </summary>
    private const int Rifle = 101101;
    private const string Panel = "_WeaponShow/BtnsParent/";

    /// <summary>
    /// The field initializer has already brought the game to the home page by now. That order
    /// matters, because the login would draw offers again after an earlier clearing.
    /// </summary>
    public ActionPanelTests()
    {
        game.AtPhase(TutorialPhase.End);
        NoOffers();
    }

    // Today's price-off offers are drawn at login; these tests price without them unless they set one.
    private static void NoOffers()
    {
        WeaponManager weapons = WeaponManager.Instance;
        weapons.WeaponOffMost = null;
        // The keys are copied first so that writing to the dictionary does not disturb the loop
        // over them.
        foreach (WeaponType type in new List<WeaponType>(weapons.WeaponOff.Keys)) weapons.WeaponOff[type] = null;
    }

    /// <summary>
    /// Opens the arsenal on the weapon and lets 20 frames pass. The check on ShowWeaponId stops a
    /// test early if the page settled on another weapon, whose panel would otherwise be read by
    /// mistake.
    /// </summary>
    private WeaponSystemPage Select(int weaponId)
    {
        WeaponSystemPage page = game.OpenArsenal(DAO<WeaponInfo>.GetById(weaponId)!);
        game.RunFrames(20);
        Assert.Equal(weaponId, page.ShowWeaponId);
        return page;
    }

    /// <summary>
    /// The first four are locks of the goods row: unlock_type 1 is a stage, 2 an achievement and 3
    /// a task. Vip comes from the weapon's own subtype, and the last two from what the player has.
    /// </summary>
    public enum State { Stage, LastStage, Achievement, Task, Vip, Owned, Equipped }

    [Theory]
    [InlineData(State.Stage, "NoUnLock")]
    [InlineData(State.LastStage, "NoUnLock")]
    [InlineData(State.Achievement, "NoUnLock")]
    [InlineData(State.Task, "NoUnLock")]
    [InlineData(State.Vip, "_VIPBTN")]
    [InlineData(State.Owned, "Unfitted")]
    [InlineData(State.Equipped, "Equipped")]
    public void ThePanelShowsTheLockTheEquipButtonOrTheEquippedMark(State state, string shown)
    {
        PurchaseItem goods = DAO<PurchaseItem>.GetById(Rifle)!;
        int lastStage = LastMainStage();
        Achivement achievement = DAO<Achivement>.GetAllInfos(nameof(Achivement))![0];
        switch (state)
        {
            case State.Stage: goods.unlock_type = 1; goods.unlock_num = 100104; break;
            // The last main stage has no level after it, so the lock has no chapter to name.
            case State.LastStage: goods.unlock_type = 1; goods.unlock_num = lastStage; break;
            case State.Achievement: goods.unlock_type = 2; goods.unlock_num = achievement.id; break;
            case State.Task: goods.unlock_type = 3; goods.unlock_num = 0; break;
            // An unlock_num of 0 means the weapon's own condition is met, which leaves VIP
            // membership as the only thing missing.
            case State.Vip: DAO<WeaponInfo>.GetById(Rifle)!.s_type = (int)E_SubType.Vip; goods.unlock_num = 0; break;
            case State.Owned: BattleTestWorld.OwnWeapon(Rifle); break;
            case State.Equipped: BattleTestWorld.ArmPrimary(Rifle); break;
        }

        WeaponSystemPage page = Select(Rifle);

        // A VIP weapon whose own condition is met shows its lock beside the VIP button.
        var shownParts = state == State.Vip ? new[] { "NoUnLock", shown } : new[] { shown };
        // All five parts are checked in each state, so a part that wrongly stays visible fails as
        // surely as one that is missing.
        foreach (string part in new[] { "NoUnLock", "_VIPBTN", "Unfitted", "Equipped", "m_obj_buy" })
        {
            bool wanted = System.Array.IndexOf(shownParts, part) >= 0;
            Assert.True(wanted == (UIDriver.Find(BattleTestWorld.ArsenalPath(Panel + part)) != null), part + (wanted ? " should show" : " should be hidden"));
        }
        // The text is read only while the lock is shown, since an owned or equipped weapon has no
        // lock to read from.
        string locktext = UIDriver.Find(BattleTestWorld.ArsenalPath(Panel + "NoUnLock")) != null ? UIDriver.ReadText(BattleTestWorld.ArsenalPath(Panel + "NoUnLock/Locktext")) : "";
        switch (state)
        {
            case State.Stage:
                // The chapter named is that of the level after 100104, not of 100104 itself.
                Assert.Equal(string.Format(BattleTestWorld.Text("Equip007"), StageManager.Instance.NextLevelID(100104)!.chapter_id), locktext);
                // The lock's first child is shown exactly while the stage counts as locked.
                Assert.Equal(StageManager.Instance.IsStageLevelLocked(100104), BattleTestWorld.Shown(page.NoUnLock!.Transform.GetChild(0).SceneObject));
                break;
            // Without a next level the chapter is given as two question marks.
            case State.LastStage: Assert.Equal(string.Format(BattleTestWorld.Text("Equip007"), "??"), locktext); break;
            case State.Achievement: Assert.Equal(string.Format(BattleTestWorld.Text("Equip007"), BattleTestWorld.Text(achievement.title)), locktext); break;
            // A task weapon also hides its name, and its lock button cannot be pressed.
            case State.Task:
                Assert.Equal(BattleTestWorld.Text("mp30"), locktext);
                Assert.Equal(WeaponSystemPage.UnknownName, UIDriver.ReadText(BattleTestWorld.ArsenalPath("LeftPanleInfo/WeaponName")));
                Assert.False(page.NoUnLock!.GetComponent<Button>()!.Interactable);
                break;
            case State.Vip: Assert.Equal(BattleTestWorld.Text("Member23"), locktext); break;
            case State.Owned: Assert.Equal(BattleTestWorld.Text("Equip004"), UIDriver.ReadText(BattleTestWorld.ArsenalPath(Panel + "Unfitted/UnfittedText"))); break;
            case State.Equipped: Assert.Equal(BattleTestWorld.Text("Equip005"), UIDriver.ReadText(BattleTestWorld.ArsenalPath(Panel + "Equipped/EquippedText"))); break;
        }
    }

    /// <summary>
    /// Main stages are the ids from 100000 up to 199999, and the last one is the row for which
    /// NextLevelID finds nothing. Finding none throws, so broken stage data fails loudly instead of
    /// passing some other id on to the test.
    /// </summary>
    private static int LastMainStage()
    {
        foreach (StageLevel row in DAO<StageLevel>.GetAllInfos(nameof(StageLevel))!)
            if (row.id >= 100000 && row.id < 200000 && StageManager.Instance.NextLevelID(row.id) == null) return row.id;
        throw new System.InvalidOperationException("no last main stage");
    }

    /// <summary>
    /// BothNoChange sells for either currency throughout. The last two differ only in the chapter
    /// listed in chapterCanUse.
    /// </summary>
    public enum Price { Gold, Diamond, BothNoChange, BothBeforeChapter, AtChapter }

    [Theory]
    [InlineData(Price.Gold, "GoldGroup", "m_text_price_gold")]
    [InlineData(Price.Diamond, "DiamondGroup", "m_text_price_diamond")]
    [InlineData(Price.BothNoChange, "BothGroup", "DiamondBoth/m_text_price_diamond_both")]
    [InlineData(Price.BothBeforeChapter, "BothGroup", "GoldBoth/m_text_price_gold_both")]
    [InlineData(Price.AtChapter, "DiamondGroup", "m_text_price_diamond")]
    public void AWeaponForSaleShowsTheGroupOfItsPriceKinds(Price kind, string group, string price)
    {
        PurchaseItem goods = DAO<PurchaseItem>.GetById(Rifle)!;
        WeaponInfo info = DAO<WeaponInfo>.GetById(Rifle)!;
        // Meets the unlock condition; otherwise the lock would take the place of the buy panel.
        goods.unlock_num = 0;
        // Gold has no case because the row already sells for gold. In price_all the key 1 is the
        // gold price and 2 the diamond price.
        switch (kind)
        {
            case Price.Diamond: goods.price_type = 2; goods.price_all = new Dictionary<int, long> { [2] = 300 }; break;
            case Price.BothNoChange: goods.price_all = new Dictionary<int, long> { [1] = 8000, [2] = 300 }; info.cost_change = 0; break;
            case Price.BothBeforeChapter:
            case Price.AtChapter:
                goods.price_all = new Dictionary<int, long> { [1] = 8000, [2] = 300 };
                info.cost_change = 2;
                // With chapter 1 only the diamond price is left. With chapter 2 both prices stay,
                // and the gold side is marked with a 2 for the chapter it waits for.
                info.chapterCanUse = new List<int> { kind == Price.AtChapter ? 1 : 2 };
                break;
        }

        Select(Rifle);

        foreach (string g in new[] { "GoldGroup", "DiamondGroup", "BothGroup" })
            Assert.Equal(g == group, UIDriver.Find(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/" + g)) != null);
        string expected = price.Contains("gold") ? "8000" : kind == Price.Gold ? "8000" : "300";
        Assert.Equal(expected, UIDriver.ReadText(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/" + group + "/" + price)));
        // The chapter mark belongs to the one case whose gold price still waits for its chapter;
        // in the others it must be hidden.
        Assert.Equal(kind == Price.BothBeforeChapter, UIDriver.Find(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/BothGroup/GoldChapter")) != null);
        if (kind == Price.BothBeforeChapter) Assert.Equal("2", UIDriver.ReadText(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/BothGroup/GoldChapter/m_text_gold_buy_chapter")));
        // No offer: no list price and no discount mark.
        Assert.Null(UIDriver.Find(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/BtnDiscountIcon")));
    }

    [Fact]
    public void AnOfferShowsTheChargedPriceBesideTheListPriceWithTheDiscountMark()
    {
        // PriceOff is the share taken off, not the share left: 8000 less 30% is 5600.
        WeaponManager.Instance.WeaponOffMost = new PMS_WeaponOff { WeaponId = Rifle, PriceOff = 0.3f };
        DAO<PurchaseItem>.GetById(Rifle)!.unlock_num = 0;

        WeaponSystemPage page = Select(Rifle);

        // The manager's price is checked before the label, so a failure tells a wrong calculation
        // from a wrong display.
        long charged = WeaponManager.Instance.GetWeaponPrice(Rifle, PriceType.Gold, false);
        Assert.Equal(5600, charged);
        Assert.Equal("5600", UIDriver.ReadText(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/GoldGroup/m_text_price_gold")));
        Assert.Equal("8000", UIDriver.ReadText(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/GoldGroup/m_last_text_price_gold")));
        Assert.True(BattleTestWorld.Shown(page.BtnDiscountIcon));
        Assert.Equal("30%", page.BtnDiscountText!.Value);
    }

    [Fact]
    public void TheFirstPurchasePackagesWeaponShowsItsPackageButtonInsteadOfTheBuyPanel()
    {
        WeaponSystemPage page = Select(Rifle);
        // Called directly with a bare row that carries only the id, on a page that was opened for
        // another weapon.
        page.WeaponIsFirstPayPackage(new WeaponInfo { id = WeaponSystemPage.FirstPayWeapon });
        Assert.True(page.BtnFirstPay!.ActiveSelf);
        Assert.False(page.m_obj_buy!.ActiveSelf);
    }

    [Fact]
    public void GoldBuyingBeforeItsChapterShowsTheGuideWhoseShadeClosesItAndSendsNoRequest()
    {
        DAO<WeaponInfo>.GetById(Rifle)!.chapterCanUse = new List<int> { 2 };
        DAO<PurchaseItem>.GetById(Rifle)!.unlock_num = 0;
        // Far more gold than the price of 8000, so only the chapter can stop the purchase.
        BattleTestWorld.SetMoney(50000, 0);
        Select(Rifle);
        var sent = new List<string>();
        // The recorder is set after the page has opened, so only requests that follow the click
        // are counted.
        StoreManager.Instance.RequestSent = (service, _) => sent.Add(service);
        EngineLog.Clear();

        UIDriver.Click(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/GoldGroup"));
        game.RunFrames(10);

        Assert.Empty(sent);
        Assert.Null(StorageManager.Instance.GetWeaponData(Rifle));
        // Single also fails if the guide was opened twice.
        PopPageBase guide = PageManager.Instance.GetPopPages().Single(p => p.SceneObject.Name == "GuideWomanPopPage");
        Button shade = guide.Transform.Find("bg")!.SceneObject.GetComponent<Button>()!;
        Assert.True(shade.Enabled, "the guide without buttons must be closable by a tap on its shade");

        UIDriver.ClickDirect(shade.SceneObject);
        game.RunFrames(5);

        Assert.DoesNotContain("GuideWomanPopPage", BattleTestWorld.PopPageNames());
    }

    [Fact]
    public void MoneyShortOffersMoneyInsteadOfBuying()
    {
        DAO<PurchaseItem>.GetById(Rifle)!.unlock_num = 0;
        // 10 gold against a price of 8000. The first argument is gold and the second diamonds.
        BattleTestWorld.SetMoney(10, 0);
        Select(Rifle);
        var sent = new List<string>();
        StoreManager.Instance.RequestSent = (service, _) => sent.Add(service);

        UIDriver.Click(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/GoldGroup"));
        game.RunFrames(10);

        Assert.Empty(sent);
        Assert.Contains(StoreManager.LackMoneyPage, BattleTestWorld.PopPageNames());
        Assert.Null(StorageManager.Instance.GetWeaponData(Rifle));
    }

    [Fact]
    public void ADiamondPurchaseChargesTheShownPricePlaysTheDiamondEffectAndOpensTheSuccessPage()
    {
        const int Awm = 101203;
        // The offer must be in place before the page opens, because the label is read from the
        // opened page and the click is charged at the same price.
        WeaponManager.Instance.WeaponOffMost = new PMS_WeaponOff { WeaponId = Awm, PriceOff = 0.3f };
        BattleTestWorld.SetMoney(0, 1000);
        WeaponSystemPage page = Select(Awm);
        string label = UIDriver.ReadText(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/DiamondGroup/m_text_price_diamond"));
        // 266 is the price with the offer taken off, and the balance below must fall by the same
        // amount, from 1000 to 734.
        Assert.Equal("266", label);
        EngineLog.Clear();

        UIDriver.Click(BattleTestWorld.ArsenalPath(Panel + "m_obj_buy/DiamondGroup"));
        game.RunFrames(10);

        Assert.Equal(1000 - 266, UserRoleManager.Instance.userRoleInfo!.srvData.diamond);
        Assert.NotNull(StorageManager.Instance.GetWeaponData(Awm));
        // Pages asked for and pages open are searched together, so the check holds whether or not
        // the page has finished opening.
        Assert.Contains("WeaponBuySuc", BattleTestWorld.AskedPopPages().Concat(BattleTestWorld.PopPageNames()));
        // Only the effect of the currency that was spent may run.
        Assert.True(page.Jewel!.SceneObject.ActiveSelf);
        Assert.False(page.Gold!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EquippingBeforeTheUnlockStageIsWonIsRefusedWithItsChapter()
    {
        PurchaseItem goods = DAO<PurchaseItem>.GetById(Rifle)!;
        // Owning the weapon brings up the equip button, while the unlock stage in its row stays
        // unwon.
        BattleTestWorld.OwnWeapon(Rifle);
        int before = BattleTestWorld.Primary;
        Select(Rifle);

        UIDriver.Click(BattleTestWorld.ArsenalPath(Panel + "Unfitted"));
        game.RunFrames(10);

        Assert.Equal(before, BattleTestWorld.Primary);
        // The refusal names the chapter of the unlock stage itself, while the lock text names the
        // chapter of the level after it.
        string chapter = DAO<StageLevel>.GetById(goods.unlock_num)!.chapter_id.ToString();
        Assert.NotNull(UIDriver.FindText(string.Format(BattleTestWorld.Text("Weapon040"), chapter)));
    }
}
