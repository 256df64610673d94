/*
 * Checks the shipped overlay templates of six battle tutorial phases against what those phases
 * need. The first test loads each template and verifies its masks, arrows, target markers and
 * buttons, looking up target paths in the battle UI prefab. The second collects the text keys of
 * each template and looks for them in the localisation file of every listed code, which Keys reads
 * from disk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>The overlays of the heart-beat, body-armour, bullet and wind phases as their phases read them.</summary>
public sealed class BattleOverlaysContentTests : HostedGameTest
{
    /// <summary>
    /// Each code names one file, content_&lt;code&gt;.txt, in the Localization folder. A code
    /// missing from this list is not checked.
    /// </summary>
    private static readonly string[] TableCodes = { "en", "ch_s", "ch_t", "fr", "de", "jp", "es", "pt", "be", "kr" };

    [Theory]
    [InlineData(TutorialHeartbeat.OverlayPath, 2, 0)]
    [InlineData(TutorialBodyArmor.OverlayPath, 1, 0)]
    [InlineData(TutorialBulletFull.OverlayPath, 3, 1)]
    [InlineData(TutorialBulletFullSc.OverlayPath, 1, 0)]
    [InlineData(TutorialBulletWind.OverlayPath, 3, 1)]
    [InlineData(TutorialBulletWindSc.OverlayPath, 1, 0)]
    public void EachOverlayHasTheMasksAndArrowsItsPhaseShowsEachMarkedWithTheActAndControl(string path, int masks, int arrows)
    {
        SceneObject template = Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException("no template " + path);
        TutorialExcute overlay = template.GetComponent<TutorialExcute>()!;

        // The counts are minimums: a template may hold more masks or arrows than its phase shows,
        // but fewer would leave a step with nothing to show.
        Assert.True(overlay.TutorialStep.Length >= masks, $"{path} has {overlay.TutorialStep.Length} masks, its phase shows {masks}");
        Assert.True(overlay.jiantou.Length >= arrows, $"{path} has {overlay.jiantou.Length} arrows");
        Assert.All(overlay.jiantou, a => Assert.NotNull(a));
        SceneObject battleUI = Resources.Load<SceneObject>("Prefabs/Pve/BattleUI_PVE")!;
        foreach (SceneObject? mask in overlay.TutorialStep)
        {
            Assert.NotNull(mask);
            TutorialMaskTarget marker = mask!.GetComponent<TutorialMaskTarget>() ?? throw new Xunit.Sdk.XunitException($"{path}: mask {mask.Name} is not marked");
            // A target set directly must lie within its own mask; a control elsewhere is named by
            // path instead.
            if (marker.Target != null) Assert.True(marker.Target.Transform.IsChildOf(mask.Transform), $"{path}: mask {mask.Name} points outside itself");
            // The prefab is searched from its own root, so the leading name has to go:
            // "BattleUI/btn_Skill" is looked up as "btn_Skill". An empty path means there is
            // nothing to look up.
            if (marker.TargetPath.Length > 0)
            {
                // A control of the battle UI, which is named "BattleUI" in battle.
                string inTemplate = marker.TargetPath.Replace(TutorialPhaseBase.BattleUIName + "/", "", StringComparison.Ordinal);
                Assert.True(battleUI.Transform.Find(inTemplate) != null, $"{path}: mask {mask.Name} points at {marker.TargetPath}, which the battle UI lacks");
            }
        }
        // Every button of the overlay goes on to the next step.
        foreach (Button button in template.GetComponentsInChildren<Button>(true))
            Assert.Contains(button.OnClick.Calls, c => c.method == nameof(TutorialExcute.NextStep) && c.target == template);
    }

    [Theory]
    [InlineData(TutorialHeartbeat.OverlayPath)]
    [InlineData(TutorialBodyArmor.OverlayPath)]
    [InlineData(TutorialBulletFull.OverlayPath)]
    [InlineData(TutorialBulletFullSc.OverlayPath)]
    [InlineData(TutorialBulletWind.OverlayPath)]
    [InlineData(TutorialBulletWindSc.OverlayPath)]
    public void EveryTextOfTheOverlaysIsInEveryTextTable(string path)
    {
        SceneObject template = Resources.Load<SceneObject>(path)!;
        // Inactive labels count too, since a later step may show them. Keys are lower-cased here
        // and in the tables, so a difference in case alone does not fail the test.
        string[] keys = template.GetComponentsInChildren<Label>(true).Select(l => l.WordKey.ToLowerInvariant()).ToArray();
        Assert.NotEmpty(keys);

        foreach (string code in TableCodes)
        {
            HashSet<string> table = Keys(code);
            foreach (string key in keys) Assert.True(table.Contains(key), $"content_{code} lacks {key} of {path}");
        }
    }

    /// <summary>
    /// Keeps the trimmed, lower-cased text before the first equals sign, so "Tip_One = a=b" gives
    /// "tip_one". Lines without an equals sign and lines starting with // are skipped, and repeated
    /// keys collapse into one.
    /// </summary>
    private static HashSet<string> Keys(string code) =>
        File.ReadAllLines(Path.Combine(Resources.ContentFolder!, "Localization", "content_" + code + ".txt"))
            .Where(l => l.Contains('=') && !l.TrimStart().StartsWith("//", StringComparison.Ordinal))
            .Select(l => l[..l.IndexOf('=')].Trim().ToLowerInvariant())
            .ToHashSet(StringComparer.Ordinal);
}
