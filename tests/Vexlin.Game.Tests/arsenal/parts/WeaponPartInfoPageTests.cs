/*
 * Checks what the part page shows and charges for the M24 in its different states: instant and
 * timed levels, gold and gem prices, too little money, the top level. Most tests set part levels
 * and money first and open the page afterwards, because the page fills its texts from the profile
 * it finds. They then press a real button or call the page's handler, run a few frames and compare
 * texts, colours and stored values. The rest cover the description pop page, the highlighted part,
 * the particles and the video button.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

public sealed class WeaponPartInfoPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts from a fresh world with 1000
    /// gold, and Dispose closes it.
    /// </summary>
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AGoldLevelShowsItsPriceGainAndAttributeRowsAndIsBoughtAtOnce()
    {
        WeaponPartInfoPage page = game.OpenPartPage(3);

        Assert.Equal("LV0", page.LvNum!.Value);
        Assert.Equal("150", page.MoneyText!.Value);
        Assert.Equal("+9", page.ChangePower!.Value);
        Assert.True(BattleTestWorld.Shows(page.MoneyText.SceneObject));
        Assert.False(BattleTestWorld.Shows(page.JewelText!.SceneObject));
        Assert.False(BattleTestWorld.Shows(page._CoinAndDim));
        Assert.False(BattleTestWorld.Shows(page.leveuptexts[0]), "an instant level has no duration text");
        // Highlights count from 0 and parts from 1, so part 3 lights entry 2.
        Assert.True(BattleTestWorld.Shows(page.HightLight[2]));
        Assert.Equal(Localization.Instance.GetText("weapon_name_101201"), page._WeaponName!.Value);
        Assert.Equal(WeaponPart.Clip, page.playershow!.wpnow);

        UIDriver.Click(page.BuyBtn[0].SceneObject);
        game.RunFrames(2);

        Assert.Equal(1, BattleTestWorld.M24PartLevel(3));
        Assert.Equal(850, BattleTestWorld.ProfileGold);
        Assert.Equal("LV1", page.LvNum.Value);
        // The page has already moved on to level 2, whose price is 600 gold and which takes 60 s.
        // That is why a duration text appears now, with the time given as 1 minute.
        Assert.Equal("600", page.MoneyText.Value);
        Assert.True(BattleTestWorld.Shows(page.leveuptexts[0]));
        Assert.Equal(string.Format(Localization.Instance.GetText("Weapon038"), 1), page.NextLeveTime[0].Value);
        Assert.Empty(BattleTestWorld.PopTemplates());
    }

    /// <summary>
    /// Each row gives the button, the scope's level and the money before the press, then the
    /// expected pop page, or null for none, and the level and money after it. In the third row 200
    /// - 125 leaves 75 gems, but the level stays 4 because level 5 takes 1800 s. In the last row
    /// the 100 gold stay untouched: one gem pays the whole price of 150.
    /// </summary>
    [Theory]
    // Gold short: the offer of more gold, nothing bought.
    [InlineData(WeaponPartInfoPage.BuyGold, 0, 100L, 50L, "StorePopupLackMoney", 0, 100L, 50L)]
    // Gems short for a gem price: the one-button dialog that leads to the shop.
    [InlineData(WeaponPartInfoPage.BuyGem, 4, 1000L, 50L, "SimplePopView", 4, 1000L, 50L)]
    [InlineData(WeaponPartInfoPage.BuyGem, 4, 1000L, 200L, null, 4, 1000L, 75L)]
    // Gems for a gold price the player cannot pay: one gem for 150 gold.
    [InlineData(WeaponPartInfoPage.BuyGemForGold, 0, 100L, 0L, "StorePopupLackMoney", 0, 100L, 0L)]
    [InlineData(WeaponPartInfoPage.BuyGemForGold, 0, 100L, 50L, null, 1, 100L, 49L)]
    public void EachButtonChecksItsMoneyBeforeAskingTheService(int button, int level, long gold, long diamonds, string? offer, int levelAfter, long goldAfter, long diamondsAfter)
    {
        BattleTestWorld.SetM24Parts(level, 0, 0, 0, 0);
        BattleTestWorld.SetMoney(gold, diamonds);
        WeaponPartInfoPage page = game.OpenPartPage(1);

        page.OnUpgradeBtn(button);
        game.RunFrames(2);

        if (offer != null) Assert.Contains(offer, BattleTestWorld.PopTemplates());
        else Assert.Empty(BattleTestWorld.PopTemplates());
        Assert.Equal(levelAfter, BattleTestWorld.M24PartLevel(1));
        Assert.Equal(goldAfter, BattleTestWorld.ProfileGold);
        Assert.Equal(diamondsAfter, BattleTestWorld.ProfileDiamonds);
    }

    [Fact]
    public void ShortOfGoldThePageOffersTheGemsItThenCharges()
    {
        BattleTestWorld.SetM24Parts(1, 0, 0, 0, 0);
        // 100 gold do not reach the 600 of level 2, so the page swaps the plain gold price for the
        // pair of gold and gem prices.
        BattleTestWorld.SetMoney(100, 50);
        WeaponPartInfoPage page = game.OpenPartPage(1);

        Assert.True(BattleTestWorld.Shows(page._CoinAndDim));
        Assert.False(BattleTestWorld.Shows(page.MoneyText!.SceneObject));
        Assert.Equal("600", page.NewCoin!.Value);
        Assert.Equal(WeaponComponentUpgradeService.DiamondsForGold(600).ToString(), page.NewDim!.Value);
        Assert.Equal(page.textcolor, page.MoneyText.Color);

        UIDriver.Click(page.BuyBtn[2].SceneObject);
        game.RunFrames(2);

        // The charge is compared with the text on show, so the page and the service must agree on
        // the exchange.
        Assert.Equal(50 - int.Parse(page.NewDim.Value), BattleTestWorld.ProfileDiamonds);
        // Level 2 takes time, so the purchase shows as a running upgrade and not as a higher
        // level.
        Assert.NotNull(WeaponPartUpgradeManager.Instance.GetInfo(BattleTestWorld.M24 * 10 + 1));
    }

    [Fact]
    public void AGemPriceThePlayerCannotPayIsRed()
    {
        // Part 2 at level 4 asks 125 gems for level 5, more than the profile starts with.
        BattleTestWorld.SetM24Parts(0, 4, 0, 0, 0);
        WeaponPartInfoPage page = game.OpenPartPage(2);

        Assert.Equal("125", page.JewelText!.Value);
        Assert.Equal(Color.Red, page.JewelText.Color);
        Assert.False(BattleTestWorld.Shows(page.MoneyText!.SceneObject));
        Assert.False(BattleTestWorld.Shows(page._CoinAndDim));
    }

    [Fact]
    public void APartAtLevelFiveShowsMaxAndThePageLeavesAtOnce()
    {
        BattleTestWorld.SetM24Parts(5, 0, 0, 0, 0);
        BattleTestWorld.SetMoney(0, 0);
        WeaponPartInfoPage page = game.OpenPartPage(1);

        Assert.Equal("MAX", page.LvNum!.Value);
        Assert.Equal("", page.ChangePower!.Value);
        Assert.False(BattleTestWorld.Shows(page.NoTopLevel));
        Assert.False(BattleTestWorld.Shows(page.MoneyImage!.SceneObject));
        Assert.False(BattleTestWorld.Shows(page.JewelImage!.SceneObject));
        // There is no next row to buy at the top, so a press must leave the level alone.
        page.OnUpgradeBtn(WeaponPartInfoPage.BuyGold);
        Assert.Equal(5, BattleTestWorld.M24PartLevel(1));

        page.Close();
        game.RunFrames(40);
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
    }

    [Fact]
    public void TheDescriptionPopPageShowsThePartAtTheAskedLevel()
    {
        BattleTestWorld.SetM24Parts(2, 0, 0, 0, 0);
        WeaponPartInfoPage page = game.OpenPartPage(1);

        UIDriver.Click(page.SceneObject.Transform.Find("LeftInfo/NextInfoBtn")!.SceneObject);
        game.RunFrames(2);

        PartInfoPage info = Assert.IsType<PartInfoPage>(PageManager.Instance.GetPopPages()[0]);
        // The button describes the next level, not the present one: at level 2 it is row 10120113,
        // for level 3.
        WeaponPartInfo row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(BattleTestWorld.M24, 1, 3))!;
        Assert.Equal(Localization.Instance.GetText(row.name), info.NameText!.Text);
        Assert.Equal(Localization.Instance.GetText(row.desc), info.InfoText!.Text);
        info.Closebtn();
        game.RunFrames(2);
        Assert.Empty(BattleTestWorld.PopTemplates());
    }

    [Fact]
    public void TheMarkedPartGlowsOnlyWhileThePartPageIsShown()
    {
        game.OpenPartPage(4);
        // The model stands apart from the page; its highlighter has to find out for itself which
        // page is shown.
        WeponPartSelect select = PartModel.Select(new SceneObject("weapon_UI"));
        select.ShowMuzzle();
        game.RunFrames(1);
        // The muzzle has one renderer with two materials, yet only one of them is listed to glow.
        Material glow = Assert.Single(select.ShowMaterials);
        Assert.Equal(select.currentColor, glow.GetColor(WeponPartSelect.EmissionColor));
        Assert.NotEqual(Color.Black, glow.GetColor(WeponPartSelect.EmissionColor));

        PageManager.Instance.Back();
        Assert.True(game.RunUntil(() => game.CurrentPage != BattleTestWorld.PartPage, 120));
        // The highlighter needs a frame after the page change to put the glow out.
        game.RunFrames(1);

        Assert.Equal(Color.Black, glow.GetColor(WeponPartSelect.EmissionColor));
        Assert.True(select.SMuzzle, "the part stays marked");
    }

    [Fact]
    public void TheDescriptionOfALevelPastTheTopShowsTheLastLevel()
    {
        BattleTestWorld.SetM24Parts(5, 0, 0, 0, 0);
        WeaponPartInfoPage page = game.OpenPartPage(1);

        // One level on from 5 would be 6, which has no row, so the text of level 5 is expected.
        page.partinfobtn(1);
        game.RunFrames(2);

        PartInfoPage info = Assert.IsType<PartInfoPage>(PageManager.Instance.GetPopPages()[0]);
        WeaponPartInfo top = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(BattleTestWorld.M24, 1, 5))!;
        Assert.Equal(Localization.Instance.GetText(top.desc), info.InfoText!.Text);
    }

    [Theory]
    // A gem purchase plays the gem pair; the level-up burst after it plays the gold pair.
    [InlineData(0, 4, WeaponPartInfoPage.BuyGem, true, false)]
    // A gold purchase plays the gold pair; the burst after it plays the gem pair.
    [InlineData(0, 0, WeaponPartInfoPage.BuyGold, false, true)]
    public void ThePurchaseAndTheLevelUpBurstPlayTheirParticlePairs(int scope, int stock, int button, bool gemsFirst, bool gemsAtBurst)
    {
        BattleTestWorld.SetM24Parts(scope, stock, 0, 0, 0);
        BattleTestWorld.SetMoney(1000, 500);
        WeaponPartInfoPage page = game.OpenPartPage(2);

        page.OnUpgradeBtn(button);
        // Checked before a frame has run, so the purchase itself has to start the particles.
        Assert.Equal(gemsFirst, page.Jewel!.IsPlaying);
        Assert.Equal(!gemsFirst, page.Gold!.IsPlaying);
        // Both pairs are stopped, so whatever plays after the event was started by the event
        // alone.
        page.Jewel.Stop();
        page.Gold.Stop();

        EventDispatcher.SendEvent(WeaponPartInfoPage.ParticleEvent);
        Assert.Equal(gemsAtBurst, page.Jewel.IsPlaying);
        Assert.Equal(!gemsAtBurst, page.Gold.IsPlaying);
    }

    [Fact]
    public void AfterTheTenthCoinVideoOfTheDayTheVideoButtonIsGreyAndDoesNothing()
    {
        WeaponPartInfoPage page = game.OpenPartPage(1);
        Assert.Equal("+ 2000", page._Value!.Value);
        Assert.Same(page.coin, page._dimIcon!.Sprite);
        AdvertisingManager.Instance.adLimitCoinsCount = 10;

        // The count was set directly on the manager, so the page has to be told to redraw. With 10
        // videos used none remain, hence the 0 in the text.
        page.RefreshVideo();
        page.PlayVideo();
        game.RunFrames(2);

        Assert.Same(page.material, page._dimIcon.Material);
        Assert.Equal(string.Format(Localization.Instance.GetText("Equip137"), 0), page.VideoRemainedTimes!.Value);
        Assert.Empty(BattleTestWorld.PopTemplates());
        Assert.Equal(1000, BattleTestWorld.ProfileGold);
    }

    [Fact]
    public void AGrantedLevelPlaysTheLevelUpAnimationWhoseBurstPlaysTheParticlesAndFreesTheButtons()
    {
        WeaponPartInfoPage page = game.OpenPartPage(1);

        UIDriver.Click(page.BuyBtn[0].SceneObject);
        // The waits follow the order of the animation: shown, buttons locked, particles, buttons
        // free. The numbers are upper limits in frames, so the test does not depend on the exact
        // length of a stage.
        Assert.True(game.RunUntil(() => page.GunUpAni!.ActiveSelf, 120), "the level-up animation should show");
        Assert.True(game.RunUntil(() => !page.BuyBtn[0].Interactable, 60), "the animation should lock the buttons");
        // After a gold purchase the burst plays the gem pair.
        Assert.True(game.RunUntil(() => page.Jewel!.IsPlaying, 60), "the burst should play the particles");
        Assert.True(game.RunUntil(() => page.BuyBtn[0].Interactable, 60), "the buttons should come back");
    }

    [Fact]
    public void WithTheVideoSwitchOffAPressSaysThatNoVideoIsOffered()
    {
        WeaponPartInfoPage page = game.OpenPartPage(1);
        page.videoState = false;

        page.PlayVideo();
        game.RunFrames(2);

        // Unlike the used-up daily limit, which is silent, the switch answers with exactly one
        // dialog, and no gold is granted.
        Assert.Equal(new[] { "SimplePopView" }, BattleTestWorld.PopTemplates());
        Assert.Equal(1000, BattleTestWorld.ProfileGold);
    }

    [Theory]
    // The scope's next level adds effective range (row 2) and nothing to damage (row 0).
    [InlineData(0, true)]
    // At the top nothing changes and the rows show no numbers.
    [InlineData(5, false)]
    public void TheAttributeRowsCompareTheWeaponNowWithTheNextLevel(int level, bool changes)
    {
        BattleTestWorld.SetM24Parts(level, 0, 0, 0, 0);
        WeaponPartInfoPage page = game.OpenPartPage(1);
        WeaponSystemPro damage = page.WeaponPro.Find(p => p.Number == 0)!;
        WeaponSystemPro range = page.WeaponPro.Find(p => p.Number == 2)!;

        Assert.Equal(changes, BattleTestWorld.Shows(range.NumberText!.SceneObject));
        // The damage row shows its number although the scope does not change it; only the top
        // level hides the numbers. The colour tells the two apart, green for a gain and white for
        // no change.
        Assert.Equal(changes, BattleTestWorld.Shows(damage.NumberText!.SceneObject));
        if (changes)
        {
            Assert.Equal(range.Green, range.NumberText.Color);
            Assert.Equal(Color.White, damage.NumberText.Color);
        }
    }
}
