using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Game.Tests.Battle;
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

    // Tapped while a page opens or closes: the top bar's Back and the hub's buttons under the page that comes in.
    private static readonly string[] WhilePagesMove =
    {
        "MainUIRoot/TopMenu/TopMenu(Clone)/Back", Hub + "Right/StoreBtn", Hub + "Right/BattleBtn", Hub + "LeftDown/WeaponBtn",
    };

    [Fact]
    public void ATapBesideTheMaskIsRefusedTheLitControlMovesItOnAndNoInstructionOutlivesThePhase()
    {
        PlayScript("", "play", "--seed", "1", "--stages", "0");
        string script = "tap Play\nwait 1\nlook\n" + string.Join("", Beside.Select(b => $"tap {b}\nwait 1\n")) + "look\n"
            + string.Join("", Lit.Select(l => $"tap {l}\nwait 2\n"))[..^"wait 2\n".Length] + "look\n";

        string text = PlayScript(script, "play", "--interactive", "--seed", "1", "--language", "en");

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

    [Fact]
    public void TapsWhileTheArsenalOpensOrClosesChangeNothingAndTheSavedStepNeverRunsAheadOfTheEquippedRifle()
    {
        PlayScript("", "play", "--seed", "1", "--stages", "0");
        int rifle = EquippedRifle();
        string moving = string.Join("", WhilePagesMove.Select(t => $"tap {t}\n"));
        // The arsenal opens under the taps at once after its button, and the hub comes back under them after the equip.
        string script = "tap Play\nwait 1\ntap Arsenal\n" + moving + "wait 1\nlook\n"
            + "tap " + Lit[1] + "\nwait 2\ntap " + Lit[2] + "\nwait 2\ntap Equip\n" + moving + "wait 2\nlook\n";

        string text = PlayScript(script, "play", "--interactive", "--seed", "1", "--language", "en");

        string[] answers = text.Split("> ")[1..];
        Assert.Contains("tutorial: TutorialEquipWeapon step 1\n", answers[2]);
        Assert.Contains("page opened: WeaponSystemPage", answers[2]);
        for (int i = 0; i < WhilePagesMove.Length; i++)
            Assert.True(answers[3 + i].StartsWith("error: ", StringComparison.Ordinal), $"'tap {WhilePagesMove[i]}' while the arsenal opens answered: {answers[3 + i]}");
        string opened = answers[4 + WhilePagesMove.Length];
        Assert.StartsWith("page: WeaponSystemPage", opened);
        Assert.Matches(@"tutorial asks for tap #\d+ Sniper", opened);
        // Each save comes with the act it stands for: step 3 with the rifle's cell, step 4 with its equip.
        int equip = 5 + WhilePagesMove.Length + 4;
        string before = string.Join("> ", answers[..(equip - 2)]);
        Assert.DoesNotContain("tutorial: saved", before);
        Assert.Contains("tutorial: saved TutorialEquipWeapon step 3\n", answers[equip - 2]);
        Assert.Contains("tutorial: saved TutorialEquipWeapon step 4\n", answers[equip]);
        Assert.Contains("page opened: WeaponDisplayPage", answers[equip]);
        for (int i = 0; i < WhilePagesMove.Length; i++)
            Assert.True(answers[equip + 1 + i].StartsWith("error: ", StringComparison.Ordinal), $"'tap {WhilePagesMove[i]}' while the hub comes back answered: {answers[equip + 1 + i]}");
        string back = answers[equip + 2 + WhilePagesMove.Length];
        Assert.StartsWith("page: WeaponDisplayPage", back);
        Assert.Matches(@"tutorial asks for tap #\d+ Battle\n", back);
        Assert.DoesNotContain("page opened: StorePage", text);
        Assert.DoesNotContain("page opened: SurvivalModePage", text);

        // The save holds step 4 and the rifle the step equipped in place of the one the first battle left.
        int[] record = Array.Empty<int>();
        SaveSteps.InSave(folder, () => record = BattleTestWorld.TutorialRecord());
        Assert.Equal(new[] { (int)TutorialPhase.TutorialEquipWeapon, 4, 0, 0, 0, 0 }, record);
        Assert.NotEqual(rifle, EquippedRifle());
    }

    [Fact]
    public void ARestartAtTheEquipStepShowsTheRifleAgainSoOnlyItsEquipMovesTheStepOn()
    {
        PlayScript("", "play", "--seed", "1", "--stages", "0");
        int rifle = EquippedRifle();
        // The run ends with the rifle's cell tapped: the save holds step 3, the first battle's rifle still equipped.
        PlayScript("tap Play\nwait 1\ntap Arsenal\nwait 1\ntap " + Lit[1] + "\nwait 2\ntap " + Lit[2] + "\nwait 1\n", "play", "--interactive", "--seed", "1", "--language", "en");
        Assert.Equal(rifle, EquippedRifle());

        string text = PlayScript("tap Play\nwait 3\nlook\n" + string.Join("", WhilePagesMove.Take(1).Select(t => $"tap {t}\n")) + "tap Equip\n",
            "play", "--interactive", "--seed", "1", "--language", "en");

        string[] answers = text.Split("> ")[1..];
        Assert.Contains("tutorial: TutorialEquipWeapon step 3\n", answers[0]);
        Assert.Matches(@"tutorial asks for tap #\d+ Equip\n", answers[2]);
        Assert.StartsWith("error: the tutorial's mask covers it", answers[3]);
        Assert.Contains("tutorial: saved TutorialEquipWeapon step 4\n", answers[4]);
        Assert.NotEqual(rifle, EquippedRifle());
    }

    // The weapon the save holds equipped, read on its own databases.
    private int EquippedRifle()
    {
        int id = 0;
        SaveSteps.InSave(folder, () =>
        {
            List<DBRow> rows = DataStore.Instance.Query("select weapon_id from player_weapon where equiped>0")!;
            Assert.Single(rows);
            id = RowValue.ToInt(rows[0]["weapon_id"]);
        });
        return id;
    }
}
