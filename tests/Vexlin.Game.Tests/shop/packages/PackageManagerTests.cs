/*
 * Checks the package registry from outside: which packages Init registers and in what order, how
 * they are looked up, and how game events reach them. Tests swap a recording Listener into chosen
 * slots of mPackages, send an event on the dispatcher and read what each listener heard. Slots
 * must be replaced after the last Init, and the first and last keys are used to prove that the
 * walk covers the whole order.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>The gift-package registry in the whole game: its order, its look-ups and the push places it raises.</summary>
public sealed class PackageManagerTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static PackageManager Packages => PackageManager.Instance;

    /// <summary>Hears the places it is asked at; fails when told to.</summary>
    private sealed class Listener : PackageBase
    {
        public readonly List<string> Heard = new();
        public bool Fails;

        public override void Init() { }

        public override void RewardPackage() { }

        public override void Buy(Action<bool>? action_result, object[]? param) { }

        public override bool OnPlace(E_PushPlace place, object[] param)
        {
            // Thrown before the place is recorded, so a failing listener leaves Heard empty.
            if (Fails) throw new InvalidOperationException("a failing package");
            Heard.Add(place + ":" + string.Join(",", param));
            // True does not end the walk: the last listener is still asked after the first has
            // answered true.
            return true;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePackagesAreRegisteredInTheirOrderWithTheChannelPackageOnlyOnItsChannel(bool onChannel)
    {
        Channels233Manager.Instance.Is233Channel = onChannel;
        Packages.Init();

        var order = new List<E_Package> { E_Package.TimeLimit, E_Package.ReLogin, E_Package.PushWeapon, E_Package.FirstPay, E_Package.AirDrop, E_Package.MonetaryFund };
        if (onChannel) order.Add(E_Package.Channel233);
        // The channel package goes in just before CumulativePay, which stays last on either
        // channel setting.
        order.Add(E_Package.CumulativePay);
        Assert.Equal(order, Packages.mPackages.Keys);
        Assert.Equal(onChannel, Packages.GetPackage(E_Package.Channel233) != null);
    }

    [Fact]
    public void APackageIsFoundByThePromotionItSellsAndAWrongClassOrPromotionFindsNothing()
    {
        Assert.Same(Packages.GetPackage(E_Package.TimeLimit), Packages.GetPackage(2));
        Assert.Null(Packages.GetPackage(999));
        // The key exists but holds another class, so the typed look-up gives null instead of
        // throwing; the base class below matches.
        Assert.Null(Packages.GetPackage<PackageFirstPay>(E_Package.TimeLimit));
        Assert.NotNull(Packages.GetPackage<PackageBase>(E_Package.TimeLimit));
    }

    [Theory]
    [InlineData("UI_Page_Open", "Page:GameMainPage(Clone)")]
    [InlineData("Data_Game_Success", "GameWin:")]
    [InlineData("Data_Game_Fail", "GameFail:")]
    [InlineData("Pay_Success", "PaySuccess:")]
    [InlineData("InsertAd_Back", "InsertAdBack:")]
    public void EveryPackageIsAskedAtTheEventsPlaceInOrder(string eventName, string heard)
    {
        // Assigning to an existing key keeps its position, so these two stand at both ends of the
        // walk.
        var first = new Listener();
        var last = new Listener();
        Packages.mPackages[E_Package.TimeLimit] = first;
        Packages.mPackages[E_Package.CumulativePay] = last;

        // The page name is sent with each event, but only the page event hands it on; the others
        // reach the packages with no parameters, hence the bare "GameWin:".
        EventDispatcher.SendEvent(eventName, "GameMainPage(Clone)");

        Assert.Equal(new[] { heard }, first.Heard);
        Assert.Equal(new[] { heard }, last.Heard);
    }

    [Fact]
    public void AFailingPackageEndsTheWalkAndTheBusLogsItsError()
    {
        var first = new Listener();
        var last = new Listener();
        Packages.mPackages[E_Package.TimeLimit] = first;
        Packages.mPackages[E_Package.ReLogin] = new Listener { Fails = true };
        Packages.mPackages[E_Package.CumulativePay] = last;
        EngineLog.Clear();

        EventDispatcher.SendEvent(UIEventKeyDef.Data_Game_Fail);

        Assert.Single(first.Heard);
        Assert.Empty(last.Heard);
        // The exception does not reach the sender; it ends up in the log, which was cleared just
        // before.
        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("a failing package", StringComparison.Ordinal));
    }

    [Fact]
    public void StartingTheRegistryAgainAsksEachPackageOncePerEvent()
    {
        Packages.Init();
        Packages.Init();
        var only = new Listener();
        Packages.mPackages[E_Package.PushWeapon] = only;

        EventDispatcher.SendEvent(UIEventKeyDef.Pay_Success);

        // A subscription left over from an earlier Init would make the listener hear the event
        // more than once.
        Assert.Single(only.Heard);
    }
}
