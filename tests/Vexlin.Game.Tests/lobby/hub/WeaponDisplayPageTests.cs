/*
 * Checks the hub's weapon view, bolt and shell markers, button targets, entry pops, upgrade badge
 * and download strip. The constructor brings a fresh game no further than the home page, so a test
 * calls EnterHub before it uses Page. Most checks then change shared game state, such as a weapon
 * record, a preference or the upgrade list, make the page take it up through a refresh, an event,
 * a frame or a new entry, and read the widgets. Pops are collected both from logged requests and
 * from the open pop layer.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game on the lobby hub of a returning player, entered from the home page's attack button.
public sealed class WeaponDisplayPageTests : IDisposable
{
    private const string Hub = "MainUIRoot/Pages/WeaponDisplayPage(Clone)";
    private readonly GameTestHost game;

    public WeaponDisplayPageTests()
    {
        // The preference is set in the callback handed to AtHome. 10 is the value left once the
        // sign-in pop has been shown, so that pop stays out of the tests that do not reset it.
        game = LobbyGame.AtHome(() => Preferences.SetInt("FirseWin100103", 10));
    }

    public void Dispose() => game.Dispose();

    private static WeaponDisplayPage Page => SceneObject.Find(Hub)!.GetComponent<WeaponDisplayPage>()!;

    /// <summary>
    /// The id of the player's primary weapon, read live; the tests use it to find the weapon's
    /// record and to build preference keys and part ids.
    /// </summary>
    private static int Primary => UserRoleManager.Instance.userRoleInfo!.srvData.primary;

    /// <summary>
    /// Clicks through the real button and waits 40 frames for the page change. The check at the end
    /// makes a failed entry show here and not as a missing widget later.
    /// </summary>
    private void EnterHub()
    {
        UIDriver.Click("MainUIRoot/Pages/GameMainPage(Clone)/AttackBtn");
        game.RunFrames(40);
        Assert.Equal(PageDef.Name_WeaponDisplay, game.CurrentPage);
    }

    /// <summary>
    /// Leaves the hub and comes back so that its entry logic runs a second time. It has to start on
    /// the hub, because Back returns to the page that was left.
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
        // Both the billing state and the remote switch are written, so the hub sees one answer
        // whichever it consults.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = on;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = on;
    }

    /// <summary>
    /// Writes the stage record of player 39, with status 1 for won and 0 for not won.
    /// </summary>
    private static void SetWon(int stage, bool won) =>
        LobbyGame.Write(new T_PlayerStageLevel { player_id = 39, stage_level_id = stage, status = won ? 1 : 0, stars = "" });

    [Fact]
    public void TheHubShowsTheEquippedWeaponWithItsNameRowsStageAndBoltMarkers()
    {
        EnterHub();
        WeaponDisplayPage page = Page;
        WeaponInfo info = DAO<WeaponInfo>.GetById(Primary)!;
        Assert.Equal(Localization.Instance.GetText(info.name), UIDriver.ReadText(Hub + "/RightInfo/_Name"));
        // The record's name is a localisation key, so the shown text must differ from it; this
        // catches a page that prints the key.
        Assert.NotEqual(info.name, UIDriver.ReadText(Hub + "/RightInfo/_Name"));
        Assert.Equal(10, page._weaponpro.Count);
        foreach (WeaponSystemPro row in page._weaponpro) Assert.Equal(Primary, row.WeaponId);
        Assert.Equal(9, page._weaponpro[9].Number);

        Assert.Equal(Primary, page.PlayerWeaponShow!.WeaponId);
        Assert.Equal(Primary, page.RecordID);
        Assert.Same(page._3DTexture, page._3Dshow!.Texture);
        // The sameness check above would also pass with two nulls, so the texture is checked to
        // exist.
        Assert.NotNull(page._3DTexture);
        Assert.False(page.PlayerWeaponShow.VipBackground);
        Assert.Equal((page._Postation, page._Rotate), page.PlayerWeaponShow.Placement);
        Assert.NotNull(page.Rotation);

        // White marks the lit marker. A bolt-action weapon lights index 0 and dims the others to
        // _BoltColor; any other weapon does the reverse.
        Color first = info.isbolt == 1 ? Color.White : page._BoltColor;
        Color others = info.isbolt == 1 ? page._BoltColor : Color.White;
        Assert.Equal(first, page._Bolt[0].Color);
        Assert.Equal(others, page._Bolt[1].Color);
        Assert.True(UIDriver.IsShown(page.Snipe!));
        Assert.False(UIDriver.IsShown(page.ShotGun!));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void BoltMarkersFollowTheBoltAction(int isbolt)
    {
        EnterHub();
        WeaponInfo info = DAO<WeaponInfo>.GetById(Primary)!;
        // The record is changed in place and not written back, so the refresh has to read this
        // same object.
        info.isbolt = isbolt;
        WeaponDisplayPage page = Page;
        page.RefreshTypeRow();
        Assert.Equal(isbolt == 1 ? Color.White : page._BoltColor, page._Bolt[0].Color);
        // Looks at index 2, while the test above looks at index 1, so both of the other markers
        // are covered.
        Assert.Equal(isbolt == 1 ? page._BoltColor : Color.White, page._Bolt[2].Color);
    }

    /// <summary>
    /// Null means no stored choice, which counts as the explosive shell, the same as a stored 2; a
    /// stored 1 selects the other shell.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void AShotgunShowsItsStoredShellAndTheToggleSwitchesIt(int? stored, bool explosive)
    {
        EnterHub();
        WeaponDisplayPage page = Page;
        WeaponData shotgun = page.CurrentWeaponData!;
        shotgun.weaponInfo!.type = (int)WeaponType.Shotgun;
        // The type is set on the page's weapon data and on the table record, so both agree that
        // this is a shotgun.
        DAO<WeaponInfo>.GetById(Primary)!.type = (int)WeaponType.Shotgun;
        // The choice is stored per weapon, with the weapon id in front of the key.
        string key = Primary + "SetBulletType";
        if (stored is int shell) Preferences.SetInt(key, shell);
        else Preferences.DeleteKey(key);

        page.RefreshTypeRow();
        Assert.True(UIDriver.IsShown(page.ShotGun!));
        Assert.False(UIDriver.IsShown(page.Snipe!));
        Assert.Equal(explosive, page.LuDan!.IsOn);
        Assert.Equal(!explosive, page.DuDanTou!.IsOn);

        UIDriver.Click(Hub + "/RightInfo/TypeRow/ShotGun/ChangeBullet");
        // The click stores the opposite shell: from explosive, stored or by default, it writes 1,
        // and from 1 it writes 2. The toggles and labels must then follow the new choice.
        Assert.Equal(explosive ? 1 : 2, Preferences.GetInt(key));
        Assert.Equal(!explosive, page.LuDan.IsOn);
        Assert.Equal(explosive, UIDriver.IsShown(page.DuDanTouText!.SceneObject));
        Assert.Equal(!explosive, UIDriver.IsShown(page.LuDanText!.SceneObject));
    }

    [Fact]
    public void TheButtonsLeadToTheirPagesAndTheStoreOnlyWhilePaymentsAreOn()
    {
        // Past the tutorial, whose lobby phases would take these taps as steps.
        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        EnterHub();
        SetPayments(false);
        EngineLog.Clear();
        UIDriver.Click(Hub + "/Right/StoreBtn");
        // With payments off, a tap on the store must not ask for a page; the log was cleared just
        // before, so older requests cannot interfere.
        Assert.Empty(LobbyGame.AskedPages());
        SetPayments(true);
        UIDriver.Click(Hub + "/Right/StoreBtn");
        game.RunFrames(2);
        Assert.Equal(StorePageLS.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);

        UIDriver.Click(Hub + "/Right/_MissBtn");
        game.RunFrames(2);
        Assert.Equal("MissionPage", game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        Assert.Equal(PageDef.Name_WeaponDisplay, game.CurrentPage);
        Assert.Empty(LobbyGame.AskedPages());
        UIDriver.Click(Hub + "/LeftDown/ContractBtn");
        game.RunFrames(2);
        Assert.Equal(ContractLobbyPage.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        UIDriver.Click(Hub + "/LeftDown/PropBtn");
        game.RunFrames(2);
        Assert.Equal(PropPage.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        UIDriver.Click(Hub + "/LeftDown/TaskBtn");
        game.RunFrames(2);
        // The hub's weapon view is emptied, with id 0, while the part page is open.
        Assert.Equal(0, Page.PlayerWeaponShow!.WeaponId);
        Assert.Equal(WeaponPartInfoPage.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);

        UIDriver.Click(Hub + "/Right/BattleBtn");
        game.RunFrames(40);
        Assert.Equal("SurvivalModePage", game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        UIDriver.Click(Hub + "/LeftDown/WeaponBtn");
        game.RunFrames(40);
        Assert.Equal("WeaponSystemPage", game.CurrentPage);
    }

    // The entry pops whose templates are built open for real; they are counted and closed.
    private static List<string> TakeOpenEntryPops()
    {
        var names = new List<string>();
        SceneObject? layer = PageManager.Instance.popUI;
        if (layer == null) return names;
        // Counts down because Close may take the pop out of the layer, which would shift the later
        // children; inserting at the front puts the names back in child order.
        for (int i = layer.Transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject pop = layer.Transform.GetChild(i).SceneObject;
            if (pop.Name != "Sign7PopPage" && pop.Name != "TalqoNextDayGiftPopPage") continue;
            names.Insert(0, pop.Name);
            pop.GetComponent<PopPageBase>()!.Close();
        }
        return names;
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
        // The first entry happens before the case's flags are written, so it cannot consume them;
        // the entry under test is the ReEnter below.
        EnterHub();
        Preferences.SetInt("FirseWin100103", firstWin);
        Preferences.SetInt(Constant.openNextDayGiftBtn, giftSeen ? 1 : 0);
        SetWon(100103, won103);
        SetWon((int)StaticValueManager.Instance.GetStaticValue(StaticType.Talqo_NextDayGiftPop), giftStageWon);
        PushgitManager.Instance.dateTime = dateKnown ? new DateTime(2026, 3, 4, 10, 0, 0) : PushgitManager.NoDate;
        StandInJavaSide.Config.RemoteBools[AdvertisingManager.RewardEntryKey] = publisher;
        EngineLog.Clear();

        ReEnter();
        // A pop is either logged as a request or really opened, so both lists are joined before
        // the comparison.
        List<string> asked = LobbyGame.AskedPopPages();
        asked.AddRange(TakeOpenEntryPops());
        asked.RemoveAll(n => n != "Sign7PopPage" && n != "TalqoNextDayGiftPopPage");
        Assert.Equal(popped == null ? new List<string>() : new List<string> { popped }, asked);
        // The sign-in pop needs the preference at 0, stage 100103 won and a known date. If one is
        // missing, the entry falls through to the gift pop and the preference stays as it was.
        bool signBranch = firstWin == 0 && won103 && dateKnown;
        Assert.Equal(signBranch || firstWin == 10 ? 10 : 0, Preferences.GetInt("FirseWin100103"));
        // The gift flag stays 0 when the sign-in pop took this entry, when the publisher switch is
        // off or when the gift stage is not won, unless it was 1 before.
        Assert.Equal((!signBranch && publisher && giftStageWon) || giftSeen ? 1 : 0, Preferences.GetInt(Constant.openNextDayGiftBtn));

        // Once-only: the next entry pops neither again.
        EngineLog.Clear();
        ReEnter();
        List<string> again = LobbyGame.AskedPopPages();
        again.AddRange(TakeOpenEntryPops());
        again.RemoveAll(n => n != "Sign7PopPage" && n != "TalqoNextDayGiftPopPage");
        // The first row shows the sign-in pop, so its gift is still due and comes on this entry.
        // In the other rows the gift was shown, already seen or not allowed.
        if (popped == "Sign7PopPage") Assert.Equal(publisher ? new List<string> { "TalqoNextDayGiftPopPage" } : new List<string>(), again);
        else Assert.Empty(again);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void TheFinishedUpgradeBadgeCountsFinishedTimedUpgrades(int finished)
    {
        EnterHub();
        WeaponPartUpgradeManager upgrades = WeaponPartUpgradeManager.Instance;
        // Removes upgrades the player already had, so the badge counts just the ones added here.
        upgrades.PartUpgradeItemList.Clear();
        // Finished parts get the ids ending in 1 to 3 at most and the running one ends in 5, so no
        // id is used twice.
        for (int i = 0; i < finished; i++)
            upgrades.PartUpgradeItemList.Add(new PartUpgradeItem { PartID = Primary * 10 + i + 1, CompleteTime = 100, CureentCalculateTime = 100, upgradeState = UpgradeState.TimeEnd });
        // One still running is not counted.
        upgrades.PartUpgradeItemList.Add(new PartUpgradeItem { PartID = Primary * 10 + 5, CompleteTime = 500, CureentCalculateTime = 100, upgradeState = UpgradeState.Processing });
        // The list is edited directly, so the event is what makes the hub count again.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Upgrade_TimeComplete_Show);
        WeaponDisplayPage page = Page;
        // With none finished the badge is hidden, so its number is checked just when there is one
        // to show.
        Assert.Equal(finished > 0, UIDriver.IsShown(page.WeaponRed!.SceneObject));
        Assert.Equal(finished > 0, UIDriver.IsShown(page.HaveLeveup!.SceneObject));
        if (finished > 0) Assert.Equal(finished.ToString(), page.WeaponImageText!.Value);
    }

    [Fact]
    public void TheDownloadStripShowsTheSizesInMegabytesOnceBytesArrive()
    {
        EnterHub();
        WeaponDisplayPage page = Page;
        // The progress is set while no bytes are reported yet: the slider must follow it to 0.4,
        // and the size text must stay hidden.
        var down = new MultiDownloader("M24", DownLoadType.Weapon) { TotalProgress = 0.4f, totalSize = 3 * 1024 * 1024 };
        page.weapondata!.downloader = down;
        page.weaponDown!.SetActive(true);
        // One frame is enough, as the page reads the downloader while the strip is active.
        game.RunFrames(1);
        Assert.Equal(0.4f, page.weaponDownSlider!.Value, 3);
        Assert.False(page.weaponDownText!.SceneObject.ActiveSelf);

        // 1 MB plus 512 KB is 1.5 MB of the 3 MB total, at 1024 * 1024 bytes each, hence
        // 1.50/3.00mb with two decimals.
        down.currentSize = 1024 * 1024 + 512 * 1024;
        game.RunFrames(1);
        Assert.True(page.weaponDownText.SceneObject.ActiveSelf);
        Assert.Equal("1.50/3.00mb", page.weaponDownText.Value);

        // A network problem hides the sizes even though bytes have arrived, so it outranks the
        // byte count.
        page.NetworkAnomaly!.SetActive(true);
        game.RunFrames(1);
        Assert.False(page.weaponDownText.SceneObject.ActiveSelf);
    }
}
