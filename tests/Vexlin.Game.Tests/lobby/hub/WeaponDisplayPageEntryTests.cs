/*
 * Follows the lobby hub's buttons to their pages and checks which pop, if any, an entry to the hub
 * shows. The tests enter the hub, set payment, stage and preference state, then click buttons or
 * leave and return through ReEnter. Pops are gathered from two sources, the requests reported by
 * AskedPopPages and the ones TakeOpenEntryPops finds open in the pop layer, and the joined list is
 * compared with the expected one.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The lobby hub of a returning player: the pages its buttons lead to and the pop its entry shows.
public sealed class WeaponDisplayPageEntryTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Runs the hub's entry again by going to another page and back. The hub must be the current
    /// page beforehand, since Back returns to the page that was left; the 40 frames let each page
    /// change finish.
    /// </summary>
    private void ReEnter()
    {
        PageManager.Instance.GoPage("SurvivalModePage");
        game.RunFrames(40);
        PageManager.Instance.Back();
        game.RunFrames(40);
        Assert.Equal(PageDef.Name_WeaponDisplay, game.CurrentPage);
    }

    private static void SetPayments(bool on)
    {
        // The billing state and the remote switch are set together so that they agree, whichever
        // of them the hub reads.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = on;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = on;
    }

    private static void SetWon(int stage, bool won) =>
        BattleTestWorld.Write(new T_PlayerStageLevel { player_id = 39, stage_level_id = stage, status = won ? 1 : 0, stars = "" });

    // The entry pops whose templates are built open for real; they are counted and closed.
    private static List<string> TakeOpenEntryPops()
    {
        var names = new List<string>();
        SceneObject? layer = PageManager.Instance.popUI;
        if (layer == null) return names;
        // Walks from the last child down, so closing a pop cannot shift the children still to be
        // visited; inserting at the front restores child order in the result.
        for (int i = layer.Transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject pop = layer.Transform.GetChild(i).SceneObject;
            if (pop.Name != "Sign7PopPage" && pop.Name != "TalqoNextDayGiftPopPage") continue;
            names.Insert(0, pop.Name);
            pop.GetComponent<PopPageBase>()!.Close();
        }
        return names;
    }

    [Fact]
    public void TheButtonsLeadToTheirPagesAndTheStoreOnlyWhilePaymentsAreOn()
    {
        // Past the tutorial, whose lobby phases would take these taps as steps.
        game.AtPhase(TutorialPhase.End);
        game.EnterHub();
        SetPayments(false);
        EngineLog.Clear();
        UIDriver.Click(BattleTestWorld.HubPage + "/Right/StoreBtn");
        Assert.Empty(BattleTestWorld.AskedPages());
        SetPayments(true);
        UIDriver.Click(BattleTestWorld.HubPage + "/Right/StoreBtn");
        game.RunFrames(2);
        Assert.Equal(StorePageLS.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);

        UIDriver.Click(BattleTestWorld.HubPage + "/Right/_MissBtn");
        game.RunFrames(2);
        Assert.Equal("MissionPage", game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        Assert.Equal(PageDef.Name_WeaponDisplay, game.CurrentPage);
        // The log was last cleared before the store was tapped, and the list is still empty after
        // the store and mission pages opened, so a page that really opens is not listed here.
        Assert.Empty(BattleTestWorld.AskedPages());
        UIDriver.Click(BattleTestWorld.HubPage + "/LeftDown/ContractBtn");
        game.RunFrames(2);
        Assert.Equal(ContractLobbyPage.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        UIDriver.Click(BattleTestWorld.HubPage + "/LeftDown/PropBtn");
        game.RunFrames(2);
        Assert.Equal(PropPage.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        UIDriver.Click(BattleTestWorld.HubPage + "/LeftDown/TaskBtn");
        game.RunFrames(2);
        // Once the part page is open, the hub's weapon view no longer holds a weapon, and its id
        // reads 0.
        Assert.Equal(0, BattleTestWorld.Hub.PlayerWeaponShow!.WeaponId);
        Assert.Equal(WeaponPartInfoPage.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);

        UIDriver.Click(BattleTestWorld.HubPage + "/Right/BattleBtn");
        game.RunFrames(40);
        Assert.Equal("SurvivalModePage", game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        UIDriver.Click(BattleTestWorld.HubPage + "/LeftDown/WeaponBtn");
        game.RunFrames(40);
        Assert.Equal("WeaponSystemPage", game.CurrentPage);
    }

    [Theory]
    [InlineData(0, true, true, true, false, "Sign7PopPage")]
    [InlineData(0, false, true, true, false, "TalqoNextDayGiftPopPage")]
    [InlineData(10, true, true, true, false, "TalqoNextDayGiftPopPage")]
    [InlineData(10, true, true, false, false, null)]
    [InlineData(10, true, true, true, true, null)]
    [InlineData(10, true, true, true, false, null, false)]
    public void OneEntryPopAtMost(int firstWin, bool won103, bool dateKnown, bool publisher, bool giftSeen, string? popped, bool giftStageWon = true)
    {
        // The hub is entered before the state is written, so the first entry cannot use up the
        // flags that the case sets.
        game.EnterHub();
        Preferences.SetInt("FirseWin100103", firstWin);
        Preferences.SetInt(Constant.openNextDayGiftBtn, giftSeen ? 1 : 0);
        SetWon(100103, won103);
        // The stage that unlocks the gift pop is read from the static values, so the test follows
        // that setting.
        SetWon((int)StaticValueManager.Instance.GetStaticValue(StaticType.Talqo_NextDayGiftPop), giftStageWon);
        PushgitManager.Instance.dateTime = dateKnown ? new DateTime(2026, 3, 4, 10, 0, 0) : PushgitManager.NoDate;
        StandInJavaSide.Config.RemoteBools[AdvertisingManager.RewardEntryKey] = publisher;
        EngineLog.Clear();

        ReEnter();
        List<string> asked = BattleTestWorld.AskedPopPages();
        asked.AddRange(TakeOpenEntryPops());
        // Other pops are dropped, so they cannot upset the comparison. A pop counted twice would
        // still fail it, as whole lists are compared.
        asked.RemoveAll(n => n != "Sign7PopPage" && n != "TalqoNextDayGiftPopPage");
        Assert.Equal(popped == null ? new List<string>() : new List<string> { popped }, asked);
        // The sign-in pop goes first. With 0, a won stage and a known date it shows, the
        // preference becomes 10 and the gift flag stays unset; with the stage not won, the
        // preference stays 0 and the gift pop gets its turn.
        bool signBranch = firstWin == 0 && won103 && dateKnown;
        Assert.Equal(signBranch || firstWin == 10 ? 10 : 0, Preferences.GetInt("FirseWin100103"));
        // The gift flag ends at 1 if it was set already, or if the gift pop was shown now, which
        // takes the publisher switch and the won gift stage.
        Assert.Equal((!signBranch && publisher && giftStageWon) || giftSeen ? 1 : 0, Preferences.GetInt(Constant.openNextDayGiftBtn));

        // Once-only: the next entry pops neither again.
        EngineLog.Clear();
        ReEnter();
        List<string> again = BattleTestWorld.AskedPopPages();
        again.AddRange(TakeOpenEntryPops());
        again.RemoveAll(n => n != "Sign7PopPage" && n != "TalqoNextDayGiftPopPage");
        // After the sign-in pop the gift is still unseen, so the second entry shows it if the
        // publisher switch is on. In the other cases nothing is left to show.
        if (popped == "Sign7PopPage") Assert.Equal(publisher ? new List<string> { "TalqoNextDayGiftPopPage" } : new List<string>(), again);
        else Assert.Empty(again);
    }
}
