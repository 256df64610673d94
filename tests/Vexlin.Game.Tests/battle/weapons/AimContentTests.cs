/*
 * Checks shipped content, not logic: the SkillBase table, the skill templates, the stage scenes,
 * the battle UI prefab and the sight pictures. SkillRows turns the table into dictionaries, which
 * feed both the theory over battle items and the icon check. The scenes are read as plain JSON,
 * while the templates and the UI go through Resources. A failure here usually means that an asset
 * lacks a component, a reference or a picture the battle code looks up by name.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class AimContentTests : HostedGameTest
{
    // The shipped SkillBase rows as column → value maps.
    private static List<Dictionary<string, string>> SkillRows()
    {
        // Lines starting with # are dropped before anything is counted, so the header is the first
        // remaining line wherever the remarks stand.
        string[] lines = File.ReadAllLines(Path.Combine(Resources.ContentFolder!, "design", "SkillBase.tsv")).Where(l => !l.StartsWith('#')).ToArray();
        string[] columns = lines[0].Split('\t');
        // Skip(2) passes over the column names and the line below them. Zip stops at the shorter
        // side, so a row with too few cells lacks its last columns, and looking one of them up
        // throws.
        return lines.Skip(2).Select(l => l.Split('\t')).Select(cells => columns.Zip(cells).ToDictionary(p => p.First, p => p.Second)).ToList();
    }

    /// <summary>
    /// Rows are picked by id 1 or 2 or by one of the listed prefab names, so a new battle item must
    /// be added here to be covered.
    /// </summary>
    public static IEnumerable<object[]> ItemRows() =>
        SkillRows().Where(r => r["id"] is "1" or "2" || r["szPrefab"] is "Medkit" or "AmmoBox" or "FreezeTime" or "DamageAdd" or "EnergyKit" or "ArmorPiercing" or "ArmorBursting")
            .Select(r => new object[] { int.Parse(r["id"], System.Globalization.CultureInfo.InvariantCulture), r["szPrefab"] });

    [Theory]
    [MemberData(nameof(ItemRows))]
    public void EachBattleItemRowHasItsSkillTemplateWithItsRoutine(int id, string prefab)
    {
        SceneObject? template = Resources.Load<SceneObject>("Prefabs/Skill/" + prefab);
        Assert.True(template != null, $"skill {id}: no template Prefabs/Skill/{prefab}");
        HSkillRoutine? routine = template!.GetComponent<HSkillRoutine>();
        // The routine's class name must equal the prefab name exactly, so renaming the class
        // without the asset fails here.
        Assert.True(routine != null && routine.GetType().Name == prefab, $"skill {id}: the template carries no {prefab}");
    }

    [Theory]
    [InlineData("scenes_city00_01")]
    [InlineData("scenes_city01_01")]
    [InlineData("scenes_city01_02")]
    [InlineData("scenes_city01_03")]
    [InlineData("scenes_city01_04")]
    [InlineData("scenes_city01_05")]
    public void EachChapterOneStageSceneHasTheHeartRageAndSlowMotionManagers(string scene)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources.ContentFolder!, "Scenes", scene + ".scene.json")));
        // Objects without a components entry count as having none. The set holds the type names of
        // the whole scene, so a manager may sit on any object.
        var types = doc.RootElement.GetProperty("objects").EnumerateArray()
            .SelectMany(o => o.TryGetProperty("components", out JsonElement c) ? c.EnumerateArray().Select(x => x.GetProperty("type").GetString()) : Enumerable.Empty<string?>())
            .ToHashSet();
        Assert.Contains(nameof(HeartBeatingManager), types);
        Assert.Contains(nameof(BtManager), types);
        Assert.Contains(nameof(TimeController), types);
    }

    [Fact]
    public void TheBattleUiHoldsEveryCrosshairTheOverlayWithItsOpeningClipAndTheBreathGauge()
    {
        SceneObject ui = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Pve/BattleUI_PVE")!);
        PVEUIManager manager = ui.GetComponent<PVEUIManager>()!;
        CrosshairManager crosshairs = manager.crosshairMng!;
        // Goes over the enum itself, so a newly added crosshair type fails until the prefab has
        // one for it.
        foreach (CrosshairType type in System.Enum.GetValues<CrosshairType>())
            Assert.True(crosshairs.map.ContainsKey(type), "no crosshair of type " + type);
        Assert.True(crosshairs.defaultCrosshair!.IsEnable());
        Crosshair_Snipe scope = crosshairs.CS!;
        Assert.Same(crosshairs.map[CrosshairType.SnipeAim], scope);
        // The scope is enabled before its clip and its events are read.
        scope.Enable(true);
        // Both events must sit at exactly 0.18f, as the times are compared without tolerance.
        Assert.Contains(scope.clip!.Events, e => e.FunctionName == nameof(Crosshair_Snipe.TimeSlowDown) && e.Time == 0.18f);
        Assert.Contains(scope.clip!.Events, e => e.FunctionName == nameof(Crosshair_Snipe.HideWPmodles) && e.Time == 0.18f);
        Assert.NotNull(scope.Transform.Find("WindShow/WindLeft/ImgAimCenter"));
        Assert.NotNull(scope.Transform.Find("WindShow/WindRight/ImgAimCenter"));
        Assert.NotNull(scope.duCtrl!.Dian);
        Assert.NotNull(crosshairs.reloadIndicator);
        Assert.True(crosshairs._animator!.Play("hitBlood"));
        Transform bottom = manager.control!.Transform.Find("Bottom")!;
        Assert.NotNull(bottom.SceneObject.GetComponent<HeartCD>());
        // The true argument includes inactive children, so the gauge is found even when the prefab
        // has it switched off.
        HeartChanged gauge = bottom.SceneObject.GetComponentInChildren<HeartChanged>(true)!;
        Assert.Equal(1f, gauge.ProcessImage!.FillAmount);
        Assert.NotNull(gauge.Heart);
        BattleControl panel = manager.control;
        Assert.NotNull(panel.graphicmat);
        Assert.NotNull(panel.Black);
        Assert.NotNull(panel.ShaderTexture);
        Assert.NotNull(panel.Multiple);
    }

    [Fact]
    public void EverySkillIconAndEveryScopePictureIsShipped()
    {
        SceneObject ui = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Pve/BattleUI_PVE")!);
        var icons = ui.GetComponent<PVEUIManager>()!.control!.skillIcons.Where(s => s != null).Select(s => s!.Name).ToHashSet();
        // Rows of type 2 whose iItemResId is 0 are left out; each other row needs its szIconName
        // among the panel's icons. Empty icon slots are filtered out above, so they cannot break
        // the name lookup.
        foreach (Dictionary<string, string> row in SkillRows().Where(r => r["type"] != "2" || r["iItemResId"] != "0"))
            Assert.True(icons.Contains(row["szIconName"]), $"skill {row["id"]}: icon {row["szIconName"]} is not among the panel's icons");
        for (int i = 1; i <= 6; i++)
            Assert.NotNull(Resources.Load<Sprite>("Textures/WeaponSighting/zhandou_miaozhunjing1_0" + i));
        foreach (WeaponType type in System.Enum.GetValues<WeaponType>())
        {
            // Both values of the flag are tried, so each weapon type needs a picture for either
            // one.
            Assert.NotNull(ResUtil.GetWeaponSightImg(type, false));
            Assert.NotNull(ResUtil.GetWeaponSightImg(type, true));
        }
    }
}
