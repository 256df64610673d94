using System;
using Vexlin.Cli;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// Where the player stands is the page the lobby's page stack shows: the gold pig's page writes its own name as the
/// current page while it shows and "WinPage" as it closes, and the player stays on the home page all the while.
/// </summary>
public sealed class WhereOnScreenTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ThePigsPageOverTheHomePageLeavesThePlayerOnTheHomePageAndIsNamedBesideIt()
    {
        var pig = (AtmPageNew)PageManager.Instance.PopPage(ATMManager.PopPageName, E_AtmState.Unlock)!;
        game.RunFrames(2);

        Assert.Equal(AtmPageNew.PageName, PageManager.Instance.GetCurPageName());
        Assert.Equal(PageDef.Name_MainPage, WhereOnScreen.LobbyPage);
        Assert.True(WhereOnScreen.On(PageDef.Name_MainPage));
        Assert.Contains("GoldPigPopPage", WhereOnScreen.PopPages());
        Assert.StartsWith("GameMainPage, pop page", WhereOnScreen.Line(), StringComparison.Ordinal);
        Assert.Contains("GoldPigPopPage", WhereOnScreen.Line(), StringComparison.Ordinal);

        pig.Close();
        game.RunFrames(60);

        Assert.Equal("WinPage", PageManager.Instance.GetCurPageName());
        Assert.Equal(PageDef.Name_MainPage, WhereOnScreen.LobbyPage);
        Assert.DoesNotContain("GoldPigPopPage", WhereOnScreen.Line(), StringComparison.Ordinal);
    }
}
