using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class EnterPageTests
{
    /// <summary>
    /// Step logged when the entry goes ahead. Its absence after many frames shows that the entry is
    /// being held.
    /// </summary>
    private const string Entered = "EnterPage.OnNewPlayerSelected";

    private static EnterPage Page() => SceneObject.Find("MainUIRoot/Pages/EnterPage(Clone)")!.GetComponent<EnterPage>()!;

    private static bool Opened(BattleTestWorld game) => game.Steps.Contains("EnterPage.Init");

    [Fact]
    public void TheAgeNoticeHoldsTheEntryUntilItIsClosed()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntil(() => Opened(game), 120));
        game.RunFrames(30);
        UIDriver.Click("EnterPage(Clone)/AgeRating");
        Assert.True(UIDriver.IsShown(UIDriver.Get("EnterPage(Clone)/AgeNotice")));

        // At 60 frames a second this is ten seconds, well past the three-second entry timer, so
        // only the open notice can explain the missing step.
        game.RunFrames(600);
        Assert.DoesNotContain(Entered, game.Steps);

        UIDriver.Click("EnterPage(Clone)/AgeNotice/Close");
        // Three frames are enough because closing the notice does not start the three seconds
        // again.
        game.RunFrames(3);
        Assert.Contains(Entered, game.Steps);
        Assert.True(game.RunUntilEntered());
    }

    [Theory]
    [InlineData("oppo", ScreenOrientation.LandscapeLeft, null)]
    [InlineData("m233", ScreenOrientation.Portrait, "logo_m233")]
    [InlineData("official", ScreenOrientation.Portrait, "logo_vexlin")]
    [InlineData(null, ScreenOrientation.Portrait, "logo_vexlin")]
    public void TheChannelChoosesTheLogoAndOppoLocksLandscape(string? channel, ScreenOrientation orientation, string? logo)
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame(() =>
        {
            // Starts from portrait, so the landscape of the oppo row can only come from the game.
            Device.Orientation = ScreenOrientation.Portrait;
            // A query that fails on the Java side counts as no channel.
            if (channel == null) JavaRuntime.FindClass(StandInJavaSide.TalqoUtilClassName)!.Method("GetChannelName", (_, _) => throw new JavaException("java.lang.IllegalStateException", "not ready"));
            else StandInJavaSide.Config.ChannelName = channel;
        }).Launched();
        Assert.True(game.RunUntil(() => Opened(game), 120));

        EnterPage page = Page();
        // A failed query ends as an empty channel name, not null, and gets the same logo as the
        // official channel.
        Assert.Equal(channel ?? "", page.Channel);
        Assert.Equal(orientation, Device.Orientation);
        Sprite? shown = page.imgLogo!.Sprite;
        // Compares only the last part of the sprite's path; the oppo row expects no sprite.
        Assert.Equal(logo, shown == null ? null : shown.Name.Split('/').Last());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheActivityHidesItsSplashOnlyWhenItSaysItIsNotShowing(bool splashState, bool hidden)
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame(() => StandInJavaSide.Config.SplashState = splashState).Launched();
        Assert.True(game.RunUntil(() => Opened(game), 120));
        game.RunFrames(5);
        Assert.Equal(hidden, StandInJavaSide.SplashHidden);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void GameTimeStandsStillWhileTheOpeningWebPageIsOpen()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame(() => StandInJavaSide.Config.WebPageFrames = -1).Launched();
        Assert.True(game.RunUntil(() => Opened(game), 120));

        // With WebPageFrames at -1 the page stays open through all 600 frames, until CloseWebPage.
        game.RunFrames(600);
        Assert.Equal(0f, Time.TimeScale);
        Assert.DoesNotContain(Entered, game.Steps);

        StandInJavaSide.CloseWebPage();
        game.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        // Three seconds are 180 frames, so 200 leave a margin; the 600 frozen frames counted for
        // nothing.
        Assert.True(game.RunUntil(() => game.Steps.Contains(Entered), 200), "the entry follows three seconds of running game time");
    }
}
