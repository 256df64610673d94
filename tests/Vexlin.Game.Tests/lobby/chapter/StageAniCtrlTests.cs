/*
 * Exercises the chapter carousel from outside: clicks and drags go in through UIDriver, and the
 * chosen chapter, the cards, the arrows and the mode card are read back. The constructor stops at
 * the home page, because the first test watches the page being built frame by frame; the others
 * call OpenChapter and start on chapter 1. An attempt to change the chapter by click starts a
 * cool-down, so tests that need a second change run 30 frames in between.
 */
using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The chapter carousel of the chapter page of a returning player (only chapter 1 open).
public sealed class StageAniCtrlTests : IDisposable
{
    private const string Page = "MainUIRoot/Pages/SurvivalModePage(Clone)";
    private const string Chapters = Page + "/Chapters";
    private readonly BattleTestWorld game;

    public StageAniCtrlTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
    }

    public void Dispose() => game.Dispose();

    private static StageAniCtrl Carousel => SceneObject.Find(Chapters + "/Strip")!.GetComponent<StageAniCtrl>()!;

    // Found from the page, so that hidden objects are found too.
    private static SceneObject Obj(string path) => SceneObject.Find(Page)!.Transform.Find(path)!.SceneObject;

    private static int Cells => SceneObject.Find(Chapters + "/Cells")!.Transform.ChildCount;

    private static int Cards => SceneObject.Find(Chapters + "/Strip/Content")!.Transform.ChildCount;

    [Fact]
    public void TheFirstEntryBuildsOneCellAFrameThenOneCardAFrameAndOpensOnTheNewestChapter()
    {
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        // One sample is taken before each frame: the state at entry, then nine cells, then nine
        // cards, which makes 1 + 9 + 9 = 19.
        var counts = new (int Cells, int Cards)[19];
        for (int frame = 0; frame < counts.Length; frame++)
        {
            counts[frame] = (Cells, Cards);
            game.RunFrames(1);
        }

        Assert.Equal((2, 1), counts[0]);
        // Two cells and one card exist at entry. counts[1] is (3, 1) and counts[9] is (11, 1); the
        // cards follow, from (11, 2) in counts[10] to (11, 10) in counts[18].
        for (int i = 1; i <= 9; i++) Assert.Equal((2 + i, 1), counts[i]);
        for (int i = 1; i <= 9; i++) Assert.Equal((11, 1 + i), counts[9 + i]);
        StageAniCtrl carousel = Carousel;
        Assert.Equal((1, 1), (carousel.chaper, carousel.ChapterNum));
        Assert.Equal(1, ModeTabLook.CurrentChapterId);
        Assert.Equal(Localization.Instance.ChapterName(1), UIDriver.ReadText(Chapters + "/Name"));
        Assert.False(Obj("Chapters/Left").ActiveSelf);
        Assert.True(Obj("Chapters/Right").ActiveSelf);
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(i == 0, carousel.trans[i].SceneObject.ActiveSelf);
            Assert.Equal(i == 0 ? carousel.yellow : carousel.hui, carousel.StageGround[i].Color);
            // The names 1 to 9 are what other tests use in paths such as Cells/9.
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), carousel.StageGround[i].SceneObject.Name);
            // Cards stand 1500 units apart, so chapter 3, at index 2, is at 3000.
            Assert.Equal(1500f * i, carousel.trans[i].Transform.LocalPosition.X);
        }
        LevelInfoWidget level = Obj("Modes/LevelInfo").GetComponent<LevelInfoWidget>()!;
        Assert.True(level.SceneObject.ActiveSelf, "the shown card should open the main stages");
        Assert.Equal(100101, level.sl!.id);
    }

    /// <summary>
    /// 149 units to the left fall short and keep chapter 1, while 150 reach chapter 2. 150 to the
    /// right stay on 1, since no chapter lies before it.
    /// </summary>
    [Theory]
    [InlineData(-149f, 1)]
    [InlineData(-150f, 2)]
    [InlineData(150f, 1)]
    public void ADragOfTheStripChangesTheChapterFrom150UnitsOn(float dx, int chapter)
    {
        game.OpenChapter();
        UIDriver.Drag(Chapters + "/Strip", new Vector2(dx, 0f));
        game.RunFrames(2);

        Assert.Equal(chapter, Carousel.chaper);
        Assert.True(Carousel.trans[chapter - 1].SceneObject.ActiveSelf);
        // The strip's content must be back at X 0 whether or not the chapter changed.
        game.RunFrames(30);
        Assert.Equal(0f, SceneObject.Find(Chapters + "/Strip/Content")!.Transform.LocalPosition.X);
    }

    [Fact]
    public void ARefusedChangeStillStartsTheHalfSecondCoolDown()
    {
        game.OpenChapter();
        // Chapter 1 is already shown, so this click changes nothing, yet it starts the cool-down
        // that makes the arrow click right after it fail.
        UIDriver.Click(Chapters + "/Cells/1");
        UIDriver.Click(Chapters + "/Right");
        game.RunFrames(2);
        Assert.Equal(1, Carousel.chaper);

        game.RunFrames(30);
        UIDriver.Click(Chapters + "/Right");
        game.RunFrames(2);
        Assert.Equal(2, Carousel.chaper);
        Assert.True(Obj("Chapters/Left").ActiveSelf);
    }

    [Fact]
    public void TheNinthChapterHasNoNameNoRightArrowAndTheLockedLookUntilChapterOneIsBack()
    {
        game.OpenChapter();
        UIDriver.Click(Chapters + "/Cells/9");
        game.RunFrames(2);

        StageAniCtrl carousel = Carousel;
        Assert.Equal(9, carousel.chaper);
        Assert.Equal("???", UIDriver.ReadText(Chapters + "/Name"));
        Assert.False(Obj("Chapters/Right").ActiveSelf);
        // trans counts from 0, so chapter 9 is at index 8. An active UnLock object is the locked
        // look, despite its name.
        StageMSChangeCtrl card = carousel.trans[8].SceneObject.GetComponent<StageMSChangeCtrl>()!;
        Assert.True(card.UnLock!.ActiveSelf);
        Assert.Equal(Localization.Instance.GetText("mp25"), card.TopText!.Text);
        Assert.False(card.ComingSoon!.ActiveSelf);
        AssertLocked(true);

        game.RunFrames(30);
        UIDriver.Click(Chapters + "/Cells/1");
        game.RunFrames(2);
        Assert.False(carousel.trans[0].SceneObject.GetComponent<StageMSChangeCtrl>()!.UnLock!.ActiveSelf);
        AssertLocked(false);
    }

    private static void AssertLocked(bool locked)
    {
        Assert.Equal(locked, Obj("Modes/LevelInfo/Locked").ActiveSelf);
        Assert.Equal(!locked, Obj("Modes/LevelInfo/Open").ActiveSelf);
        Assert.Equal(!locked, Obj("Modes/LevelInfo/Power").ActiveSelf);
        Assert.Equal(!locked, Obj("Modes/LevelInfo/StartButton").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void WhileDraggingIsLockedTheStripStaysButTheArrowsStillChange()
    {
        game.OpenChapter();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_OpenOrCloseEnable, false);
        game.RunFrames(1);
        // 300 units are twice the distance that changes the chapter, so the lock is what holds the
        // strip.
        UIDriver.Drag(Chapters + "/Strip", new Vector2(-300f, 0f));
        game.RunFrames(2);
        Assert.Equal(1, Carousel.chaper);

        // The arrow works two frames after the blocked drag, so that drag has started no
        // cool-down.
        UIDriver.Click(Chapters + "/Right");
        game.RunFrames(2);
        Assert.Equal(2, Carousel.chaper);
    }

    [Fact]
    public void AnotherEntryOfTheSamePageReturnsToTheChapterOfTheFirstEntry()
    {
        game.OpenChapter();
        UIDriver.Click(Chapters + "/Right");
        game.RunFrames(2);
        Assert.Equal(2, Carousel.chaper);

        PageManager.Instance.GoPage("WeaponDisplayPage");
        game.RunFrames(20);
        // The carousel was left on chapter 2; entering anew must set both it and ModeTabLook back
        // to 1 and swap the active cards.
        game.OpenChapter();
        Assert.Equal(1, Carousel.chaper);
        Assert.Equal(1, ModeTabLook.CurrentChapterId);
        Assert.True(Carousel.trans[0].SceneObject.ActiveSelf);
        Assert.False(Carousel.trans[1].SceneObject.ActiveSelf);
    }
}
