/*
 * Drives weapon cells inside a running game and compares their marks, badges and labels with the
 * page's own state. xUnit builds a new instance for each test, so the game world in the field
 * starts afresh and Dispose ends it. A test first changes design rows, ownership or upgrade items,
 * then opens the arsenal, because the cells take their look from that data. After that it calls
 * the handlers directly and, where the page needs time, runs frames before reading the result.
 */
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The weapon cells of the arsenal's lists: their marks and badges, and a tap that selects the weapon.
public sealed class WeaponCellTests : System.IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Throws when the weapon has no cell, so a missing cell fails the test at the lookup.
    /// </summary>
    private static WeaponCell Cell(WeaponSystemPage page, int weaponId) => page.weaponCells.First(c => c.WeaponId == weaponId);

    [Xunit.Fact]
    public void TappingACellSelectsItsWeaponMarksItLookedAtAndMovesTheSelectionFrame()
    {
        const int Svd = 101202;
        // Ownership must be written before the page opens, so that the cell comes up as owned and
        // not yet looked at.
        BattleTestWorld.OwnWeapon(Svd);
        WeaponSystemPage page = game.OpenArsenal();
        WeaponCell svd = Cell(page, Svd);
        WeaponCell equipped = Cell(page, BattleTestWorld.Primary);
        Assert.True(svd.New!.SceneObject.ActiveSelf, "an owned weapon not looked at is new");
        Assert.True(equipped.Select!.SceneObject.ActiveSelf);
        Assert.True(equipped.Equip!.SceneObject.ActiveSelf);

        // The handler is called directly, without a pointer hit; the frames after it let the page
        // take over the new selection.
        svd.OnthisBtnClick();
        game.RunFrames(30);

        Assert.Equal(Svd, page.ShowWeaponId);
        Assert.Equal(BattleTestWorld.WeaponName(Svd), UIDriver.ReadText(BattleTestWorld.ArsenalPath("LeftPanleInfo/WeaponName")));
        Assert.True(svd.Select!.SceneObject.ActiveSelf);
        // Only one of the two cells may keep the frame: the tap must switch the equipped weapon's
        // off as well as its own on.
        Assert.False(equipped.Select.SceneObject.ActiveSelf);
        Assert.True(svd.WeaponIslooked());
        // Looking at the weapon clears the new mark but leaves the owned mark on.
        Assert.False(svd.New.SceneObject.ActiveSelf);
        Assert.True(svd.Have!.ActiveSelf);
    }

    [Xunit.Fact]
    public void ACellWhoseTemplateLocksItOnlyHidesTheBoltHints()
    {
        WeaponSystemPage page = game.OpenArsenal();
        WeaponCell other = page.weaponCells.First(c => c.WeaponId != BattleTestWorld.Primary);
        // The flag is set on the built cell, so the tap has to read it from the cell at that
        // moment.
        other.isLock = true;
        // Switched on by hand, since a hint that was already hidden could not show that the tap
        // hides it.
        page.Shuanju!.SetActive(true);

        other.OnthisBtnClick();
        game.RunFrames(30);

        Assert.False(page.Shuanju.ActiveSelf);
        Assert.Equal(BattleTestWorld.Primary, page.ShowWeaponId);
    }

    [Xunit.Fact]
    public void TheBadgesFollowTheGoodsAndTheWeapon()
    {
        // These goods settings must be in place before the page opens; they make the cell show the
        // lock, the unknown name and the chapter text in place of the weapon's name.
        PurchaseItem task = DAO<PurchaseItem>.GetById(101401)!;
        task.unlock_type = 3;
        task.unlock_num = 0;
        // The VIP subtype puts this rifle into the sniper list as well as the rifle list, which is
        // why its cell is looked up in SNCellList below and not through Cell.
        DAO<WeaponInfo>.GetById(101101)!.s_type = (int)E_SubType.Vip;
        WeaponSystemPage page = game.OpenArsenal();

        WeaponCell taskCell = Cell(page, 101401);
        Assert.Equal(WeaponSystemPage.UnknownName, taskCell.WeaponName!.Value);
        Assert.True(taskCell.Lock!.SceneObject.ActiveSelf);
        Assert.Equal(string.Format(BattleTestWorld.Text("Equip033"), DAO<WeaponInfo>.GetById(101401)!.chaptershow), taskCell._ChapterShow!.Value);

        WeaponCell vip = page.SNCellList.First(c => c.WeaponId == 101101);
        // Same compares references: the icon must use the very sprite held by the cell.
        Assert.Same(vip.VIP, vip.WeaponcellIcon!.Sprite);
        Assert.True(vip.WeaponcellIcon.Transform.GetChild(0).SceneObject.ActiveSelf, "the VIP badge glows");
        Assert.Equal(vip.VIPWeaponColor, vip.VIPWeaponText!.Color);

        WeaponCell diamond = Cell(page, 101203);
        Assert.Same(diamond.JewelSprite, diamond.WeaponcellIcon!.Sprite);
        WeaponCell festival = Cell(page, WeaponCell.SpringFestivalWeapon);
        Assert.Same(festival.ChunjieSprite, festival.WeaponcellIcon!.Sprite);
        // The glow is the icon's first child, and it has to stay off for a badge that is not VIP.
        Assert.False(festival.WeaponcellIcon.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Xunit.Fact]
    public void FinishedUpgradesShowOnTheCellUntilTheNextOneFinishes()
    {
        int weapon = BattleTestWorld.Primary;
        WeaponPartUpgradeManager upgrades = WeaponPartUpgradeManager.Instance;
        // Emptied first, so that the counts below come from the two items added here alone.
        upgrades.PartUpgradeItemList.Clear();
        for (int part = 1; part <= 2; part++)
        {
            // The row id is built from weapon, part and a final 2: weapon 101201 with part 1 gives
            // 10120112, with part 2 gives 10120122.
            WeaponPartInfo row = DAO<WeaponPartInfo>.GetById(weapon * 100 + part * 10 + 2)!;
            upgrades.PartUpgradeItemList.Add(new PartUpgradeItem
            {
                PartID = row.id, weaponPartInfo = row, CompleteTime = 100, CureentCalculateTime = 100, upgradeState = UpgradeState.TimeEnd,
            });
        }
        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        WeaponSystemPage page = game.OpenArsenal();
        WeaponCell cell = Cell(page, weapon);
        // The two finished items must give the same number on the cell, the level-up button and
        // the sniper tab.
        Assert.Equal("2", cell.RedNumber!.Value);
        Assert.True(cell.RedNumber.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("2", cell.Gantanhao!.Value);
        Assert.Equal("2", page.LevelUpBtnPartText!.Value);
        Assert.Equal("2", page.SnipeLevelUpPartNum!.Value);

        // The event alone hides the cell's badge; the two items are still in the manager's list.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Upgrade_TimeComplete_Show);
        Assert.False(cell.RedNumber.Transform.Parent!.SceneObject.ActiveSelf);

        // In the tutorial the tabs count nothing.
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialUpgradeWeaponPart;
        // Called directly to make the open page count again under the changed tutorial phase.
        page.ShowPartNum();
        Assert.False(page.SnipeLeveupPartNumObj!.ActiveSelf);
    }

    [Xunit.Fact]
    public void TheShellSwitchOfAShotgunTurnsTwiceBackToItsShellAndTheChoiceIsKept()
    {
        const int Shotgun = 101501;
        BattleTestWorld.OwnWeapon(Shotgun);
        WeaponSystemPage page = game.OpenArsenal(WeaponType.Shotgun, 0);
        Assert.Equal(Shotgun, page.ShowWeaponId);
        // Sets the shell toggle from the stored bullet type, so it is called again after the
        // reopening below.
        page.InitWeaponMode();
        Assert.True(page.LuDan!.IsOn, "a shotgun fires the explosive shell until told otherwise");

        page.ChangeSGBulletClick();
        // The switch writes to the stored weapon data, which is what lets the choice outlast
        // leaving the page.
        Assert.Equal(BulletType.Warhead, StorageManager.Instance.GetWeaponData(Shotgun)!._BulletType);
        Assert.True(page.DuDanTouText!.SceneObject.ActiveSelf);
        Assert.False(page.MiDanText!.SceneObject.ActiveSelf);

        page = game.ReopenArsenal(WeaponType.Shotgun, 0);
        page.InitWeaponMode();
        Assert.False(page.LuDan!.IsOn);
        // From Warhead the second switch leads back to Bomb, so the two types alternate.
        page.ChangeSGBulletClick();
        Assert.Equal(BulletType.Bomb, StorageManager.Instance.GetWeaponData(Shotgun)!._BulletType);
    }

    [Xunit.Theory]
    [Xunit.InlineData(1)]
    [Xunit.InlineData(0)]
    public void TheHintTellsBoltActionFromSemiAutomatic(int isbolt)
    {
        DAO<WeaponInfo>.GetById(BattleTestWorld.Primary)!.isbolt = isbolt;
        WeaponSystemPage page = game.OpenArsenal();
        page.HintBtnClick();
        Assert.Equal(isbolt == 1, page.Shuanju!.ActiveSelf);
        Assert.Equal(isbolt != 1, page.Lianju!.ActiveSelf);
        // The type that applies is white and the other takes _BoltColor: with isbolt 1 entry 0 is
        // white, with isbolt 0 entry 1 is.
        Assert.Equal(isbolt == 1 ? Color.White : page._BoltColor, page._Bolt[0].Color);
        Assert.Equal(isbolt == 1 ? page._BoltColor : Color.White, page._Bolt[1].Color);
    }
}
