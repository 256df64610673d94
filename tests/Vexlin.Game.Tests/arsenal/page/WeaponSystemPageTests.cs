/*
 * Walks one purchase through the running game: from the home page to the hub, on to the arsenal,
 * then buying the rifle with gold and equipping it. Input goes through UIDriver clicks on scene
 * paths, and the frames run after a click let the game react before the next path is looked up.
 * Each step needs the page state left by the one before, so the order of the clicks matters. The
 * outcome is checked both in the texts on the page and in the stored profile and weapon data.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The whole game on the arsenal page of a returning player.
public sealed class WeaponSystemPageTests : System.IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    private const int Rifle = 101101;


    [Xunit.Fact]
    public void ThePlayerBuysARifleWithGoldAndEquipsItThroughThePage()
    {
        game.AtPhase(TutorialPhase.End);
        // The hub would open the next-day gift over its buttons on the first visit.
        Vexlin.Engine.Preferences.SetInt(Constant.openNextDayGiftBtn, 1);
        BattleTestWorld.WinStages(100102);
        BattleTestWorld.SetMoney(20000, 0);
        UIDriver.Click(LobbyHubButton());
        game.RunFrames(40);
        UIDriver.Click(BattleTestWorld.HubPage + "/LeftDown/WeaponBtn");
        game.RunFrames(40);
        Assert.Equal(WeaponSystemPage.PageName, game.CurrentPage);

        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponMode/ARGunTab"));
        game.RunFrames(30);
        // The path carries no index, so the name check below is what shows that the cell it
        // reached is the rifle's.
        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponMode/ARGunView/ArViewport/ARContent/WeaponCell(Clone)"));
        game.RunFrames(30);
        Assert.Equal(BattleTestWorld.WeaponName(Rifle), UIDriver.ReadText(BattleTestWorld.ArsenalPath("LeftPanleInfo/WeaponName")));
        // Read before the purchase, because the expected balance is worked out from the price on
        // show. The text has to be a plain whole number for long.Parse.
        string label = UIDriver.ReadText(BattleTestWorld.ArsenalPath("_WeaponShow/BtnsParent/m_obj_buy/GoldGroup/m_text_price_gold"));

        EngineLog.Clear();
        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponShow/BtnsParent/m_obj_buy/GoldGroup"));
        game.RunFrames(30);
        Assert.Equal(20000 - long.Parse(label), UserRoleManager.Instance.userRoleInfo!.srvData.gold);
        Assert.NotNull(StorageManager.Instance.GetWeaponData(Rifle));
        Assert.Contains("WeaponBuySuc", BattleTestWorld.PopPageNames());
        UIDriver.Click("MainUIRoot/PopUI/WeaponBuySuc/Panel/CloseBtn");
        game.RunFrames(2);
        Assert.Equal(BattleTestWorld.Text("Equip004"), UIDriver.ReadText(BattleTestWorld.ArsenalPath("_WeaponShow/BtnsParent/Unfitted/UnfittedText")));

        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponShow/BtnsParent/Unfitted"));
        game.RunFrames(60);
        Assert.Equal(Rifle, BattleTestWorld.Primary);
        Assert.Equal(BattleTestWorld.Text("Equip005"), UIDriver.ReadText(BattleTestWorld.ArsenalPath("_WeaponShow/BtnsParent/Equipped/EquippedText")));
    }

    private static string LobbyHubButton() => "MainUIRoot/Pages/GameMainPage(Clone)/AttackBtn";
}
