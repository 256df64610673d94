/*
 * Drives the gold pig's user interface inside a hosted game world and checks both what is shown
 * and what is stored. A test first calls LogIn, which writes the pig's status row, then opens the
 * page through Open or instantiates a copy from a page template, and runs frames so that pages,
 * animations and awards can settle before it asserts. The row that Row reads back begins with
 * level, gems, state and end time in Unix seconds. Every test works on the world in save, which
 * Dispose releases afterwards.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The gold pig's pages: the state-driven pop page, the win page's copy and the store's pig entry.</summary>
public sealed class AtmPagesTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes this world and puts one with another pig capacity in
    /// its place; Dispose then releases whichever world is current.
    /// </summary>
    private BattleTestWorld save = BattleTestWorld.Create().WithVipShop();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// Expresses the shop's test time as whole seconds since 1970, the unit of the pig's stored end
    /// time, so Unix + 3600 is an offer that ends one hour later.
    /// </summary>
    private static int Unix => (int)(DateTime.SpecifyKind(BattleTestWorld.ShopNow, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Takes the pig's row as level, gems, state and, where the case needs it, end time. Without
    /// arguments no pig row is written.
    /// </summary>
    private void LogIn(params int[] pig)
    {
        save.LogInToShop(() =>
        {
            save.StoreWonStage(100108);
            if (pig.Length > 0) save.StoreStatus(Constant.Atm, pig);
        });
        AdvertisingManager.Instance.Init();
    }

    private int[] Row => save.Status(Constant.Atm);

    /// <summary>
    /// Runs two frames after the pop so that a page which closes itself has done so before the
    /// caller looks. The cast gives null for any other page type.
    /// </summary>
    private AtmPageNew? Open(object state)
    {
        PopPageBase? page = PageManager.Instance.PopPage(ATMManager.PopPageName, state);
        save.Host.RunFrames(2);
        return page as AtmPageNew;
    }

    private static string Path(AtmPageNew page, string part) => page.SceneObject.Name + "/Panel/" + part;

    private static AchievementsPopPage[] Awards() => PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().ToArray();

    [Fact]
    public void ThePageOfAPigThatIsNoneClosesAtOnce()
    {
        LogIn();

        AtmPageNew? page = Open(E_AtmState.None);

        Assert.True(page == null, "the page closed");
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<AtmPageNew>());
    }

    [Theory]
    [InlineData(E_AtmState.Unlock, "bank8", new[] { "OkBtn" }, false)]
    [InlineData(E_AtmState.Half, "bank11", new[] { "CancelBtn", "BuyBtn" }, false)]
    [InlineData(E_AtmState.Full, "bank18", new[] { "CancelBtn", "BuyBtn" }, true)]
    [InlineData(E_AtmState.CountDown, "bank19", new[] { "BuyBtn", "QuitBtn", "AdBtn" }, false)]
    public void EachStateShowsItsTextsButtonsAndCountDown(E_AtmState state, string title, string[] buttons, bool countDown)
    {
        // Every case stores the same 60 gems and the same end time, so the differences in buttons,
        // texts and count-down come from the state alone.
        LogIn(1, 60, (int)state, Unix + 3600);

        AtmPageNew page = Open(state)!;

        Assert.Equal(BattleTestWorld.Text(title), page.TitleText!.Value);
        string[] all = { "OkBtn", "CancelBtn", "BuyBtn", "QuitBtn", "AdBtn" };
        SceneObject[] shown = { page.OkBtn!, page.CancelBtn!, page.BuyBtn!, page.QuitBtn!, page.AdBtn! };
        // Compares two lists of flags by position, so all and shown must keep the same order. For
        // Half both must read false, true, true, false, false.
        Assert.Equal(all.Select(buttons.Contains), shown.Select(b => b.ActiveSelf));
        Assert.Equal(countDown, page.CountDownText!.SceneObject.ActiveSelf);
        Assert.Equal(state != E_AtmState.Unlock, page.FilledPig!.ActiveSelf);
        Assert.Equal("60", page.AmountText!.Value);
        Assert.Equal("¥6", page.PriceText!.Value);
        if (countDown)
        {
            // The count-down text is read only after some frames have run; 3600 seconds left must
            // then read as one hour.
            save.Host.RunFrames(10);
            Assert.Equal("01:00:00", page.CountDownText.Value);
        }
    }

    [Fact]
    public void OneGemOfThreeShowsAThird()
    {
        // The capacity is chosen when the world is created, so the world from the field
        // initializer is released before its replacement is made.
        save.Dispose();
        save = BattleTestWorld.Create().WithVipShop(firstPigCapacity: 3);
        LogIn(1, 1, (int)E_AtmState.Unlock);

        AtmPageNew page = Open(E_AtmState.Unlock)!;

        // 1 of 3 gems is 33.3 percent, and the text must carry no decimals.
        Assert.Equal("33%", page.PercentText!.Value);
    }

    [Fact]
    public void ThreeVideosOfTheLastChanceGiveATenthOfTheGemsAndThePigIsEmptiedOnClose()
    {
        LogIn(1, 57, (int)E_AtmState.CountDown);
        AtmPageNew page = Open(E_AtmState.CountDown)!;
        // The two numbers are the videos still to watch and the gems they earn: a tenth of 57 is
        // 5.7, of which the whole 5 count.
        Assert.Equal(string.Format(BattleTestWorld.Text("bank24"), 3, 5), page.AdText!.Value);

        for (int video = 1; video <= 3; video++)
        {
            UIDriver.Click(Path(page, "AdBtn"));
            save.Host.RunFrames(3);
            // The text is compared only after the first two videos, when it must read 2 and then
            // 1; the third one starts the award instead.
            if (video < 3) Assert.Equal(string.Format(BattleTestWorld.Text("bank24"), 3 - video, 5), page.AdText.Value);
        }
        Assert.Empty(Awards());
        // The award page follows the pig's animation (0.8 s) and its particles.
        save.Host.RunFrames(65);

        // The player starts with 50 diamonds, so only the 5 earned gems are added and the rest of
        // the 57 is lost.
        Assert.Equal(50 + 5, save.Money("diamond"));
        Assert.Equal(new object[] { 5 }, Assert.Single(Awards()).Options);
        // The local still holds the reference used above, so this passes only because the engine's
        // equality treats a destroyed object as null.
        Assert.True(page == null, "the page closed");
        // The level stays at 1 after the videos, whereas a purchase raises it.
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, Row);
    }

    [Fact]
    public void BuyingInTheLastChanceGrantsEveryGemAndTheClosedPageEmptiesNothingMore()
    {
        LogIn(1, 57, (int)E_AtmState.CountDown);
        AtmPageNew page = Open(E_AtmState.CountDown)!;

        UIDriver.Click(Path(page, "BuyBtn"));
        save.Host.RunFrames(65);

        Assert.Equal(50 + 57, save.Money("diamond"));
        Assert.Equal(new object[] { 57 }, Assert.Single(Awards()).Options);
        Assert.True(page == null, "the page closed after the award page opened");
        // Buying moves the pig from level 1 to 2 and empties it. The closing page must leave this
        // row as it is, although closing in the CountDown state is what empties the pig after the
        // videos.
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0 }, Row);
    }

    [Fact]
    public void GivingUpAfterTheQuestionEmptiesThePigAndKeepsItsLevel()
    {
        LogIn(2, 90, (int)E_AtmState.CountDown);
        AtmPageNew page = Open(E_AtmState.CountDown)!;

        UIDriver.Click(Path(page, "QuitBtn"));
        save.Host.RunFrames(2);
        SimplePopPage.Options question = Assert.Single(BattleTestWorld.Dialogs());
        Assert.Equal(BattleTestWorld.Text("bank20"), question.content);
        Assert.Equal((BattleTestWorld.Text("mp7"), BattleTestWorld.Text("bank21")), (question.tipLBtn, question.tipRBtn));
        // The right button carries the confirmation, so its action is called directly; the pig is
        // given up only by this answer, not by the click on QuitBtn.
        question.actionRBtn!();
        save.Host.RunFrames(2);

        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0 }, Row);
        Assert.True(page == null, "the page closed");
    }

    [Fact]
    public void TheEndOfTheOfferClosesTheFullPigsPageWithoutEmptyingIt()
    {
        LogIn(1, 100, (int)E_AtmState.Full, Unix + 2);
        AtmPageNew page = Open(E_AtmState.Full)!;

        // Puts the clock 5 seconds after the shop's time while the offer ends after 2, so the end
        // has passed when the next frames run.
        DeviceClock.Set(DateTime.SpecifyKind(BattleTestWorld.ShopNow, DateTimeKind.Utc).AddSeconds(5));
        save.Host.RunFrames(20);

        Assert.True(page == null, "the page closed");
        // The expired offer keeps level and gems and only moves the state from Full to CountDown,
        // which is the player's last chance.
        Assert.Equal(new[] { 1, 100, (int)E_AtmState.CountDown }, Row.Take(3));
    }

    [Fact]
    public void TheWinPagesCopyHidesAfterItsAwardPage()
    {
        LogIn(1, 80, (int)E_AtmState.Full, Unix + 600);
        // The copy as the win page holds it: under the win page's object.
        SceneObject template = (SceneObject)ResManager.GetInstance().Load(Constant.UIPagesPath + "winPage", false)!;
        var win = new SceneObject(GoldPigPagesName);
        SceneObject made = EngineObject.Instantiate(template.Transform.Find("AtmPage")!.SceneObject, win.Transform);
        // The copy is switched on explicitly, so the test does not depend on whether the template
        // keeps it active.
        made.SetActive(true);
        save.Host.RunFrames(2);
        AtmPage copy = made.GetComponent<AtmPage>()!;
        copy.RefashUI();
        Assert.Equal("80", copy.AmountText!.Value);
        Assert.False(copy.FullMark!.ActiveSelf);

        copy.BuyAtm();
        save.Host.RunFrames(65);

        Assert.Equal(50 + 80, save.Money("diamond"));
        // Unlike the popped page, this copy is only hidden after the purchase, so its object can
        // still be read here and its CloseElement must be showing.
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.True(copy.CloseElement!.ActiveSelf);
        Assert.Contains(PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>(), p => p.Options.SequenceEqual(new object[] { 80 }));
    }

    private const string GoldPigPagesName = "winPage(Clone)";

    [Theory]
    [InlineData(E_AtmState.None, false, false, false, false)]
    [InlineData(E_AtmState.Unlock, true, false, false, false)]
    [InlineData(E_AtmState.Half, true, false, true, false)]
    [InlineData(E_AtmState.Full, true, true, true, true)]
    public void TheStoresPigEntryFollowsThePigsState(E_AtmState state, bool shown, bool countDown, bool button, bool light)
    {
        // The end time is stored in every case, which proves that the entry shows its count-down
        // for the Full state and not merely because an end exists.
        LogIn(2, state == E_AtmState.None ? 0 : 30, (int)state, Unix + 600);
        SceneObject template = (SceneObject)ResManager.GetInstance().Load(Constant.UIPagesPath + "StorePageLS", false)!;
        SceneObject copy = EngineObject.Instantiate(template.Transform.Find("LibaoScroll/Libao/GoldPigItem")!.SceneObject);
        GoldPigItem item = copy.GetComponent<GoldPigItem>()!;
        save.Host.RunFrames(2);

        Assert.Equal(shown, copy.ActiveSelf);
        Assert.Equal((countDown, button, light), (item.CountDownText!.SceneObject.ActiveSelf, item.ButtonBackground!.SceneObject.ActiveSelf, item.Light!.SceneObject.ActiveSelf));
        if (!shown) return;
        // The pig is at level 2, and the sprite at index 1 belongs to it.
        Assert.Same(item.PigSprites[1], item.PigImage!.Sprite);
        Assert.Equal("30", item.AmountText!.Value);

        UIDriver.ClickDirect(copy);
        save.Host.RunFrames(2);
        Assert.Equal(state, Assert.Single(PageManager.Instance.GetPopPages().OfType<AtmPageNew>()).mShowState);
    }
}
