/*
 * Checks how the reward card and the target-range cards start a stage: the energy they take, the
 * mode and stage they set, and what keeps their start closed. The constructor wins stage 100105
 * before opening the page, and each test then brings up its card by a tab click or by the card's
 * event. Clicks go in through the scene, while results are read from the managers, the stored rows
 * and the shown texts. Range tests set fireWeaponType[0] after the card is up, since a new draw
 * replaces that array.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The reward-mode and target-range cards of the chapter page of a returning player with the reward mode open.
public sealed class RewardModesTests : IDisposable
{
    private const string Page = "MainUIRoot/Pages/SurvivalModePage(Clone)";
    private readonly BattleTestWorld game;

    public RewardModesTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        BattleTestWorld.WinStages(100105);
        game.OpenChapter();
    }

    public void Dispose() => game.Dispose();

    private static SceneObject Obj(string path) => SceneObject.Find(Page)!.Transform.Find(path)!.SceneObject;

    private static UserRoleSrvData Player => UserRoleManager.Instance.userRoleInfo!.srvData;

    /// <summary>
    /// The type 2 status row of player 39, whose int1 counts the reward starts.
    /// </summary>
    private static T_PlayerMouduleStatus? RewardStatus() =>
        DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status, "player_id", 39, "type", 2);

    [Fact]
    public void TheRewardTabOpensTheRewardCardOnceUntilAnotherTabClosesIt()
    {
        Assert.True(Obj("Tabs/Reward").ActiveSelf);
        int opened = 0;
        EventDispatcher.OnEvent count = (_, _) => { opened++; return null; };
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardModelEvent, count);
        UIDriver.Click(Page + "/Tabs/Reward");
        // The tab is already on, so this second click must not send the event again and the count
        // stays 1.
        UIDriver.Click(Page + "/Tabs/Reward");
        game.RunFrames(40);
        Assert.Equal(1, opened);
        Assert.True(Obj("Modes/Reward").ActiveSelf);
        Assert.False(Obj("Modes/LevelInfo").ActiveSelf);
        Assert.True(Obj("Tabs/Reward/IsOn").ActiveSelf);
        // Opening the card stores its stage; the default 0 makes a missing entry fail here.
        Assert.Equal("300101", Preferences.GetInt("RewardModelLevel", 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Localization.Instance.GetText("stage_name_300101"), UIDriver.ReadText(Page + "/Modes/Reward/Title"));

        // Main turns the reward tab off, which lets the next click on it count as a new opening.
        UIDriver.Click(Page + "/Tabs/Main");
        game.RunFrames(2);
        Assert.False(Obj("Tabs/Reward/IsOn").ActiveSelf);
        UIDriver.Click(Page + "/Tabs/Reward");
        Assert.Equal(2, opened);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardModelEvent, count);
    }

    /// <summary>
    /// The count is written before the card opens. From 3 a start gives 4, and from 4 it stays 4.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    public void ARewardStartTakesAPointCountsTheStartUpToFourAndFadesIntoTheStage(int before, int after)
    {
        BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = 2, int1 = before });
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardModelEvent);
        game.RunFrames(40);
        // Read right before the click, so that the difference of 1 is the cost of the start alone.
        int energy = Player.ep;

        UIDriver.Click(Page + "/Modes/Reward/StartButton");

        Assert.Equal(energy - 1, Player.ep);
        Assert.Equal(after, RewardStatus()!.int1);
        Assert.Equal(300101, SectionManager.Instance.CurLevelId);
        Assert.Equal(GlobalMiscData.GameMode.RewardMode, GlobalMiscData.Instance.gameMode);
        string scene = DAO<StageLevel>.GetById(300101)!.scene_name;
        Assert.True(game.RunUntil(() => game.ActiveScene == scene, 600), "the reward stage's scene should load after the fade");
    }

    [Fact]
    public void WithoutEnergyTheRewardCardOpensTheEnergyPage()
    {
        BattleTestWorld.SetEnergy(0);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardModelEvent);
        game.RunFrames(40);
        Vexlin.Engine.Hosting.EngineLog.Clear();

        UIDriver.Click(Page + "/Modes/Reward/StartButton");

        Assert.Equal(new[] { "PopTiliPage" }, BattleTestWorld.PopPageNames());
        // RewardMode here would show that the start went ahead despite the empty energy.
        Assert.Equal(GlobalMiscData.GameMode.SinglePVE, GlobalMiscData.Instance.gameMode);
    }

    /// <summary>
    /// Brings up the range card by its event and waits 40 frames, so that its first draw is done
    /// before a test reads or changes it.
    /// </summary>
    private RewardModLevelInfo OpenRange()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardMod);
        game.RunFrames(40);
        return Obj("Modes/RewardMod").GetComponent<RewardModLevelInfo>()!;
    }

    [Theory]
    [InlineData(2, "mp34")]
    [InlineData(5, "mp35")]
    [InlineData(1, "mp35")]
    [InlineData(6, "Weapon050")]
    public void AnotherWeaponTypeThanAskedGetsTheTypesDialogAndNoStart(int asked, string key)
    {
        // The dialog needs a primary weapon of another type than the one asked for. For type 2
        // that takes weapon 101501, armed before the card opens; the check below guards this
        // precondition.
        if (asked == 2) BattleTestWorld.ArmPrimary(101501);
        RewardModLevelInfo card = OpenRange();
        Assert.NotEqual(asked, (int)ModeCardChecks.TypeOf(ModeCardChecks.PrimaryWeapon()));
        // Element 0 is the weapon type the stage asks for.
        card.fireWeaponType[0] = asked;
        int energy = Player.ep;

        UIDriver.Click(Page + "/Modes/RewardMod/StartButton");
        game.RunFrames(2);

        SimplePopPage dialog = Assert.Single(SceneObject.FindComponents<SimplePopPage>(), p => p.SceneObject.ActiveInHierarchy);
        Assert.Contains(Localization.Instance.GetText(key), UIDriver.ReadTexts(dialog.SceneObject));
        Assert.Equal(energy, Player.ep);
        // Complete means that no cool-down runs, so the refused start has not used up the day's
        // range.
        Assert.Equal(TimeState.Complete, StageManager.Instance.GetTargetRangeTimeState());
    }

    [Fact]
    public void AnyWeaponStartsTheRangeWhichThenLocksTheStartForADay()
    {
        RewardModLevelInfo card = OpenRange();
        // Type 0 asks for no particular weapon, so the start goes through with whatever is armed.
        card.fireWeaponType[0] = 0;
        int stage = card.RewardModInfo!.id;
        int energy = Player.ep;

        UIDriver.Click(Page + "/Modes/RewardMod/StartButton");

        Assert.Equal(energy - 1, Player.ep);
        Assert.Equal(stage, SectionManager.Instance.CurLevelId);
        Assert.Equal(GlobalMiscData.GameMode.TargetRange, GlobalMiscData.Instance.gameMode);
        Assert.Equal(TimeState.Update, StageManager.Instance.GetTargetRangeTimeState());
        Assert.True(game.RunUntil(() => game.ActiveScene == DAO<StageLevel>.GetById(stage)!.scene_name, 600), "the range's scene should load");
    }

    // Both target range cards share the one cool-down; a card shown while it ran used to keep its start off after it
    // ended, until its tab was chosen again.
    [Theory]
    [InlineData("Daily", "DaliyTask")]
    [InlineData("Range", "RewardMod")]
    public void ACardShownWhileTheCoolDownRunsOpensItsStartTheFrameTheCoolDownEnds(string tab, string card)
    {
        // Both cards follow this one timer, so the two seconds set here close either start.
        TimeManager.Instance.SetTimeUpdate(Constant.DailyTaskModTimeID, 2);
        UIDriver.Click(Page + "/Tabs/" + tab);
        game.RunFrames(40);
        if (Obj("Modes/" + card).GetComponent<RewardModLevelInfo>() is { } range) range.fireWeaponType[0] = 0;
        Button start = Obj("Modes/" + card + "/StartButton").GetComponent<Button>()!;
        Assert.False(start.IsInteractable(), "the start should be off while the cool-down runs");

        Assert.True(game.RunUntil(() => StageManager.Instance.GetTargetRangeTime() == null, 200), "the two-second cool-down should end");
        // The timer is already gone; the card gets one frame to notice and open its start.
        game.RunFrames(1);
        Assert.True(start.IsInteractable(), "the start should take taps once the cool-down ended");
        int energy = Player.ep;

        UIDriver.Click(Page + "/Modes/" + card + "/StartButton");

        Assert.Equal((energy - 1, GlobalMiscData.GameMode.TargetRange), (Player.ep, GlobalMiscData.Instance.gameMode));
        // 86400 is 24 * 60 * 60 seconds, read before a frame runs so that nothing has been counted
        // down yet.
        Assert.Equal(86400, StageManager.Instance.GetTargetRangeTime()!.GetOverTime());
        game.RunFrames(1);
        Assert.False(start.IsInteractable(), "the day's cool-down the start began should close it again");
    }

    [Fact]
    public void ARunningLockKeepsTheRangeStartClosed()
    {
        // The lock begins before the card opens; the extra ShowUI below checks that another draw
        // does not reopen the start.
        StageManager.Instance.SetTargetRangeTime();
        RewardModLevelInfo card = OpenRange();
        if (card.RewardModInfo != null) card.ShowUI();
        Assert.False(card.StartButton!.Interactable);
    }

    [Fact]
    public void TheAwardFollowsTheDrawnLevelAndARepeatedStageLeavesTheCardAsItWas()
    {
        RewardModLevelInfo card = OpenRange();
        Chapter chapter = DAO<Chapter>.GetById(1)!;
        // Which stage a draw gives is not fixed, so the card is redrawn until element 3, the award
        // level, is 3. That level pays the chapter's gve_3.
        for (int i = 0; i < 500 && card.fireWeaponType[3] != 3; i++) card.ShowUI();
        Assert.Equal(3, card.fireWeaponType[3]);
        Assert.Equal(chapter.gve_3.ToString(System.Globalization.CultureInfo.InvariantCulture), UIDriver.ReadText(Page + "/Modes/RewardMod/Award/Value"));

        // A draw that repeats the last stage answers none: stage, requirement and award stay.
        bool repeated = false;
        for (int i = 0; i < 200 && !repeated; i++)
        {
            int[] before = card.fireWeaponType;
            StageLevel stage = card.RewardModInfo!;
            string award = UIDriver.ReadText(Page + "/Modes/RewardMod/Award/Value");
            card.ShowUI();
            // A draw of a new stage puts a new array in place, so an unchanged reference marks a
            // repeat. Comparing values would not tell apart two stages with equal entries.
            if (!ReferenceEquals(before, card.fireWeaponType)) continue;
            repeated = true;
            Assert.Same(stage, card.RewardModInfo);
            Assert.Equal(award, UIDriver.ReadText(Page + "/Modes/RewardMod/Award/Value"));
        }
        Assert.True(repeated, "three range stages should repeat a draw within 200 redraws");
    }
}
