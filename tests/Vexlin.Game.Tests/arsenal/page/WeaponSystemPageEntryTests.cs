/*
 * Opens the arsenal with different option lists and player states and checks where the page ends
 * up. Each theory row gets a new instance: the game starts in the field initialiser, then the
 * constructor wins a stage, then the test prepares the state and opens the page. The outcome is
 * read from the active list view, the selected weapon id, the name label and the stored primary
 * weapon.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// Every entry of the arsenal ends on a tab with a selected weapon, its name and its action panel.
public sealed class WeaponSystemPageEntryTests : System.IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    private const int Rifle = 101101;
    private const int Shotgun = 101501;
    private const int Pistol = 101601;

    /// <summary>
    /// Field initialisers run before this body, so the game is already up when the stage is
    /// written.
    /// </summary>
    public WeaponSystemPageEntryTests()
    {
        BattleTestWorld.WinStages(100102);
    }

    /// <summary>
    /// Some forms differ in the options passed, others only in the player's state; those without a
    /// case of their own in the options switch open the page with none.
    /// </summary>
    public enum Form { None, PistolEquipped, OwnedRifle, EquippedRifle, PistolTab, ShopOrder, OrderWithoutRow, FourOptions, NoPrimary, NotAType }

    /// <summary>
    /// A selected value of 0 stands for the weapon that is primary before the page opens.
    /// </summary>
    [Theory]
    [InlineData(Form.None, WeaponType.Snipe, 0)]
    [InlineData(Form.PistolEquipped, WeaponType.Pistol, Pistol)]
    [InlineData(Form.OwnedRifle, WeaponType.Rifle, Rifle)]
    [InlineData(Form.EquippedRifle, WeaponType.Rifle, Rifle)]
    [InlineData(Form.PistolTab, WeaponType.Pistol, Pistol)]
    [InlineData(Form.ShopOrder, WeaponType.Shotgun, Shotgun)]
    [InlineData(Form.OrderWithoutRow, WeaponType.Shotgun, Shotgun)]
    [InlineData(Form.FourOptions, WeaponType.Shotgun, Shotgun)]
    [InlineData(Form.NoPrimary, WeaponType.Snipe, 101201)]
    [InlineData(Form.NotAType, WeaponType.Snipe, 0)]
    public void EveryEntryEndsOnATabWithASelectionAndItsName(Form form, WeaponType tab, int selected)
    {
        int primaryBefore = BattleTestWorld.Primary;
        // Order 99 is meant to match no goods, so the tab must come from the weapon type behind
        // it. The string in NotAType is no weapon type, and the page must fall back to the snipers
        // and the primary weapon.
        object[] options = form switch
        {
            Form.OwnedRifle => new object[] { DAO<WeaponInfo>.GetById(Rifle)! },
            Form.EquippedRifle => new object[] { DAO<WeaponInfo>.GetById(Rifle)! },
            Form.PistolTab => new object[] { WeaponType.Pistol, 0 },
            Form.ShopOrder => new object[] { DAO<PurchaseItem>.GetById(Shotgun)!.order, WeaponType.Shotgun, 0 },
            Form.OrderWithoutRow => new object[] { 99, WeaponType.Shotgun, 0 },
            Form.FourOptions => new object[] { DAO<WeaponInfo>.GetById(Shotgun)!, true, 1, 1 },
            Form.NotAType => new object[] { "sniper", 0 },
            _ => System.Array.Empty<object>(),
        };
        if (form == Form.OwnedRifle) BattleTestWorld.OwnWeapon(Rifle);
        if (form == Form.EquippedRifle) BattleTestWorld.ArmPrimary(Rifle);
        // The armed pistol becomes the expected primary, so the last check holds for this form
        // too.
        if (form == Form.PistolEquipped) primaryBefore = BattleTestWorld.ArmPrimary(Pistol).weaponInfo!.id;
        if (form == Form.NoPrimary) SetPrimary(0);
        if (selected == 0) selected = primaryBefore;

        WeaponSystemPage page = game.OpenArsenal(options);

        Assert.Equal(tab, ShownTab(page));
        Assert.Equal(selected, page.ShowWeaponId);
        Assert.Equal(BattleTestWorld.WeaponName(selected), UIDriver.ReadText(BattleTestWorld.ArsenalPath("LeftPanleInfo/WeaponName")));
        Assert.True(BattleTestWorld.Shown(page.BtnsParent), "the action panel shows");
        Assert.DoesNotContain(HudManager.SimplePopViewName, BattleTestWorld.PopPageNames());
        // The one-option form equips an owned weapon that is not the equipped one.
        if (form == Form.OwnedRifle || form == Form.EquippedRifle) Assert.Equal(Rifle, BattleTestWorld.Primary);
        else if (form != Form.NoPrimary) Assert.Equal(primaryBefore, BattleTestWorld.Primary);
    }

    /// <summary>
    /// Changes the primary alone and leaves the secondary as stored; 0 leaves the player without a
    /// primary weapon.
    /// </summary>
    private static void SetPrimary(int weaponId)
    {
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithSqlPrepare("select * from player_force where player_id=?", 39)!;
        force.primary = weaponId;
        BattleTestWorld.Write(force);
    }

    /// <summary>
    /// The first active view decides. Kunai is the answer when none is active, and as no row
    /// expects it, the comparison then fails.
    /// </summary>
    private static WeaponType ShownTab(WeaponSystemPage page)
    {
        if (page.SniperView!.ActiveSelf) return WeaponType.Snipe;
        if (page.ShotgunView!.ActiveSelf) return WeaponType.Shotgun;
        if (page.HandGunView!.ActiveSelf) return WeaponType.Pistol;
        return page.ARGunView!.ActiveSelf ? WeaponType.Rifle : WeaponType.Kunai;
    }
}
