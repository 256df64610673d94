/*
 * Checks the page shown after buying a weapon, the guide that leads to the part page, and the
 * recommendation that pauses the game. The bought-page tests pop it over a chosen current page,
 * call Enter or the close button, then run frames and compare the pages reached, the events heard
 * and the equipped weapon. The recommendation tests watch the global time scale, which the page
 * changes while it is open. Navigation takes several frames, so results are read only after frames
 * have been run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The weapon-bought page, the level-up guide and the weapon recommendation, with their shipped templates, for a
// returning player who has just got the AWM.
public sealed class WeaponPopPagesTests : IDisposable
{
    private const int Awm = 101203;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();
    private readonly List<string> heard = new();

    /// <summary>
    /// The weapon is owned before any page opens, but it is not equipped here; equipping it is what
    /// Enter has to do.
    /// </summary>
    public WeaponPopPagesTests() => BattleTestWorld.OwnWeapon(Awm);

    public void Dispose()
    {
        // The time scale is static and outlives a test, so it goes back to 1 before the world is
        // disposed. A later test that expects an unpaused game depends on that.
        Time.TimeScale = 1f;
        game.Dispose();
    }

    private static WeaponInfo Bought => DAO<WeaponInfo>.GetById(Awm)!;

    private static int Primary => UserRoleManager.Instance.userRoleInfo!.srvData.primary;

    private void Listen(string name) => EventDispatcher.RegEvent(name, (_, _) =>
    {
        heard.Add(name);
        return null;
    });

    /// <summary>
    /// Hands the weapon's row to the page as its argument and runs two frames, so callers get a
    /// page that has already started up.
    /// </summary>
    private WeaponBuySuc PopBought()
    {
        var page = (WeaponBuySuc)PageManager.Instance.PopPage(WeaponBuySuc.PageName, Bought)!;
        game.RunFrames(2);
        return page;
    }

    /// <summary>
    /// Checks its own arrival, so a test that fails to reach its starting page stops here and not
    /// at a later, misleading assert.
    /// </summary>
    private void GoTo(string page)
    {
        PageManager.Instance.GoPage(page);
        game.RunFrames(40);
        Assert.Equal(page, game.CurrentPage);
    }

    [Fact]
    public void TheBoughtWeaponSpinsOnTheStageUnderItsCongratulationWithoutShadows()
    {
        WeaponBuySuc page = PopBought();

        Localization texts = Localization.Instance;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.GetText("Weapon053"), texts.GetText(DAO<PurchaseItem>.GetById(Awm)!.name)), page.SurText!.Text);
        Assert.Equal(Awm, page.Player3DShow!.WeaponId);
        Assert.True(page.Player3DShow.autoRotate!.WeaponRotate);
        Assert.False(page.Player3DShow.autoRotate._beRotate);
        // The shadows are hidden by a zero scale, not by deactivation, so Find can still reach
        // them.
        Assert.Equal(Vector3.Zero, SceneObject.Find("Player3D/WeaponModel/shadow")!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, SceneObject.Find("Player3D/WeaponModel/shadow_VIP")!.Transform.LocalScale);
    }

    [Fact]
    public void EnterOnTheArsenalEquipsTheWeaponAndHalfASecondLaterShowsItsPartPageOnPartOne()
    {
        GoTo("WeaponSystemPage");
        WeaponBuySuc page = PopBought();
        Listen(UIEventKeyDef.UI_WeaponBuySuc_Close);
        Listen(WeaponBuySuc.Sign7CloseEvent);

        page.Enter();
        Assert.Equal(Awm, Primary);
        // At this point only the Sign7 event has been sent. The other close event is looked for
        // after the delay, so the exact list is compared now and a mere Contains is used at the
        // end.
        Assert.Equal(new[] { WeaponBuySuc.Sign7CloseEvent }, heard);
        // The two runs bracket the delay: after 25 frames the arsenal must still be showing, and
        // after 35 in all the part page must have replaced it.
        game.RunFrames(25);
        Assert.Equal("WeaponSystemPage", game.CurrentPage);
        game.RunFrames(10);

        Assert.Equal("Weaponpartinfopage", game.CurrentPage);
        WeaponPartInfoPage parts = SceneObject.Find("MainUIRoot/Pages/Weaponpartinfopage(Clone)")!.GetComponent<WeaponPartInfoPage>()!;
        Assert.Equal((1, Awm), (parts.PartId, parts.WeaponDateID));
        Assert.DoesNotContain(WeaponBuySuc.PageName, BattleTestWorld.PopPageNames());
        Assert.Contains(UIEventKeyDef.UI_WeaponBuySuc_Close, heard);
    }

    [Fact]
    public void EnterFromAnotherPageOpensTheArsenalOnTheWeaponAndThenThePartPage()
    {
        GoTo("WeaponDisplayPage");
        WeaponBuySuc page = PopBought();
        // Pages shown on the way here are dropped, so the list compared below holds just the route
        // taken by Enter, in order.
        game.PagesShown.Clear();

        page.Enter();
        game.RunFrames(60);

        Assert.Equal(new[] { "WeaponSystemPage", "Weaponpartinfopage" }, game.PagesShown);
        Assert.Equal(Awm, SceneObject.Find("MainUIRoot/Pages/Weaponpartinfopage(Clone)")!.GetComponent<WeaponPartInfoPage>()!.WeaponDateID);
    }

    [Fact]
    public void EnterInBattleTakesThePlayerToTheArsenalOfTheLobbyAndTheCloseButtonJustCloses()
    {
        // Creating the battle UI makes PVEUIManager.Instance available, which the next assert
        // confirms as the condition for the in-battle case.
        SceneObject battle = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Pve/BattleUI_PVE")!);
        Assert.True(PVEUIManager.Instance != null);
        WeaponBuySuc page = PopBought();
        Assert.Equal(WeaponBuySuc.PageName, PageManager.Instance.curPageName);
        game.PagesShown.Clear();

        page.Enter();

        // Going to the lobby takes an unknown number of frames, so the test polls for up to 3000
        // of them. Both the page name and the UI scene flag must hold.
        Assert.True(game.RunUntil(() => game.CurrentPage == "WeaponSystemPage" && PageManager.Instance.IsInUIScene, 3000), "the lobby should open on the arsenal");
        Assert.True(battle == null);
        WeaponBuySuc again = PopBought();
        // Listening starts after Enter has finished, so the list holds the close button's event
        // alone.
        Listen(WeaponBuySuc.Sign7CloseEvent);
        again.OnCloseClick();
        game.RunFrames(2);
        Assert.Equal(new[] { WeaponBuySuc.Sign7CloseEvent }, heard);
        Assert.DoesNotContain(WeaponBuySuc.PageName, BattleTestWorld.PopPageNames());
        Assert.Equal("WeaponSystemPage", game.CurrentPage);
    }

    [Fact]
    public void TheGuideLeadsToThePartPageWhenTheChapterHasNoGoldWeaponToBuy()
    {
        SectionManager.Instance.SetSubLevelId(100101);
        SectionManager.Instance.stageLevel!.fire = 1e9f;
        // A chapter without a gold weapon in the shop: its gold weapons leave the shop's weapon cache.
        Dictionary<int, WeaponData> shop = StorageManager.Instance.localAllWeaponDic;
        // ToList copies the ids first, so entries are removed from the dictionary after its
        // enumeration has ended.
        foreach (int id in shop.Where(p => p.Value.weaponInfo != null && p.Value.weaponInfo.s_type == 1).Select(p => p.Key).ToList()) shop.Remove(id);
        // Confirms the precondition: with a gold weapon still on offer, the guide might not take
        // the route tested here.
        Assert.Null(StoreManager.Instance.GetCurrentChapterGoldWeapon());
        var guide = (WeaponLevelUpGuidePopPage)PageManager.Instance.PopPage(WeaponLevelUpGuidePopPage.PageName)!;

        guide.PartLevelUpBtnClick();
        game.RunFrames(40);

        Assert.Equal("Weaponpartinfopage", game.CurrentPage);
    }

    private WeaponRecommendPage Recommend()
    {
        SceneObject made = EngineObject.Instantiate(Resources.Load<SceneObject>(Constant.UIPopPagesPath + TaskShowPage.WeaponRecommendName)!);
        game.RunFrames(1);
        return made.GetComponent<WeaponRecommendPage>()!;
    }

    /// <summary>
    /// Both ways of ending the page must restore the time scale, so the restoring cannot depend on
    /// the button handler alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRecommendationPausesForTheActivityWeaponAndGivesTheTimeScaleBack(bool closedByButton)
    {
        var activity = new ActivityBattle { CurrentBattleType = E_BattleType.Dark, DarkWeaponData = StorageManager.Instance.GetWeaponData(Awm) };
        ActivityManager.Instance.AddActivity(activity);
        // A value other than 1 shows that the page gives back what it found: a plain reset to 1
        // would fail the last assert.
        Time.TimeScale = 0.5f;

        WeaponRecommendPage page = Recommend();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(Localization.Instance.GetText(Bought.name), page.WeaponName!.Value);

        if (closedByButton) page.CloseBtnClick();
        else EngineObject.Destroy(page.SceneObject);
        game.RunFrames(1);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void WithoutAnActivityWeaponTheRecommendationLeavesTheGameRunning()
    {
        WeaponRecommendPage page = Recommend();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("", page.WeaponName!.Value);
    }
}
