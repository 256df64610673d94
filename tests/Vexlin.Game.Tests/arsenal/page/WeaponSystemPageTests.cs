using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;
using static ArsenalGame;

// The whole game on the arsenal page of a returning player.
public sealed class WeaponSystemPageTests : ArsenalTest
{
    private const int Rifle = 101101;


    [Xunit.Fact]
    public void ThePlayerBuysARifleWithGoldAndEquipsItThroughThePage()
    {
        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        // The hub would open the next-day gift over its buttons on the first visit.
        Vexlin.Engine.Preferences.SetInt(Constant.openNextDayGiftBtn, 1);
        ModePlayer.Win(100102);
        LobbyGame.SetMoney(20000, 0);
        UIDriver.Click(LobbyHubButton());
        game.RunFrames(40);
        UIDriver.Click(Hub + "/LeftDown/WeaponBtn");
        game.RunFrames(40);
        Assert.Equal(WeaponSystemPage.PageName, game.CurrentPage);

        UIDriver.Click(Path("_WeaponMode/ARGunTab"));
        game.RunFrames(30);
        UIDriver.Click(Path("_WeaponMode/ARGunView/ArViewport/ARContent/WeaponCell(Clone)"));
        game.RunFrames(30);
        Assert.Equal(Name(Rifle), UIDriver.ReadText(Path("LeftPanleInfo/WeaponName")));
        string label = UIDriver.ReadText(Path("_WeaponShow/BtnsParent/m_obj_buy/GoldGroup/m_text_price_gold"));

        EngineLog.Clear();
        UIDriver.Click(Path("_WeaponShow/BtnsParent/m_obj_buy/GoldGroup"));
        game.RunFrames(30);
        Assert.Equal(20000 - long.Parse(label), UserRoleManager.Instance.userRoleInfo!.srvData.gold);
        Assert.NotNull(StorageManager.Instance.GetWeaponData(Rifle));
        Assert.Contains("WeaponBuySuc", LobbyGame.PopPageNames());
        UIDriver.Click("MainUIRoot/PopUI/WeaponBuySuc/Panel/CloseBtn");
        game.RunFrames(2);
        Assert.Equal(Text("Equip004"), UIDriver.ReadText(Path("_WeaponShow/BtnsParent/Unfitted/UnfittedText")));

        UIDriver.Click(Path("_WeaponShow/BtnsParent/Unfitted"));
        game.RunFrames(60);
        Assert.Equal(Rifle, Primary);
        Assert.Equal(Text("Equip005"), UIDriver.ReadText(Path("_WeaponShow/BtnsParent/Equipped/EquippedText")));
    }

    private static string LobbyHubButton() => "MainUIRoot/Pages/GameMainPage(Clone)/AttackBtn";
}
