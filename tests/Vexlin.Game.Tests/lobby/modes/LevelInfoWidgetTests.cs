/*
 * Checks the card that picks and starts a main stage. One test walks from the home page through
 * the arsenal to a running battle, and the others open the chapter page directly, change the
 * energy, weapon or stage demand, and then click start or step with the arrows. A start passes the
 * energy check, then the weapon checks, and only then charges a point, writes the stage record and
 * fades to the stage's scene. The record of stage 100101 therefore serves as the sign that a start
 * went through.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The main stages' level card on the chapter page of a returning player, driven by its buttons.
public sealed class LevelInfoWidgetTests : IDisposable
{
    private const string Card = "MainUIRoot/Pages/SurvivalModePage(Clone)/Modes/LevelInfo";
    private readonly BattleTestWorld game;

    public LevelInfoWidgetTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Finds the card by its scene path on each use, so the chapter page must be open first.
    /// </summary>
    private static LevelInfoWidget Widget => SceneObject.Find(Card)!.GetComponent<LevelInfoWidget>()!;

    /// <summary>
    /// Gives the live data and not a snapshot, so tests copy the energy into a variable before they
    /// click.
    /// </summary>
    private static UserRoleSrvData Player => UserRoleManager.Instance.userRoleInfo!.srvData;

    [Fact]
    public void FromHomeThroughTheHubTheCardsStartTakesOneEnergyWritesTheStageRecordFadesForASecondAndLoadsTheStagesScene()
    {
        UIDriver.Click("GameMainPage(Clone)/AttackBtn");
        game.RunFrames(40);
        // The equip tutorial's masks take every tap but the one they light, up to the battle button.
        game.EquipThroughTheTutorial();
        UIDriver.Click("WeaponDisplayPage(Clone)/Right/BattleBtn");
        game.RunFrames(40);
        Assert.Equal(SurvivalModePage.PageName, game.CurrentPage);
        LevelInfoWidget card = Widget;
        Assert.Equal(100101, card.CurrentLevelId);
        int energy = Player.ep;
        // No record may exist yet, or finding one after the click would prove nothing.
        Assert.Null(BattleTestWorld.SavedStage(100101));

        Image mask = PageManager.Instance.blackMask!;
        // The mask need not start clear, so its first opacity is kept and the fade is measured
        // against it.
        float from = mask.Color.A;
        UIDriver.Click(Card + "/StartButton");

        Assert.Equal(energy - 1, Player.ep);
        Assert.NotNull(BattleTestWorld.SavedStage(100101));
        Assert.Equal(100101, SectionManager.Instance.CurLevelId);
        Assert.Equal(GlobalMiscData.GameMode.SinglePVE, GlobalMiscData.Instance.gameMode);
        Assert.True(mask.SceneObject.ActiveSelf);
        string scene = DAO<StageLevel>.GetById(100101)!.scene_name;
        game.RunFrames(54);
        // Still fading after 0.9 s, and the lobby is still there.
        Assert.InRange(mask.Color.A, from + 0.01f, 0.999f);
        Assert.DoesNotContain(scene, game.ScenesLoaded);

        Assert.True(game.RunUntil(() => game.ActiveScene == scene, 600), "the stage's scene should load after the fade");
        // The scene becomes active before the battle runs, hence a second wait. The manager may
        // not exist during the first frames, so it is tested for null.
        Assert.True(game.RunUntil(() => PVELevelManager.Instance != null && PVELevelManager.Instance.IsBattleProcessing, 1200), "the battle should run");
    }

    /// <summary>
    /// The fire cases sit just above, at and just below the weapon's power, to pin down the
    /// boundary of the check.
    /// </summary>
    public enum Case { NoEnergy, UnlimitedWithoutEnergy, NoEquippedWeapon, FireAbove, FireEqual, FireBelow }

    /// <summary>
    /// A null page means that the start is accepted. The last column is the fifth option handed to
    /// the power warning: 1 when no weapon is equipped, true when the weapon is too weak.
    /// </summary>
    [Theory]
    [InlineData(Case.NoEnergy, "PopTiliPage", null)]
    [InlineData(Case.UnlimitedWithoutEnergy, null, null)]
    [InlineData(Case.NoEquippedWeapon, PowerNotEnoughPopPage.PageName, 1)]
    [InlineData(Case.FireAbove, PowerNotEnoughPopPage.PageName, true)]
    [InlineData(Case.FireEqual, null, null)]
    [InlineData(Case.FireBelow, null, null)]
    public void TheStartChecksEnergyThenTheWeaponsChapterThenItsPowerAndARefusedStartChangesNothing(Case row, string? popped, object? flag)
    {
        game.OpenChapter();
        LevelInfoWidget card = Widget;
        // Read before the switch, because one case takes the equipped weapon away.
        int power = UserRoleManager.Instance.userRoleInfo!.GetRolePrimaryFire();
        switch (row)
        {
            case Case.NoEnergy: BattleTestWorld.SetEnergy(0); break;
            case Case.UnlimitedWithoutEnergy: BattleTestWorld.SetEnergy(0); PushgitManager.Instance.IsMaxEp = true; break;
            case Case.NoEquippedWeapon: WeaponManager.Instance.WeaponEquiped = null; break;
            // Changes the row the card itself holds. With a power of 300, a demand of 301 is
            // refused while 300 and 299 pass.
            case Case.FireAbove: card.sl!.fire = power + 1; break;
            case Case.FireEqual: card.sl!.fire = power; break;
            case Case.FireBelow: card.sl!.fire = power - 1; break;
        }
        // Read after the switch, since two of the cases set the energy to zero.
        int energy = Player.ep;
        Vexlin.Engine.Hosting.EngineLog.Clear();

        UIDriver.Click(Card + "/StartButton");

        bool started = popped == null;
        Assert.Equal(started, BattleTestWorld.SavedStage(100101) != null);
        // Only a start with limited energy pays a point. A refused start and an unlimited one
        // leave the energy as it was.
        Assert.Equal(started && row != Case.UnlimitedWithoutEnergy ? energy - 1 : energy, Player.ep);
        if (popped == "PopTiliPage") Assert.Equal(new[] { "PopTiliPage" }, BattleTestWorld.PopPageNames());
        PowerNotEnoughPopPage? warning = BattleTestWorld.PowerWarning();
        Assert.Equal(popped == PowerNotEnoughPopPage.PageName, warning != null);
        // The remaining checks read the warning's options, so rows without a warning end here.
        if (warning == null) return;
        Assert.Equal(GlobalMiscData.GameMode.SinglePVE, warning._options[0]);
        Assert.Same(card.sl, warning._options[2]);
        Assert.Equal(flag, warning._options[4]);
        if (row == Case.NoEquippedWeapon) Assert.Equal("??", warning.LevelNum!.Value);
    }

    [Fact]
    public void StartingAnywayFromTheWarningRunsTheCardsEnergyGateAndStart()
    {
        // With the rewarded videos off no trial weapon is offered first.
        Vexlin.Engine.Java.StandInJavaSide.Config.RemoteBools["incentive_ad_2"] = false;
        game.OpenChapter();
        LevelInfoWidget card = Widget;
        // Fifty points above the player's power makes sure that the warning appears.
        card.sl!.fire = UserRoleManager.Instance.userRoleInfo!.GetRolePrimaryFire() + 50;
        UIDriver.Click(Card + "/StartButton");
        PowerNotEnoughPopPage warning = BattleTestWorld.PowerWarning()!;
        Assert.Equal(Localization.Instance.GetText("Equip028"), warning.Title!.Text);
        // The first click may only warn, so the record found later must come from the warning's
        // own button.
        Assert.Null(BattleTestWorld.SavedStage(100101));

        UIDriver.Click(warning.left_btn!);
        game.RunFrames(1);

        Assert.NotNull(BattleTestWorld.SavedStage(100101));
        Assert.Equal(100101, SectionManager.Instance.CurLevelId);
    }

    [Fact]
    public void TheArrowsStepThroughTheUnlockedStagesOnly()
    {
        game.OpenChapter();
        // With stages 100101 and 100102 won, 100103 is unlocked as the third and last choice.
        BattleTestWorld.Write(new T_PlayerStageLevel { player_id = 39, stage_level_id = 100101, status = 1, stars = "", times = 1, day = 1 },
            new T_PlayerStageLevel { player_id = 39, stage_level_id = 100102, status = 1, stars = "", times = 1, day = 1 });
        LevelInfoWidget card = Widget;
        // The page was opened before the records were written, so the card must be shown again to
        // pick them up.
        card.ShowUI();
        Assert.Equal((100103, 3), (card.CurrentLevelId, card.LimitNum));
        Assert.False(card.RightArrowBtn!.SceneObject.ActiveSelf);

        // Goes from 3 to 2 to 1, and the third call must stay at 1 and not step out of the range.
        card.LeftArrow();
        card.LeftArrow();
        card.LeftArrow();

        Assert.Equal((100101, 1), (card.sl!.id, card.CurrentLevelNum));
        Assert.Equal((false, true), (card.LeftArrowBtn!.SceneObject.ActiveSelf, card.RightArrowBtn.SceneObject.ActiveSelf));
        // The same at the upper end: 1, 2, 3, and the third call stays at the limit of 3.
        card.RightArrow();
        card.RightArrow();
        card.RightArrow();
        Assert.Equal((100103, 3), (card.sl!.id, card.CurrentLevelNum));
    }
}
