/*
 * Checks the page that presents a chapter's five blacklist targets, from the portraits' entry to
 * the start of the chosen one. The constructor opens the page with the row of target 200103 as its
 * option, and tests that need the enter button first run FlyIn, because the button can't be used
 * until the animation has ended. A start costs two energy points and goes straight to the loading
 * scene, while a refused one leaves the player on the page with the button showing. Positions are
 * sampled frame by frame at 60 frames a second.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;

using Assert = Xunit.Assert;

// The blacklist target page in the whole game, opened from the home page of a returning player with the third target chosen.
public sealed class EnterBackListTests : IDisposable
{
    /// <summary>
    /// Third of the chapter's targets 200101 to 200105, so its index on the page is 2.
    /// </summary>
    private const int Chosen = 200103;
    private readonly BattleTestWorld game;

    public EnterBackListTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        PushgitManager.Instance.IsMaxEp = false;
        PageManager.Instance.GoPage(EnterBackList.PageName, DAO<StageLevel>.GetById(Chosen)!);
        game.RunFrames(1);
        Vexlin.Engine.Hosting.EngineLog.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up by scene path on each use, so it finds the page only while it is open. The object
    /// is named EnterBlackList although the component is EnterBackList.
    /// </summary>
    private static EnterBackList Page => SceneObject.Find("MainUIRoot/Pages/EnterBlackList(Clone)")!.GetComponent<EnterBackList>()!;

    private static Button Enter => Page.EnterBtn!.GetComponent<Button>()!;

    /// <summary>
    /// Positions come from a running animation, so a gap below 0.01 counts as equal.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

    // Lets the portraits fly in and the enter button fade in.
    private void FlyIn() => game.RunFrames(7 * 60);

    [Fact]
    public void ThePortraitsFlyInOneAfterAnotherThenTheChosenOneComesForwardEnlargedAndTheEnterButtonFadesIn()
    {
        EnterBackList page = Page;
        Assert.Equal(2, page.pos);
        Assert.Equal(5, page._itemlist.Count);
        Vector3 start = page.StartPos!.LocalPosition;
        Assert.False(Enter.Interactable);

        // The portrait i leaves the start point at i x 1.1 s and rests at its place one second later.
        var left = new List<int>();
        var rested = new List<int>();
        // The last portrait leaves at 4 x 1.1 = 4.4 s and rests at 5.4 s, which is frame 324, so
        // 330 frames cover all five flights.
        for (int frame = 1; frame <= 330; frame++)
        {
            for (int i = 0; i < 5; i++)
            {
                Vector3 at = page._blackitem[i].Transform.LocalPosition;
                // The count doubles as the index of the next portrait expected, so each one is
                // recorded once, at its first frame away from the start, and only after those
                // before it.
                if (left.Count == i && !Near(at, start)) left.Add(frame);
                if (rested.Count == i && Near(at, page._itemlist[i])) rested.Add(frame);
            }
            game.RunFrames(1);
        }
        Assert.Equal(5, left.Count);
        // 1.1 s is 66 frames, with one frame of play either way.
        for (int i = 1; i < 5; i++) Assert.InRange(left[i] - left[i - 1], 65, 67);
        // The flight takes 60 frames. The 0.01 tolerance can see the departure late and the
        // arrival early, so slightly shorter counts are accepted.
        for (int i = 0; i < 5; i++) Assert.InRange(rested[i] - left[i], 58, 61);

        // Together with the 330 frames above this makes 420, the same seven seconds that FlyIn
        // waits.
        game.RunFrames(90);
        Transform focus = page._transform!;
        Transform chosen = page._blackitem[2].Transform;
        Assert.True(Near(focus.LocalPosition, chosen.LocalPosition), "the chosen portrait should stand at the focus point");
        Assert.True(Near(focus.LocalScale * 1.5f, chosen.LocalScale), "the chosen portrait should be half as large again as the focus point");
        Assert.Equal(chosen.Parent!.ChildCount - 1, chosen.GetSiblingIndex());
        Assert.Equal(1f, Page.EnterBtn!.GetComponent<Image>()!.Color.A);
        Assert.True(Enter.Interactable);
        TopMenu? top = PageManager.Instance.topMenu;
        // A missing top menu passes as well as a hidden one.
        Assert.False(top != null && top.SceneObject.ActiveSelf, "the page hides the top bar");
    }

    [Fact]
    public void TheNamesAreTheTargetsOfTheChapter()
    {
        List<StageLevel> targets = StageManager.Instance.GetAllBlackListNum(1);
        // The order matters as well as the ids, since the loop below pairs target i with portrait
        // i.
        Assert.Equal(new[] { 200101, 200102, 200103, 200104, 200105 }, targets.ConvertAll(t => t.id));
        for (int i = 0; i < 5; i++)
            Assert.Equal(Localization.Instance.GetText(DAO<Stage>.GetById(targets[i].id)!.name), Page._blackitem[i].BlackName!.Value);
    }

    [Fact]
    public void OneEnergyPointOpensTheEnergyPageAndTheButtonStays()
    {
        FlyIn();
        // One point is one short of the price of two, so the start must be refused and the point
        // kept.
        BattleTestWorld.SetEnergy(1);

        UIDriver.ClickDirect(Page.EnterBtn!);
        game.RunFrames(2);

        Assert.Equal(new List<string> { "PopTiliPage" }, BattleTestWorld.PopPageNames());
        Assert.True(Page.EnterBtn!.ActiveSelf);
        Assert.Equal(1, BattleTestWorld.Energy);
    }

    [Fact]
    public void TwoEnergyPointsStartTheTargetWithoutAFadeThroughTheLoadingScene()
    {
        FlyIn();
        BattleTestWorld.SetEnergy(2);

        UIDriver.ClickDirect(Page.EnterBtn!);

        // No frame has run since the click, so the charge, the mode and the stage record must all
        // be in place when the click returns.
        Assert.Equal(0, BattleTestWorld.Energy);
        Assert.Equal((GlobalMiscData.GameMode.BlackList, Chosen), (GlobalMiscData.Instance.gameMode, SectionManager.Instance.CurLevelId));
        Assert.NotNull(DAO<T_PlayerGveStage>.GetInfoWithCondition(Constant.tbl_gve_level, "player_id", 39, "stage_id", Chosen));
        // A one-second fade would need 60 frames, so reaching the loading scene within 12 shows
        // that none was played.
        Assert.True(game.RunUntil(() => game.ScenesLoaded.Contains(PageManager.LoadingSceneName), 12), "no fade on this road");
        Assert.True(game.RunUntil(() => game.ActiveScene == "scenes_city01_03", 900), "the target's scene should load");
        Assert.False(HudManager.Instance.WaitViewIsShow());
    }

    [Fact]
    public void TheBackKeyIsIgnoredOnThePage()
    {
        FlyIn();
        Input.PressKey(KeyCode.Escape);
        // Half a second gives the page time to act on the key, so a late reaction would be caught
        // too.
        game.RunFrames(30);

        Assert.Equal(EnterBackList.PageName, game.CurrentPage);
        Assert.Empty(BattleTestWorld.PopPageNames());
    }

    [Fact]
    public void ARefusedStartLowersTheWaitOverlayAndShowsTheEnterButtonAgain()
    {
        FlyIn();
        // Five points are more than the price, so the refusal can't come from the energy check.
        BattleTestWorld.SetEnergy(5);
        // The service no longer knows the player: it refuses the start.
        DBManager.Instance.execute("delete from player where id=?", new object[] { 39 });

        UIDriver.ClickDirect(Page.EnterBtn!);
        game.RunFrames(2);

        Assert.False(HudManager.Instance.WaitViewIsShow());
        Assert.True(Page.EnterBtn!.ActiveSelf);
        Assert.Equal(EnterBackList.PageName, game.CurrentPage);
        Assert.DoesNotContain(PageManager.LoadingSceneName, game.ScenesLoaded);
    }
}
