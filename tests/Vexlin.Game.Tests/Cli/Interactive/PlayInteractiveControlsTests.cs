using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The lobby's controls at the prompt, on a returning player past the lobby's tutorial: each does what the game's rules
/// make it do, or its answer says why nothing shows (a quiet control is never only "nothing changed"). One save is
/// made once; every case plays a copy of it.
/// </summary>
public sealed class PlayInteractiveControlsTests : IClassFixture<PlayInteractiveControlsTests.ReturningPlayer>, IDisposable
{
    private const string Settings = "tap TopMenu(Clone)/Config\n";
    private const string Items = "tap Play\nwait 1\ntap Items\nwait 1\n";

    private readonly ReturningPlayer player;
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-play-controls-").FullName;

    public PlayInteractiveControlsTests(ReturningPlayer player) => this.player = player;

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A player with four stages won after the first: the tutorial leaves the hub and the item page free.</summary>
    public sealed class ReturningPlayer : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("vexlin-play-controls-seed-").FullName;

        public ReturningPlayer()
        {
            var (code, text) = Run(Folder, "", "play", "--seed", "1", "--stages", "4");
            Assert.True(code == 0, text);
        }

        public void Dispose()
        {
            EngineStatics.ResetAll();
            Directory.Delete(Folder, recursive: true);
        }
    }

    private static (int Code, string Text) Run(string data, string script, params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args.Concat(new[] { "--data-dir", data }).ToArray(), output, error, new StringReader(script));
        return (code, output.ToString().Replace("\r", "") + error);
    }

    // The script's answers, in order, on a copy of the player's folder; the two gift packs the first return offers are
    // left first (the second fades in over the first).
    private string[] Play(string script)
    {
        SaveSteps.CopyFolder(player.Folder, folder);
        const string leavePacks = "wait 1\ntap Give Up\ntap Leave\ntap Give Up\ntap Leave\n";
        var (code, text) = Run(folder, leavePacks + script + "\nquit\n", "play", "--interactive", "--seed", "1", "--language", "en");
        Assert.True(code == 0, text);
        Assert.True(text.Contains("tapped MainUIRoot/PopUI/PackagePopPage[1]/InfoObj/TwiceTip/LeaveBtn (Leave)"), text);
        return text.Split("> ")[6..];
    }

    [Theory]
    // The top bar's diamond "+" lies clear of the mission button and opens the shop.
    [InlineData("tap +", "tapped MainUIRoot/TopMenu/TopMenu(Clone)/Money/DiamondAdd (+)\n", "  page opened: StorePageLS\n")]
    // The item page's count buttons only show the press: the count stays 1, and the answer says so every time.
    [InlineData(Items + "tap Plus\ntap Plus\ntap Plus\ntap Plus\ntap Plus", "tapped MainUIRoot/Pages/PropPage(Clone)/Detail/CountBuy/Plus (Plus)\n",
        "  nothing changed: the item page's + and - only show that they were pressed: the count stays 1, and its counted buy buys one item\n")]
    [InlineData(Items + "tap Minus", "tapped MainUIRoot/Pages/PropPage(Clone)/Detail/CountBuy/Minus (Minus)\n",
        "  nothing changed: the item page's + and - only show that they were pressed: the count stays 1, and its counted buy buys one item\n")]
    [InlineData(Items + "tap ItemCell(Clone)[8]\ntap ItemCell(Clone)[8]", "tapped MainUIRoot/Pages/PropPage(Clone)/List/Scroll/Viewport/Content/ItemCell(Clone)[8] (ItemCell)\n",
        "  nothing changed: that item is on display already\n")]
    // The hub's VIP entry speaks to VIP players only.
    [InlineData("tap Play\nwait 1\ntap VIP", "tapped MainUIRoot/Pages/WeaponDisplayPage(Clone)/Offers/VipBtn (VIP)\n",
        "  nothing changed: the VIP entry speaks to VIP players only, and this player has no VIP card\n")]
    // The settings' server switch and cloud login have nothing to do on this phone.
    [InlineData(Settings + "tap Switch server", "tapped MainUIRoot/PopUI/SettingPage/Panel/SwitchServer (Switch server)\n",
        "  nothing changed: the game has one server: switching it leads back to the home page, which is shown already\n")]
    [InlineData(Settings + "tap Log in", "tapped MainUIRoot/PopUI/SettingPage/Panel/Cloud/LoginBtn (Log in)\n",
        "  nothing changed: the phone's store has no cloud login of its own, so logging in does nothing; the cloud's upload and download work without it\n")]
    // The upload's OK sends the progress to the cloud, which the game never shows.
    [InlineData(Settings + "tap Upload\ntap OK", "tapped SimplePopView(Clone)/Panel/BtnRight (OK)\n  gone: SimplePopView\n",
        "  cloud upload: ")]
    // The contact panel has a title and a text, and its WeChat button asks the phone to open the chat app.
    [InlineData(Settings + "tap Contact panel\nlook", "page: GameMainPage (scene UIScene)\n",
        "  TalqoWeChatPopPage (pop page): Contact us | Questions about the game? W")]
    [InlineData(Settings + "tap Contact panel\ntap WeChat", "tapped MainUIRoot/PopUI/TalqoWeChatPopPage/Panel/WeChatBtn (WeChat)\n",
        "  asked the phone to open WeChat on the account vexlin_service: the stand-in only records it\n")]
    // A page the game does not have opens nothing, and the answer names it.
    [InlineData("tap Friends", "tapped MainUIRoot/Pages/GameMainPage(Clone)/FriendBtn (Friends)\n",
        "  nothing changed: the game has no page \"FriendPage\", so the tap opens nothing\n")]
    [InlineData("tap Weapons", "tapped MainUIRoot/Pages/GameMainPage(Clone)/WeaponInfoBtn (Weapons)\n",
        "  nothing changed: the game has no page \"WeaponInfoPage\", so the tap opens nothing\n")]
    [InlineData("tap Stars", "tapped MainUIRoot/Pages/GameMainPage(Clone)/StarBoxBtn (Stars)\n",
        "  nothing changed: the star chest's button has no action in this game\n")]
    [InlineData("tap Share", "tapped MainUIRoot/Pages/GameMainPage(Clone)/share (Share)\n",
        "  asked the phone to share the game: the stand-in only records it\n")]
    // The settings' About opens the about page under them: closing them shows it.
    [InlineData(Settings + "tap About\ntap ×\nlook", "page: AboutPage (scene UIScene)\n", "  texts: AboutPage About | Vexlin: a sniper's war, fou")]
    // A switch says which way it went.
    [InlineData(Settings + "tap Music", "tapped MainUIRoot/PopUI/SettingPage/Panel/UI_Music (Music)\n", "  Music switched off\n")]
    [InlineData(Settings + "tap Music\ntap Music", "tapped MainUIRoot/PopUI/SettingPage/Panel/UI_Music (Music)\n", "  Music switched on\n")]
    [InlineData(Settings + "tap Intro movie", "tapped MainUIRoot/PopUI/SettingPage/Panel/MovieBtn (Intro movie)\n",
        "  nothing changed: the intro movie played and ended at once: this build shows no movies\n")]
    [InlineData(Settings + "tap Close lists", "tapped MainUIRoot/PopUI/SettingPage/Panel/Buttons/Btn0 (Close lists)\n",
        "  nothing changed: it closes the language list, which is not open\n")]
    [InlineData(Settings + "tap Customer service", "tapped MainUIRoot/PopUI/SettingPage/Panel/Buttons/Btn1 (Customer service)\n",
        "  asked the phone to show the publisher's user centre: the stand-in only records it\n")]
    public void ALobbyControlDoesWhatItShowsOrSaysWhyNot(string script, string answer, string told)
    {
        string[] answers = Play(script);

        string last = answers[script.Split('\n').Length - 1];
        Assert.True(last.StartsWith(answer, StringComparison.Ordinal), $"'{script.Split('\n')[^1]}' answered: {last}\nthe walk: {string.Join("> ", answers)}");
        Assert.True(last.Contains(told, StringComparison.Ordinal), $"'{script.Split('\n')[^1]}' should tell \"{told.Trim()}\": {last}");
        // No answer of the walk is a bare "nothing changed".
        Assert.DoesNotContain(answers, a => a.Contains("\n  nothing changed\n", StringComparison.Ordinal));
    }

    [Fact]
    public void TheUploadsOkHandsEveryTableOfTheSaveToTheCloudAndTellsTheRows()
    {
        string[] answers = Play(Settings + "tap Upload\ntap OK");

        string document = StandInJavaSide.Config.CloudDocument;
        using JsonDocument json = JsonDocument.Parse(document);
        JsonElement[] rows = json.RootElement.GetProperty("update").EnumerateArray().ToArray();
        Assert.Contains(rows, r => r.GetProperty("tbl").GetString() == "player" && r.GetProperty("data").GetString()!.StartsWith("39|", StringComparison.Ordinal));
        int tables = rows.Select(r => r.GetProperty("tbl").GetString()).Distinct().Count();
        Assert.Contains($"  cloud upload: {rows.Length} rows of {tables} tables to the stand-in's cloud, which keeps them (the game shows nothing for a finished upload)\n", answers[2]);
    }
}
