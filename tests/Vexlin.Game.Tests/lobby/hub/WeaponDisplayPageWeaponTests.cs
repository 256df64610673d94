/*
 * Runs the lobby hub page inside a whole game world and reads its widgets back. Every test enters
 * the hub first, because the page must exist before its data can be changed; the tests that change
 * weapon, upgrade, shell or download data then refresh the page by a direct call, an event or a
 * few frames. xUnit builds a new instance of the class per test case, so each case has its own
 * world, which Dispose ends.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The lobby hub of a returning player: the equipped weapon, its rows, shells, upgrade badge and download strip.
public sealed class WeaponDisplayPageWeaponTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheHubShowsTheEquippedWeaponWithItsNameRowsStageAndBoltMarkers()
    {
        game.EnterHub();
        WeaponDisplayPage page = BattleTestWorld.Hub;
        WeaponInfo info = DAO<WeaponInfo>.GetById(BattleTestWorld.Primary)!;
        Assert.Equal(Localization.Instance.GetText(info.name), UIDriver.ReadText(BattleTestWorld.HubPage + "/RightInfo/_Name"));
        // Guards against an untranslated label: if the text lookup handed back its key, the check
        // above would still pass.
        Assert.NotEqual(info.name, UIDriver.ReadText(BattleTestWorld.HubPage + "/RightInfo/_Name"));
        Assert.Equal(10, page._weaponpro.Count);
        foreach (WeaponSystemPro row in page._weaponpro) Assert.Equal(BattleTestWorld.Primary, row.WeaponId);
        // Row numbers start at zero, so the tenth row carries 9.
        Assert.Equal(9, page._weaponpro[9].Number);

        Assert.Equal(BattleTestWorld.Primary, page.PlayerWeaponShow!.WeaponId);
        Assert.Equal(BattleTestWorld.Primary, page.RecordID);
        // Page and 3D view must share one texture object. The null check that follows is needed
        // because two nulls also count as the same.
        Assert.Same(page._3DTexture, page._3Dshow!.Texture);
        Assert.NotNull(page._3DTexture);
        Assert.False(page.PlayerWeaponShow.VipBackground);
        Assert.Equal((page._Postation, page._Rotate), page.PlayerWeaponShow.Placement);
        Assert.NotNull(page.Rotation);

        // Expected colours come from the weapon's own row, so the test holds for either value:
        // with isbolt 1 the first marker is white and the second takes _BoltColor, otherwise the
        // two swap.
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
        game.EnterHub();
        WeaponInfo info = DAO<WeaponInfo>.GetById(BattleTestWorld.Primary)!;
        // Edited in place and not saved, so the test relies on RefreshTypeRow reading this same
        // object.
        info.isbolt = isbolt;
        WeaponDisplayPage page = BattleTestWorld.Hub;
        page.RefreshTypeRow();
        Assert.Equal(isbolt == 1 ? Color.White : page._BoltColor, page._Bolt[0].Color);
        Assert.Equal(isbolt == 1 ? page._BoltColor : Color.White, page._Bolt[2].Color);
    }

    /// <summary>
    /// A missing key and a stored 2 both mean the explosive shell, with LuDan on; a stored 1 turns
    /// DuDanTou on. The click stores the opposite, so null or 2 becomes 1, and 1 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void AShotgunShowsItsStoredShellAndTheToggleSwitchesIt(int? stored, bool explosive)
    {
        // Past the tutorial, whose lobby phase's mask would cover the shell toggle.
        game.AtPhase(TutorialPhase.End);
        game.EnterHub();
        WeaponDisplayPage page = BattleTestWorld.Hub;
        WeaponData shotgun = page.CurrentWeaponData!;
        // The type is set both on the weapon's own info and on the table row, so the page sees a
        // shotgun whichever of them it reads.
        shotgun.weaponInfo!.type = (int)WeaponType.Shotgun;
        DAO<WeaponInfo>.GetById(BattleTestWorld.Primary)!.type = (int)WeaponType.Shotgun;
        // The choice is kept per weapon: the key is the weapon id followed by the suffix.
        string key = BattleTestWorld.Primary + "SetBulletType";
        if (stored is int shell) Preferences.SetInt(key, shell);
        else Preferences.DeleteKey(key);

        page.RefreshTypeRow();
        Assert.True(UIDriver.IsShown(page.ShotGun!));
        Assert.False(UIDriver.IsShown(page.Snipe!));
        Assert.Equal(explosive, page.LuDan!.IsOn);
        Assert.Equal(!explosive, page.DuDanTou!.IsOn);

        UIDriver.Click(BattleTestWorld.HubPage + "/RightInfo/TypeRow/ShotGun/ChangeBullet");
        Assert.Equal(explosive ? 1 : 2, Preferences.GetInt(key));
        Assert.Equal(!explosive, page.LuDan.IsOn);
        Assert.Equal(explosive, UIDriver.IsShown(page.DuDanTouText!.SceneObject));
        Assert.Equal(!explosive, UIDriver.IsShown(page.LuDanText!.SceneObject));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void TheFinishedUpgradeBadgeCountsFinishedTimedUpgrades(int finished)
    {
        game.EnterHub();
        WeaponPartUpgradeManager upgrades = WeaponPartUpgradeManager.Instance;
        // Emptied first so that upgrades already in the world cannot add to the count.
        upgrades.PartUpgradeItemList.Clear();
        // Finished items get part numbers ending in 1 to 3 at most, and the running one below ends
        // in 5, so no id occurs twice.
        for (int i = 0; i < finished; i++)
            upgrades.PartUpgradeItemList.Add(new PartUpgradeItem { PartID = BattleTestWorld.Primary * 10 + i + 1, CompleteTime = 100, CureentCalculateTime = 100, upgradeState = UpgradeState.TimeEnd });
        // One still running is not counted.
        upgrades.PartUpgradeItemList.Add(new PartUpgradeItem { PartID = BattleTestWorld.Primary * 10 + 5, CompleteTime = 500, CureentCalculateTime = 100, upgradeState = UpgradeState.Processing });
        // The list was filled by hand, so this event is what makes the hub count again.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Upgrade_TimeComplete_Show);
        WeaponDisplayPage page = BattleTestWorld.Hub;
        Assert.Equal(finished > 0, UIDriver.IsShown(page.WeaponRed!.SceneObject));
        Assert.Equal(finished > 0, UIDriver.IsShown(page.HaveLeveup!.SceneObject));
        // With nothing finished the badge is hidden and its text is left unchecked.
        if (finished > 0) Assert.Equal(finished.ToString(), page.WeaponImageText!.Value);
    }

    [Fact]
    public void TheDownloadStripShowsTheSizesInMegabytesOnceBytesArrive()
    {
        game.EnterHub();
        WeaponDisplayPage page = BattleTestWorld.Hub;
        // Progress and sizes are set independently: the slider must follow TotalProgress at 0.4
        // even though no bytes are recorded yet, while the size text stays hidden.
        var down = new MultiDownloader("M24", DownLoadType.Weapon) { TotalProgress = 0.4f, totalSize = 3 * 1024 * 1024 };
        page.weapondata!.downloader = down;
        page.weaponDown!.SetActive(true);
        game.RunFrames(1);
        Assert.Equal(0.4f, page.weaponDownSlider!.Value, 3);
        Assert.False(page.weaponDownText!.SceneObject.ActiveSelf);

        // 1,572,864 bytes divided by 1,048,576 is 1.5, shown with two decimals beside the total of
        // 3.00.
        down.currentSize = 1024 * 1024 + 512 * 1024;
        game.RunFrames(1);
        Assert.True(page.weaponDownText.SceneObject.ActiveSelf);
        Assert.Equal("1.50/3.00mb", page.weaponDownText.Value);

        // The network warning takes precedence: the size text hides although bytes have arrived.
        page.NetworkAnomaly!.SetActive(true);
        game.RunFrames(1);
        Assert.False(page.weaponDownText.SceneObject.ActiveSelf);
    }
}
