/*
 * Pops the power warning over a fully built game and checks its wording, its buttons and where
 * they lead. The constructor brings the game to the home page, and Open then pops the page with a
 * required fire that the tests state relative to Power, the player's own primary fire. The tests
 * read the page's widgets or click its buttons, run a few frames and look at the page manager, the
 * database or the scene. Game state sits in singletons behind the world, so the world has to exist
 * before Power or Open is used and is disposed after each test.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The power warning of a returning player whose primary weapon is a chapter 1 sniper rifle with its parts not upgraded.
public sealed class PowerNotEnoughPopPageTests : IDisposable
{
    private readonly BattleTestWorld game;

    public PowerNotEnoughPopPageTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the live role on each use, so expectations hold whatever number the weapon gives:
    /// Power + 1 is just out of reach and Power + 0 is exactly met.
    /// </summary>
    private static int Power => UserRoleManager.Instance.userRoleInfo!.GetRolePrimaryFire();

    /// <summary>
    /// The stage is 100101 whatever chapter is passed, so the chapter argument alone decides how
    /// the page relates weapon and stage. The flag is an object because its type matters too: a
    /// bool picks the two-button or one-button layout, while the tests pass the int 1 for the
    /// chapter lock.
    /// </summary>
    private PowerNotEnoughPopPage Open(GlobalMiscData.GameMode mode, int chapter, float fire, object flag)
    {
        StageLevel stage = DAO<StageLevel>.GetById(100101)!;
        // The values after the page name reach the page as an untyped list, so their order and
        // types have to match what it unpacks; the compiler checks neither.
        var page = (PowerNotEnoughPopPage)PageManager.Instance.PopPage(PowerNotEnoughPopPage.PageName, mode, chapter, stage, fire, flag)!;
        game.RunFrames(2);
        return page;
    }

    /// <summary>
    /// The stage asks for Power + above. With chapter 2 and the two-button layout, above = 0 is met
    /// by an owned weapon and gives Recommend1, while above = 1 is met by none and gives
    /// Recommend2.
    /// </summary>
    [Theory]
    // The primary weapon belongs to the stage's chapter: upgrade its parts.
    [InlineData(true, 1, 1, "Equip028", "Recommend2")]
    // A later chapter's stage that an owned weapon is strong enough for: change weapon.
    [InlineData(true, 2, 0, "Recommend6", "Recommend1")]
    // A later chapter's stage above every owned weapon, parts not full: upgrade.
    [InlineData(true, 2, 1, "Equip028", "Recommend2")]
    // The one-button layout of a later chapter: get a stronger weapon.
    [InlineData(false, 2, 1, "Recommend6", "Recommend3")]
    [InlineData(false, 1, 1, "Equip028", "Recommend2")]
    public void TheTitleAndAdviceFollowTheChaptersAndThePower(bool warning, int chapter, int above, string title, string advice)
    {
        PowerNotEnoughPopPage page = Open(GlobalMiscData.GameMode.SinglePVE, chapter, Power + above, warning);

        Assert.Equal(Localization.Instance.GetText(title), page.Title!.Text);
        Assert.Equal(Localization.Instance.GetText(advice), page.Content!.Text);
        // The two layouts have separate button labels, and the label repeats the title's text.
        Label button = warning ? page.CheckBtnText! : page.BlackCheckBtnText!;
        Assert.Equal(Localization.Instance.GetText(title), button.Text);
        Assert.Equal(!warning, page.middle_btn!.ActiveSelf);
        Assert.Equal(warning, page.left_btn!.ActiveSelf);
        // The number shown is the player's own power, not the fire the stage asks for.
        Assert.Equal(Power.ToString(), page.PowerNum!.Value);
    }

    [Fact]
    public void TheChapterLockNamesTheFirstChapterOfTheEquippedWeapon()
    {
        WeaponInfo equipped = WeaponManager.Instance.WeaponEquiped!.weaponInfo!;
        // One above Power makes the weapon too weak, which is what brings up gantanhao instead of
        // duihao below.
        PowerNotEnoughPopPage page = Open(GlobalMiscData.GameMode.SinglePVE, 1, Power + 1, 1);

        string first = equipped.chapterCanUse[0].ToString();
        Assert.True(page.Level!.ActiveSelf);
        Assert.False(page.LevelDes!.ActiveSelf);
        Assert.Equal(first, page.LevelNum!.Value);
        Assert.Equal(string.Format(Localization.Instance.GetText("Recommend7"), first), page.LevelNotDes!.Text);
        Assert.True(page.gantanhao!.ActiveSelf, "the weapon is below the stage's power");
        Assert.False(page.duihao!.ActiveSelf);
    }

    [Fact]
    public void StartingAnywayLeavesThePageOpenAndAskesTheCardToStart()
    {
        // With the rewarded videos off no trial weapon is offered first.
        Vexlin.Engine.Java.StandInJavaSide.Config.RemoteBools["incentive_ad_2"] = false;
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);
        PowerNotEnoughPopPage page = Open(GlobalMiscData.GameMode.SinglePVE, 1, Power + 1, true);

        UIDriver.Click(page.left_btn!);

        // The click has to leave two traces: the stage as the current level, and a row for player
        // 39 and that stage in the database.
        Assert.Equal(100101, SectionManager.Instance.CurLevelId);
        Assert.NotNull(DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", 39, "stage_level_id", 100101));
        Assert.Contains(page, PageManager.Instance.GetPopPages());
    }

    [Fact]
    public void StartingAnywayWithAVideoReadyFirstOffersTheTrialWeapon()
    {
        // The Java side answers the cache query "True", as it writes its booleans.
        Vexlin.Engine.Java.StandInJavaSide.Config.RemoteBools["incentive_ad_2"] = true;
        Vexlin.Engine.Java.StandInJavaSide.Config.AdsAvailable = true;
        // Read before the click, so the offer is compared with the weapon the store had picked
        // beforehand.
        WeaponData trial = StoreManager.Instance.TalqoGetTryAdWeapon!;
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        PowerNotEnoughPopPage page = Open(GlobalMiscData.GameMode.SinglePVE, 1, Power + 1, true);

        UIDriver.Click(page.left_btn!);
        game.RunFrames(2);

        // Single fails on no offer and also on a second one.
        WeaponTrial offer = Assert.Single(SceneObject.FindComponents<WeaponTrial>());
        Assert.Equal(trial.weaponInfo!.id, offer.weaponInfo!.id);
    }

    [Fact]
    public void ImprovingAMainStageOfThePrimaryWeaponsChapterClosesThePageForThePartPage()
    {
        PowerNotEnoughPopPage page = Open(GlobalMiscData.GameMode.SinglePVE, 1, Power + 1, true);
        Vexlin.Engine.Hosting.EngineLog.Clear();

        UIDriver.Click(page.right_btn!);
        game.RunFrames(2);

        Assert.DoesNotContain(page, PageManager.Instance.GetPopPages());
        Assert.Equal(WeaponPartInfoPage.PageName, PageManager.Instance.GetCurPageName());
    }
}
