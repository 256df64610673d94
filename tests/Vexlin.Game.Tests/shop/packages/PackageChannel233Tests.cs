using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>The channel package in the whole game, on its channel: returns to the weapon hub after won battles.</summary>
public sealed class PackageChannel233Tests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public PackageChannel233Tests()
    {
        game.AtPhase(TutorialPhase.End);
        Channels233Manager.Instance.Is233Channel = true;
        PackageManager.Instance.Init();
    }

    public void Dispose() => game.Dispose();

    private static PackageChannel233 Channel => PackageManager.Instance.GetPackage<PackageChannel233>(E_Package.Channel233)!;

    // The channel's pop pages on screen (they keep out of the pop page list).
    private static List<string> Shown() =>
        SceneObject.FindAll(o => o.Name.StartsWith("Channel233", StringComparison.Ordinal)).Select(o => o.Name).ToList();

    // A won battle, as the win page marks it, then the hub shown; answers the channel pop pages that opened or were
    // asked for while their template is not built.
    private static string ReturnFromWin()
    {
        Channel.fromGame = true;
        Channel.FinishGame();
        EngineLog.Clear();
        List<string> before = Shown();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Page_Open, PackageChannel233.HubPage);
        List<string> asked = Shown();
        foreach (string name in before) asked.Remove(name);
        asked.AddRange(BattleTestWorld.AskedPopPages().FindAll(p => p.StartsWith("Channel233", StringComparison.Ordinal)));
        return string.Join(",", asked);
    }

    [Theory]
    [InlineData(true, PackageChannel233.FinishGamePage)]
    [InlineData(false, "")]
    public void TheThirdReturnOffersTheFinishGamePackageWhenTheAllowanceCoversItAndStartsCountingAgain(bool covered, string offered)
    {
        Channels233Manager.Instance.TodayRemainedTimes2 = covered ? int.MaxValue : int.MinValue;

        Assert.Equal("", ReturnFromWin());
        Assert.Equal("", ReturnFromWin());
        Assert.Equal(offered, ReturnFromWin());
        Assert.Equal(0, Channel.finishGameTimes);
        Assert.False(Channel.fromGame);
    }

    [Fact]
    public void AClaimableDailyTaskIsRemindedAtEveryReturnAndKeepsTheCount()
    {
        BattleTestWorld.Write(new T_PlayerDailyTask { player_id = 39, task_id = 1, series = 1, degree = 1, day = 1, status = 2 });

        for (int i = 1; i <= 3; i++) Assert.Equal(PackageChannel233.DailyTaskTipsPage, ReturnFromWin());

        Assert.Equal(3, Channel.finishGameTimes);
    }

    [Theory]
    [InlineData("delay")]
    [InlineData("video")]
    public void TheReturnAfterAnAirDropOrAVideoOffersNothing(string skip)
    {
        Channels233Manager.Instance.TodayRemainedTimes2 = int.MaxValue;
        ReturnFromWin();
        ReturnFromWin();
        if (skip == "delay") Channel.isDelay = true;
        else Channel.playedVideo = true;

        Assert.Equal("", ReturnFromWin());

        // The count stays, so the next return offers.
        Assert.Equal(3, Channel.finishGameTimes);
        Assert.Equal(PackageChannel233.FinishGamePage, ReturnFromWin());
    }
}
