using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>
/// The re-login push in the whole game: unlocked once stage 100104 is open (tuning value 30 is 100103), it pushes the
/// "PushPromotion" rotation (1 pack of promotion 2, 2 restart bag, 3 pack of promotion 5, 4 restart bag) once a UTC day.
/// </summary>
public sealed class PackageReLoginTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public PackageReLoginTests()
    {
        // Stage 100104 also asks for level 2.
        T_Player player = BattleTestWorld.PlayerRecord;
        player.level = 2;
        BattleTestWorld.Write(player);
        BattleTestWorld.WinStages(100101, 100102, 100103);
        // The tutorial's status record: every phase done, so the next launches run no tutorial battle.
        BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = 300, int1 = (int)TutorialPhase.End });
    }

    public void Dispose() => game.Dispose();

    private static PMS_PackageReLogin? Record => UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageReLogin>(PackageReLogin.StatusType);

    private static PackageReLogin Package => PackageManager.Instance.GetPackage<PackageReLogin>(E_Package.ReLogin)!;

    // The pop pages opened or asked for while their template is not built.
    private static System.Collections.Generic.List<string> Asked()
    {
        var names = BattleTestWorld.AskedPopPages();
        names.AddRange(BattleTestWorld.PopPageNames());
        return names;
    }

    private void Launch(TimeSpan later)
    {
        DeviceClock.Advance(later);
        game.Relaunch();
        EngineLog.Clear();
        Assert.True(game.RunUntilEntered());
        game.RunFrames(40);
    }

    [Fact]
    public void TheFirstLaunchAfterTheUnlockPushesTheFirstRowAtTheHomePageOnly()
    {
        Launch(TimeSpan.Zero);

        Assert.Contains("PackagePopPage", Asked());
        Assert.Equal((1, (int)TimeUtil.GetLocalTS()), (Record!.CurrentId, Record.PushTime));
        Assert.Null(Package.NextRecharge);

        // The rest of the run pushes nothing, the hub neither.
        game.ShowHomeAgain();
        Assert.Equal(1, Record!.CurrentId);
        Assert.True(Package.isPushToday);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(16, 1)]
    public void ALaunchPushesTheNextRowOnlyOnALaterUtcDay(int hoursLater, int pushes)
    {
        Launch(TimeSpan.Zero);

        Launch(TimeSpan.FromHours(hoursLater));

        Assert.Equal(1 + pushes, Record!.CurrentId);
        Assert.Equal(pushes == 1, Asked().Contains("RestartBag"));
    }

    [Fact]
    public void AfterTheLastRowTheRotationStartsAgain()
    {
        BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = PackageReLogin.StatusType, int1 = 4, int3 = (int)TimeUtil.GetLocalTS() - 86400 });

        Launch(TimeSpan.Zero);

        Assert.Equal(1, Record!.CurrentId);
        Assert.Equal(2, Package.NextPromotion!.id);
        Assert.Equal(302, Package.NextRecharge!.id);
    }

    [Fact]
    public void AHomePageDuringATutorialBattleLeavesTheDaysPushForTheNextOne()
    {
        Launch(TimeSpan.Zero);
        PackageReLogin package = Package;
        package.isPushToday = false;
        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialShoot;

        Assert.False(package.OnPlace(E_PushPlace.Page, new object[] { PackageReLogin.HomePage }));
        Assert.False(package.OnPlace(E_PushPlace.Page, new object[] { "WeaponDisplayPage(Clone)" }));

        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        Assert.False(package.OnPlace(E_PushPlace.Page, new object[] { "WeaponDisplayPage(Clone)" }));
        Assert.True(package.OnPlace(E_PushPlace.Page, new object[] { PackageReLogin.HomePage }));
    }
}
