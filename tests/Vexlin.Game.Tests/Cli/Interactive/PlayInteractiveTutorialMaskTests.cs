using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The lobby's equip tutorial at the prompt, back from the first battle: a tap beside the lit control is taken by the
/// mask and changes nothing, each lit control moves the tutorial on, and once its last control is used no mask asks for
/// anything.
/// </summary>
public sealed class PlayInteractiveTutorialMaskTests : PlayFolderTest
{
    private const string Hub = "MainUIRoot/Pages/WeaponDisplayPage(Clone)/";
    private const string Arsenal = "MainUIRoot/Pages/WeaponSystemPage(Clone)/_WeaponMode/";

    // Controls beside the lit one: the hub's store, battle and upgrade buttons, and the top bar's diamonds.
    private static readonly string[] Beside = { Hub + "Right/StoreBtn", Hub + "Right/BattleBtn", "Upgrade", "MainUIRoot/TopMenu/TopMenu(Clone)/Money/DiamondBtn" };

    // The lit controls in order: the arsenal, the sniper tab, the rifle the mask points at, its equip button, then the
    // hub's battle button and the level card's start.
    private static readonly string[] Lit =
    {
        "Arsenal", Arsenal + "SnipeTab", Arsenal + "SniperView/SvViewport/weaponConten/WeaponCell(Clone)[2]", "Equip", "Battle", "Start",
    };

    private string Play(string script, params string[] args)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error, new StringReader(script));
        Assert.True(code == 0, error + output.ToString());
        return output.ToString().Replace("\r", "");
    }

    [Fact]
    public void ATapBesideTheMaskIsRefusedTheLitControlMovesItOnAndNoInstructionOutlivesThePhase()
    {
        Play("", "play", "--seed", "1", "--stages", "0");
        string script = "tap Play\nwait 1\nlook\n" + string.Join("", Beside.Select(b => $"tap {b}\nwait 1\n")) + "look\n"
            + string.Join("", Lit.Select(l => $"tap {l}\nwait 2\n"))[..^"wait 2\n".Length] + "look\n";

        string text = Play(script, "play", "--interactive", "--seed", "1", "--language", "en");

        string[] answers = text.Split("> ")[1..];
        string before = answers[2];
        Assert.Matches(@"tutorial asks for tap #\d+ Arsenal\n", before);
        Assert.Contains("under the tutorial's mask", before);
        // Each tap beside the mask is one refusal; the wait after it shows nothing new, and the hub looks as before.
        for (int i = 0; i < Beside.Length; i++)
        {
            Assert.True(answers[3 + 2 * i] == "error: the tutorial's mask covers it\n", $"'tap {Beside[i]}' answered: {answers[3 + 2 * i]}");
            Assert.Equal("waited 1 s\n", answers[4 + 2 * i]);
        }
        int afterBeside = 3 + 2 * Beside.Length;
        Assert.Equal(before, answers[afterBeside]);

        // Each lit control moves the tutorial one step on.
        for (int i = 0; i < Lit.Length; i++)
        {
            string answer = answers[afterBeside + 1 + 2 * i];
            Assert.True(answer.Contains($"tutorial: TutorialEquipWeapon step {i + 1}\n", StringComparison.Ordinal), $"'tap {Lit[i]}' answered: {answer}");
        }
        Assert.Contains("page opened: WeaponSystemPage", text);
        Assert.Contains("page opened: SurvivalModePage", text);
        // The last step closed the phase: the lobby it leaves asks for nothing.
        string last = answers[^2];
        Assert.StartsWith("page: SurvivalModePage", last);
        Assert.DoesNotContain("tutorial asks", last);
        Assert.DoesNotContain("under the tutorial's mask", last);
        // Nothing was bought on the way: no payment asked, the diamonds a new save has.
        Assert.DoesNotContain("paying:", text);
        Assert.Contains("\n  diamonds        50\n", text);
        Assert.DoesNotContain("StorePageLS", text);
    }
}
