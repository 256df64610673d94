/*
 * Drives the chapter page with clicks and checks which mode card it shows. The constructor wins
 * stages 100105 and 100108 and stores the offered mode stages before it opens the page, so the
 * three tabs are ready to click. The theory goes to a tab and back to Main; the fact swaps in a
 * world without those wins.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The multi-hit, final and daily target-range tabs of the real chapter page: each one shows its own card alone.
public sealed class ChapterModeTabsTests : IDisposable
{
    private const string Page = "MainUIRoot/Pages/SurvivalModePage(Clone)";
    private static readonly string[] Panels = { "LevelInfo", "Blacklist", "Reward", "RewardMod", "DoubleKill", "Ultimate", "DaliyTask" };
    private readonly BattleTestWorld game;

    public ChapterModeTabsTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        BattleTestWorld.WinStages(100105, 100108);
        BattleTestWorld.OfferModeStages();
        game.OpenChapter();
    }

    public void Dispose() => game.Dispose();

    private static SceneObject Obj(string path) => SceneObject.Find(Page)!.Transform.Find(path)!.SceneObject;

    [Theory]
    [InlineData("DoubleKill", "DoubleKill")]
    [InlineData("Ultimate", "Ultimate")]
    [InlineData("Daily", "DaliyTask")]
    public void ATabShowsItsCardAloneAndTheMainTabTakesItBack(string tab, string panel)
    {
        Assert.True(Obj("Tabs/" + tab).ActiveInHierarchy, tab + " should be open once its mode's stage is won");

        UIDriver.Click(Page + "/Tabs/" + tab);
        game.RunFrames(40);

        // With the Daily tab chosen, DaliyTask must be active and the six other panels inactive.
        foreach (string other in Panels) Assert.Equal(other == panel, Obj("Modes/" + other).ActiveSelf);
        // The shown card must stand at the X of ModelPos, compared to one decimal place.
        Assert.Equal(Obj("Modes/ModelPos").GetComponent<RectTransform>()!.AnchoredPosition.X,
            Obj("Modes/" + panel).GetComponent<RectTransform>()!.AnchoredPosition.X, 1);
        Assert.True(Obj("Tabs/" + tab + "/IsOn").ActiveSelf);
        Assert.NotEqual("", UIDriver.ReadText(Page + "/Modes/" + panel + "/Title"));

        UIDriver.Click(Page + "/Tabs/Main");
        game.RunFrames(40);
        Assert.False(Obj("Tabs/" + tab + "/IsOn").ActiveSelf);
        Assert.True(Obj("Modes/LevelInfo").ActiveSelf);
        Assert.False(Obj("Modes/" + panel).ActiveSelf);
    }

    [Fact]
    public void BeforeTheirStagesAreWonTheMultiHitAndFinalTabsStayHidden()
    {
        // The constructor's world has the stages won, so it is closed before a fresh one starts.
        // xUnit still calls Dispose after the test, so the first world is disposed twice.
        game.Dispose();
        using BattleTestWorld fresh = BattleTestWorld.WholeGame().AtHome();
        fresh.OpenChapter();
        Assert.False(Obj("Tabs/DoubleKill").ActiveSelf);
        Assert.False(Obj("Tabs/Ultimate").ActiveSelf);
        Assert.True(Obj("Tabs/Daily").ActiveSelf);
    }
}
