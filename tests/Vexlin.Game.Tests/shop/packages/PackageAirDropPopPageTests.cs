/*
 * Checks the air drop's page from the falling crate through the offer and the purchase to the
 * award page. The constructor makes the crate drop and clears the pop pages this leaves, so that
 * each test opens the page itself. Open passes its options on: true plays the fall first, while
 * false or nothing shows the offer at once. Much of the checking is timing by frames, with counts
 * chosen just below and just above the expected moment. Rewards are granted at the purchase,
 * independently of the animation that follows.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>The air drop's pop page over the hub of a returning player whose chapter-1 crate has dropped.</summary>
public sealed class PackageAirDropPopPageTests : IDisposable
{
    private const string Page = PackageAirDrop.PopPageName;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public PackageAirDropPopPageTests()
    {
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = true;
        game.AtPhase(TutorialPhase.End);
        SectionManager.Instance.SetSubLevelId(100105);
        // Asserted because the tests need a drop that has really happened: the package's end time
        // and purchase record are read from it.
        Assert.True(Drop.OnPlace(E_PushPlace.Page, new object[] { PackageAirDrop.HubPage }));
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages()) pop.Close();
        game.RunFrames(1);
    }

    public void Dispose() => game.Dispose();

    private static PackageAirDrop Drop => PackageManager.Instance.GetPackage<PackageAirDrop>(E_Package.AirDrop)!;

    /// <summary>
    /// Runs no frames, so a test can look at the page exactly as it opens.
    /// </summary>
    private PackageAirDropPopPage Open(params object[] options)
    {
        var page = (PackageAirDropPopPage)PageManager.Instance.PopPage(Page, options)!;
        return page;
    }

    private static AchievementsPopPage? Award() => PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().SingleOrDefault();

    [Theory]
    [InlineData(false)]
    [InlineData(null)]
    public void WithoutTheDropTheOfferShowsAtOnceAndCountsDown(bool? option)
    {
        PackageAirDropPopPage page = option == null ? Open() : Open(option.Value);

        Assert.True(page.pop!.ActiveSelf);
        Assert.False(page.drop!.SceneObject.ActiveSelf);
        Assert.False(page.boxDrop!.ActiveSelf);
        Assert.Equal("X60", page.dimaAward!.Value);
        Assert.Equal("6" + Localization.Instance.GetText("money2"), page.price!.Value);
        game.RunFrames(8);
        // Worked out after the frames have run, so the expected time belongs to the same moment as
        // the label.
        int left = Drop.EndTime - (int)TimeUtil.GetLocalTS();
        Assert.Equal(Localization.Instance.GetText("Equip115") + StaticVoidCtrl.ConvertTime(left), page.remainTime!.Value);
    }

    [Fact]
    public void TheCrateFallsAfterFourTenthsOfASecondAndCanBeTappedSixFramesLater()
    {
        PackageAirDropPopPage page = Open(true);
        Assert.False(page.pop!.ActiveSelf);
        Assert.True(page.drop!.SceneObject.ActiveSelf);
        Assert.False(page.drop.Interactable);

        // At 60 frames a second, 0.4 s is 24 frames: the crate is still hidden after 20 and must
        // appear within the next 10. The button then stays locked for five more frames and opens
        // on the sixth, together with the fire, smoke and tap hint.
        game.RunFrames(20);
        Assert.False(page.boxDrop!.ActiveSelf);
        Assert.True(game.RunUntil(() => page.boxDrop.ActiveSelf, 10));
        game.RunFrames(5);
        Assert.False(page.drop.Interactable);
        Assert.False(page.fire!.ActiveSelf);
        game.RunFrames(1);
        Assert.True(page.drop.Interactable);
        Assert.True(page.fire.ActiveSelf && page.smoke!.ActiveSelf && page.clickTips!.ActiveSelf);

        Engine.UI.UIDriver.ClickDirect(page.drop.SceneObject);
        Assert.True(page.pop.ActiveSelf);
        Assert.False(page.boxDrop.ActiveSelf || page.clickTips.ActiveSelf);
    }

    [Fact]
    public void APaidCrateOpensForItsClipsAndTheAwardPageShowsWhatWasGrantedThenClosesBoth()
    {
        PackageAirDropPopPage page = Open(false);
        // 1.3 s is 78 frames at 60 a second. The award page must be missing after 1 + 72 = 73
        // frames and present after 83.
        Assert.Equal(1.3f, page.OpenDuration(), 3);

        page.BuyPackage();
        game.RunFrames(1);
        Assert.True(page.open!.ActiveSelf);
        Assert.False(page.pop!.ActiveSelf);
        // The purchase counts as received after one frame, while the crate is still opening.
        Assert.Equal(1, Drop.PMS!.HaveReceived);

        game.RunFrames(72);
        Assert.Null(Award());
        game.RunFrames(10);
        AchievementsPopPage award = Award()!;
        Assert.Equal(new object[] { 5000, 60 }, award.Options);

        award.Close();
        game.RunFrames(1);
        Assert.True(page == null, "closing the award page closes the air drop's page");
    }

    /// <summary>
    /// Closing early drops the award page but not the reward. The 120 frames go well past the 78 of
    /// the opening, so a late award page would be caught.
    /// </summary>
    [Fact]
    public void ClosingDuringTheOpeningLosesNothing()
    {
        long diamonds = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);
        PackageAirDropPopPage page = Open(false);
        page.BuyPackage();
        game.RunFrames(1);

        page.Close();
        game.RunFrames(120);

        Assert.Equal(diamonds + 60, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        Assert.Null(Award());
    }

    [Fact]
    public void WhenTheTimeRunsOutTheOfferStaysWithoutItsTime()
    {
        PackageAirDropPopPage page = Open(false);
        game.RunFrames(8);

        // Two hours take the clock past the drop's end; the offer itself must stay on screen, with
        // an empty time label.
        DeviceClock.Advance(TimeSpan.FromHours(2));
        game.RunFrames(8);

        Assert.Equal("", page.remainTime!.Value);
        Assert.True(page.pop!.ActiveSelf);
    }

    /// <summary>
    /// dropTime starts as the 0.2 s delay, and PlayDropAnims adds the 0.6 s clip, giving 0.8 s or
    /// 48 frames at 60 a second. The crate is therefore still falling at frame 45 and has given way
    /// to the flare by frame 50.
    /// </summary>
    [Fact]
    public void TheStandAloneSequenceFallsForItsClipAndTheDelayThenShowsTheFlare()
    {
        PackageAirDropPopPage page = Open(false);
        PacageAirDropAnimation fall = page.GetComponentInChildren<PacageAirDropAnimation>(true)!;
        Assert.Equal(0.2f, fall.dropTime, 3);

        fall.PlayDropAnims();
        Assert.Equal(0.8f, fall.dropTime, 3);
        Assert.True(fall.boxDrop!.ActiveSelf);
        Assert.False(fall.fire!.ActiveSelf);
        game.RunFrames(45);
        Assert.True(fall.boxDrop.ActiveSelf);
        game.RunFrames(5);
        Assert.False(fall.boxDrop.ActiveSelf);
        Assert.True(fall.fire.ActiveSelf);

        // Each drop adds the clip again.
        fall.PlayDropAnims();
        Assert.Equal(1.4f, fall.dropTime, 3);
        // Called straight after a new drop has begun, so opening has to hide both the falling
        // crate and the flare.
        fall.PlayOpenAnims();
        Assert.True(fall.open!.ActiveSelf);
        Assert.False(fall.boxDrop.ActiveSelf || fall.fire.ActiveSelf);
    }
}
