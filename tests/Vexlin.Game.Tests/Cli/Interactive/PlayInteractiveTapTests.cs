using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `tap` at the prompt on a returning player's home page and the store over it: a label, a path and a repeated path by
/// its place each reach what they name; a control under the store is not tapped and the answer names the store.
/// </summary>
public sealed class PlayInteractiveTapTests : PlayFolderTest
{
    private const string Store = "MainUIRoot/Pages/StorePageLS(Clone)/GoldScoll/COIN/";

    // Each command with the start of its answer, in order: the store opened by a label, the home page's controls under
    // it by label and by path, the gold cells' buy buttons by a path they share and by the second cell's place.
    private static readonly (string Command, string Answer)[] Taps =
    {
        ("tap Gold", "tapped MainUIRoot/Pages/GameMainPage(Clone)/ShopCoinBtn (Gold)\n"),
        ("tap Play", "error: StorePageLS covers it\n"),
        ("tap MainUIRoot/Pages/GameMainPage(Clone)/AttackBtn", "error: StorePageLS covers it\n"),
        ("tap StoreGoldCell(Clone)/CoinObj/BuyBtn", "error: 'StoreGoldCell(Clone)/CoinObj/BuyBtn' names 3 shown objects ("),
        ("tap StoreGoldCell(Clone)[2]/CoinObj/BuyBtn", $"tapped {Store}StoreGoldCell(Clone)[2]/CoinObj/BuyBtn (¥30)\npaying: product vexlin.gold.2 through the stand-in store, which pays in a later frame\n"),
    };

    [Fact]
    public void TapsReachWhatTheyNameOrSayWhatCoversItAndTheHomeLookIsShort()
    {
        PlayScript("", "play", "--seed", "1", "--stages", "0");
        string script = "look\n" + string.Join("\n", Taps.Select(t => t.Command)) + "\nwait 1\nlook\n";

        // The labels tapped are the English texts.
        string text = PlayScript(script, "play", "--interactive", "--seed", "1", "--language", "en");

        string[] answers = text.Split("> ")[1..];
        string home = answers[0];
        Assert.StartsWith("page: GameMainPage (scene UIScene)\n", home);
        Assert.True(home.TrimEnd('\n').Split('\n').Length < 25, home);
        Assert.Matches(@"#\d+ Play", home);
        for (int i = 0; i < Taps.Length; i++)
            Assert.True(answers[1 + i].StartsWith(Taps[i].Answer, StringComparison.Ordinal), $"'{Taps[i].Command}' answered: {answers[1 + i]}");
        // The covered and the unclear taps were one line each: nothing was tapped, no page opened.
        foreach (int covered in new[] { 2, 3, 4 }) Assert.Single(answers[covered].TrimEnd('\n').Split('\n'));
        // The pages the taps opened follow their answers.
        Assert.Contains("\n  page opened: StorePageLS\n", answers[1]);
        Assert.Contains("\n  pop page opened: NewAchievementsPopPage\n", answers[Taps.Length]);
        // The second cell's pack paid once, its gold doubled as a first purchase.
        Assert.Single(text.Split('\n'), l => l.StartsWith("paying: ", StringComparison.Ordinal));
        Assert.Contains("player: level 1, gold 111498,", text);
        // The pop page the purchase opened covers the store: its controls are left out of look.
        string after = answers[^2];
        Assert.Contains("NewAchievementsPopPage (pop page)", after);
        Assert.Contains("StorePageLS's 11 controls (under NewAchievementsPopPage)", after);
    }
}
