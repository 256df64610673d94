/*
 * Opens the platform's pop pages in the loaded lobby and checks their effect on the save, the
 * preferences and the device. The constructor starts the world, then the role data and SDKs, and
 * loads the lobby scene last, because pages are opened through the page manager there. Tests open
 * a page by name, run frames so that it is set up, act through clicks, keys or direct callbacks,
 * and compare the results.
 */
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

/// <summary>The rating page, the consent page and the restore notice, in the lobby scene on a real save.</summary>
public sealed class PlatformPopPagesTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public PlatformPopPagesTests()
    {
        world.Start();
        UserRoleManager.Instance.InitUserRoleData(null);
        VexSDKMgr.GetInstance().InitALLSDK();
        Scenes.Load(PageManager.UISceneName);
        // Gives the lobby time to come up before a test opens a page in it.
        Frames(40);
    }

    public void Dispose() => world.Dispose();

    private void Frames(int n) => world.Folder.Host.RunFrames(n);

    /// <summary>
    /// Reads the gold from the database rather than from memory, so a payment counts only once it
    /// has reached the save.
    /// </summary>
    private long Gold() => world.Scalar("select gold from player_money");

    /// <summary>
    /// The name and the type must belong together, or the cast throws.
    /// </summary>
    private static T Open<T>(string name) where T : PopPageBase => (T)PageManager.Instance.PopPage(name)!;

    [Fact]
    public void ARatingDonePaysFiveThousandGoldOnceAndShowsItOnTheAwardPage()
    {
        long before = Gold();
        var page = Open<EvaluatePopPage>("EvaluatePopPage");
        Frames(2);
        Assert.Equal(5, page.images.Length);
        Assert.All(page.images, star => Assert.Equal(page.color, star.Color));
        Assert.Equal(BattleTestWorld.Text("guide002"), page.guide!.Text);

        UIDriver.Click("RateBtn");
        Frames(2); // the stand-in store answers "APPMarket" with an empty text

        Assert.Single(JavaRuntime.CallsOf(StandInJavaSide.TalqoUtilClassName, "GotoMarket"));
        Assert.Equal(before + EvaluatePopPage.RewardGold, Gold());
        Assert.Equal(1, Preferences.GetInt(EvaluatePopPage.FinishedKey));
        AchievementsPopPage award = SceneObject.FindAll(o => o.GetComponent<AchievementsPopPage>() != null).Single().GetComponent<AchievementsPopPage>()!;
        // The award page is handed the paid amounts; the first, 5000, has to match RewardGold.
        Assert.Equal(new object[] { 5000, 0 }, award.Options);

        // The success answer is repeated on both routes, through the billing SDK and straight to
        // the page. Neither may pay again, so the gold stays at one reward above the start.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.APPMarketCallBack("");
        page.OnEvaluateSuccess("");
        Assert.Equal(before + EvaluatePopPage.RewardGold, Gold());
    }

    /// <summary>
    /// The chosen value is a zero-based index and its own star is lit too: 2 lights three of the
    /// five stars, 4 lights all.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, true, true, false, false })]
    [InlineData(4, new[] { true, true, true, true, true })]
    public void TheStarsLightUpToTheChosenOne(int value, bool[] lit)
    {
        var page = Open<EvaluatePopPage>("EvaluatePopPage");
        Frames(1);

        page.SetXing(value);

        Assert.Equal(lit, page.images.Select(star => star.Color == page.color).ToArray());
        Assert.Equal(value, page.index);
    }

    [Fact]
    public void AStoreAnswerOtherThanEmptyPaysNothing()
    {
        long before = Gold();
        var page = Open<EvaluatePopPage>("EvaluatePopPage");
        Frames(1);

        // An answer of "0" is not taken as success: the gold stays the same and the finished mark
        // is not written.
        page.OnEvaluateSuccess("0");

        Assert.Equal(before, Gold());
        Assert.False(Preferences.HasKey(EvaluatePopPage.FinishedKey));
    }

    [Fact]
    public void TheBackKeyOnTheConsentPageQuitsTheGame()
    {
        Open<AuthorityPopPage>("AuthorityPopPage");
        Frames(1);

        // The key press takes effect when the page is updated, so a frame has to run before the
        // quit request can be seen.
        Input.PressKey(KeyCode.Escape);
        Frames(1);

        Assert.True(Device.QuitRequested);
    }

    [Fact]
    public void TheRestoreButtonExplainsThatOrdersComeBackByThemselves()
    {
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.Restore();
        Frames(1);

        SimplePopPage.Options dialog = Assert.Single(BattleTestWorld.Dialogs());
        Assert.Equal(BattleTestWorld.Text("warn080"), dialog.content);
        Assert.Equal(BattleTestWorld.Text("Equip014"), dialog.tipMBtn);
    }
}
