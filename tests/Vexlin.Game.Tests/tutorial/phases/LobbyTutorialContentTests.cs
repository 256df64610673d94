/*
 * Loads each lobby overlay as a template, without instantiating it, and walks its step masks in
 * order. A mask's target path is split into a page name, which gives the page's own template, and
 * a node path looked up beneath that template's root. The key of each mask's single label must be
 * present in every key set read from the content_*.txt files, so a text missing from just one
 * language fails the case.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

// The overlays of the lobby phases: a mask per step, each naming the act and a button of the page it shows on,
// and a guidance text in every text table.
public sealed class LobbyTutorialContentTests : HostedGameTest
{
    private const string PagesRoot = "MainUIRoot/Pages/";

    [Theory]
    [InlineData(TutorialEquipWeapon.OverlayPath, 6)]
    [InlineData(TutorialUpgradeWeaponPart.OverlayPath, 5)]
    [InlineData(TutorialBattle.OverlayPath, 2)]
    [InlineData(TutorialBlackListMode.OverlayPath, 1)]
    [InlineData(TutorialReMode.OverlayPath, 1)]
    public void EveryMaskPointsAtAButtonOfItsPageAndEveryTextTableHasItsGuidance(string overlay, int masks)
    {
        SceneObject? template = Resources.Load<SceneObject>(overlay);
        Assert.True(template != null, overlay + " should be built in");
        TutorialExcute excute = template!.GetComponent<TutorialExcute>()!;
        Assert.Equal(masks, excute.TutorialStep.Length);
        List<HashSet<string>> tables = TextTables();
        // The exact count keeps the label check below from passing emptily when the folder yields
        // no tables.
        Assert.Equal(10, tables.Count);
        for (int i = 0; i < masks; i++)
        {
            SceneObject mask = excute.TutorialStep[i]!;
            Assert.False(mask.ActiveSelf, $"{overlay} mask {i} shows only at its step");
            TutorialMaskTarget target = mask.GetComponent<TutorialMaskTarget>()!;
            Assert.Equal(TutorialMaskAction.Tap, target.Action);
            // An empty path is accepted for one mask only: the tuple comparison fails unless this
            // is PickRifleMask of the equip overlay.
            if (target.TargetPath.Length > 0) AssertIsAPageButton(target.TargetPath);
            else Assert.Equal((TutorialEquipWeapon.OverlayPath, TutorialEquipWeapon.PickRifleMask), (overlay, i));
            Label label = Assert.Single(mask.GetComponentsInChildren<Label>(true));
            foreach (HashSet<string> keys in tables) Assert.Contains(label.WordKey, keys);
        }
    }

    // A path "MainUIRoot/Pages/<page>(Clone)/<node>" names a node with a button in the page's template.
    private static void AssertIsAPageButton(string path)
    {
        Assert.StartsWith(PagesRoot, path);
        string rest = path[PagesRoot.Length..];
        // "MainUIRoot/Pages/HomePage(Clone)/A/B" leaves "HomePage(Clone)/A/B", so clone is 8, the
        // page is "HomePage" and the node "A/B". Without the marker clone is -1, and with an empty
        // page name it is 0; both fail.
        int clone = rest.IndexOf("(Clone)/", StringComparison.Ordinal);
        Assert.True(clone > 0, path + " should name a page");
        SceneObject? page = Resources.Load<SceneObject>(Constant.UIPagesPath + rest[..clone]);
        Assert.True(page != null, path + " should name a built-in page");
        Transform? node = page!.Transform.Find(rest[(clone + "(Clone)/".Length)..]);
        Assert.True(node != null && node.GetComponent<Vexlin.Engine.UI.Button>() != null, path + " should be a button of its page");
    }

    /// <summary>
    /// A key is the trimmed text before the first '=', compared without regard to case. Lines that
    /// start with // or have no '=' are skipped, and repeated keys merge in the set.
    /// </summary>
    private static List<HashSet<string>> TextTables() =>
        Directory.GetFiles(Path.Combine(Resources.ContentFolder!, "Localization"), "content_*.txt")
            .Select(file => File.ReadAllLines(file)
                .Where(l => l.Contains('=') && !l.StartsWith("//", StringComparison.Ordinal))
                .Select(l => l[..l.IndexOf('=')].Trim())
                .ToHashSet(StringComparer.OrdinalIgnoreCase))
            .ToList();
}
