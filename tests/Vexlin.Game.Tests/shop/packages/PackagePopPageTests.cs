/*
 * Tests the promotion pop page and its link to the push manager, using a small set of promotions,
 * weapons and shop goods. The constructor fills the design tables before StartPush, then each test
 * opens the page with the pack id first and the opener's options after it. Clicks on named child
 * buttons drive it through confirmation, shrinking to the icon and closing, while the push manager
 * holds the current pack and its cool-down. Frames must run after each step for the page to
 * follow.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The promotion pop page from its template: the weapon it offers, its face, the confirmation, the count-down and the icon.</summary>
public sealed class PackagePopPageTests : IDisposable
{
    private readonly BattleTestWorld world;

    public PackagePopPageTests()
    {
        world = BattleTestWorld.Create().WithPromotions(
            new { id = 1, countdown = 3, triggercd = 60, gold = 5000, diamond = 60, inlevel = "0", outlevel = "0", name = "promotion_first_login" },
            // The strongest diamond weapon of chapter 1.
            new { id = 7, weapon = 1, inlevel = "0", outlevel = "0", name = "promotion_name_7" },
            new { id = 8, inlevel = "0", outlevel = "0", name = "promotion_energy" });
        // The rows set traps for the choice: 101201 and 101301 tie at fire 80, while the stronger
        // 101401 and 101501 must be passed over.
        world.Design<WeaponInfo>(
            new { id = 101101, type_desc = "0", fire = 50, name = "weapon_name_101101" },
            new { id = 101201, type_desc = "0", fire = 80, name = "weapon_name_101201" },
            new { id = 101301, type_desc = "0", fire = 80, name = "weapon_name_101301" },
            // Sold for gold: never a pack's weapon.
            new { id = 101401, type_desc = "0", fire = 90, name = "weapon_name_101401" },
            // Not a shop weapon.
            new { id = 101501, type_desc = "1", fire = 99, name = "weapon_name_101501" });
        // The second argument is the price type, 2 for diamonds and 1 for gold; only 101401 is
        // sold for gold.
        world.Design<PurchaseItem>(
            Goods(101101, 2), Goods(101201, 2), Goods(101301, 2), Goods(101401, 1), Goods(101501, 2));
        world.StartPush();
    }

    private static object Goods(int id, int priceType) =>
        new { id, shop_type = 1, store_type = 1, price_type = priceType.ToString(), price = "100", icon = "icon_" + id };

    public void Dispose() => world.Dispose();

    private static PushgitManager Push => BattleTestWorld.Push;

    private PackagePopPage Open(params object[] options)
    {
        PageManager.Instance.PopPage("PackagePopPage", options);
        world.Run(2);
        // Takes the last page of this type, so a page opened earlier would not be returned by
        // mistake.
        return PageManager.Instance.GetPopPages().OfType<PackagePopPage>().Last();
    }

    private static SceneObject Child(SceneObject parent, string path) => parent.Transform.Find(path)!.SceneObject;

    [Fact]
    public void AWeaponPackOffersTheFirstListedOfTheStrongestWeapons()
    {
        PackagePopPage page = Open(7, 1);

        // Of the allowed weapons, 101101 has fire 50 and two have 80; the tie goes to the one
        // listed first, 101201.
        Assert.Equal(101201, page.wi!.id);
        Assert.True(page.two_4!.ActiveSelf);
        Assert.False(page.One!.ActiveSelf);
        Assert.Equal(101201, page.two_4.GetComponent<Packagelweight>()!.weaponid);
    }

    [Fact]
    public void APackOfAnOwnedWeaponIsNotShownAndDropsItsCoolDown()
    {
        // Written straight into the table, so the weapon data must be loaded again before the push
        // can see that the weapon is owned.
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, locked, equiped) values (101201, 39, 101201, 1, 1, 0, 0)");
        StorageManager.Instance.InitWeaponData();
        Push.SetTime(1);

        bool shown = Push.PopLibao(7, 1);
        world.Run(2);

        Assert.False(shown);
        Assert.Empty(BattleTestWorld.Shown());
        Assert.False(Push.isinCD);
        // -1 means that no pack is current.
        Assert.Equal(-1, Push.LibaoId);
    }

    [Theory]
    // The triggers' options ask before leaving; the lobby buttons' third option false does not.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CancellingAsksForAConfirmationUnlessTheOpenerSaidNot(bool fromButton, bool asked)
    {
        // The button form passes a position and then false; that third option skips the
        // confirmation. The trigger form leaves it out and is asked.
        PackagePopPage page = fromButton ? Open(8, new System.Numerics.Vector3(-800f, -130f, 0f), false) : Open(8, 1);

        UIDriver.Click(Child(page.Seven!, "CancelBtn"));
        world.Run(2);

        Assert.Equal(asked, page.twicetip!.ActiveSelf);
        // A pack without count-down closes once shrunk.
        if (!asked) Assert.Empty(BattleTestWorld.Shown());
        else
        {
            // Back returns to the pack without closing it, so a second cancel is needed before
            // Leave can end it.
            UIDriver.Click(Child(page.twicetip, "BackBtn"));
            Assert.True(page.GiftPop!.ActiveSelf);
            UIDriver.Click(Child(page.Seven!, "CancelBtn"));
            UIDriver.Click(Child(page.twicetip, "LeaveBtn"));
            world.Run(2);
            Assert.Empty(BattleTestWorld.Shown());
        }
    }

    [Fact]
    public void ATimedPackShrinksToItsIconGrowsBackAndClosesAfterItsCountDownAndASecond()
    {
        // The third option false lets the cancel below shrink the page at once, with no
        // confirmation in between.
        PackagePopPage page = Open(1, 1, false);
        Assert.True(Push.IsHaveLibao);
        Assert.Equal(1, Push.LibaoId);
        Assert.Equal("00:00:03", page.time!.Value);

        UIDriver.Click(Child(page.One!, "CancelBtn"));
        world.Run(2);
        // IsClose means shrunk to the icon here, not gone: the page is still open and can grow
        // back.
        Assert.True(page.IsClose);
        Assert.True(page.tubiao!.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, page.InfoObj!.Transform.LocalScale);

        UIDriver.Click(page.tubiao);
        // The page grows back over several frames, so full scale is checked only after 40.
        world.Run(40);
        Assert.False(page.IsClose);
        Assert.Equal(System.Numerics.Vector3.One, page.InfoObj.Transform.LocalScale);
        Assert.True(page.BigBg!.ActiveSelf);

        // With the runs above this makes 194 frames, about 3.2 s at 60 a second: the 3 s
        // count-down is over, but not the extra second.
        world.Run(150);
        Assert.Single(BattleTestWorld.Shown());
        // Now 294 frames, about 4.9 s, which is past the 4 s at which the page closes and the push
        // manager lets go of the pack.
        world.Run(100);
        Assert.Empty(BattleTestWorld.Shown());
        Assert.False(Push.IsHaveLibao);
        Assert.Equal(-1, Push.LibaoId);
    }
}
