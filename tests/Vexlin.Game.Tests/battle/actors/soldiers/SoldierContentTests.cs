/*
 * Checks shipped content against the code that asks for it by name, so a renamed state, tree,
 * weapon or skill fails here and not in a battle. Templates and Rows turn the files and the
 * BotBase table into one test case per template and per row. The template cases compare the
 * animator with the state names that StatesOf lists for the brain. The row cases follow ids from
 * table to table until a template loads.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin.Game.Tests.Battle.Actors.Soldiers;

using Assert = Xunit.Assert;

// The shipped enemy templates, their trees and animators, and the design rows that name them.
public sealed class SoldierContentTests : HostedGameTest
{
    /// <summary>
    /// Walks up from the test binaries to the nearest folder holding Vexlin.slnx, so the depth of
    /// the build output does not matter; outside a checkout it throws instead of returning a wrong
    /// path.
    /// </summary>
    private static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }

    /// <summary>The rows of a design table by column name (comment lines and the type row skipped).</summary>
    private static List<Dictionary<string, string>> Table(string name)
    {
        // Empty lines and # lines go first, so lines[0] is the header and Skip(2) below drops the
        // header and the type row.
        string[] lines = File.ReadAllLines(Path.Combine(Content(), "design", name + ".tsv")).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        string[] header = lines[0].Split('\t');
        // A row shorter than the header gets empty strings for its missing cells, and surplus
        // cells are dropped. A repeated column name makes ToDictionary throw.
        return lines.Skip(2).Select(l => l.Split('\t')).Select(c => header.Select((h, i) => (h, v: i < c.Length ? c[i] : "")).ToDictionary(x => x.h, x => x.v)).ToList();
    }

    /// <summary>
    /// Turns ai/a/b.template.json into a/b, with forward slashes on Windows too, ready to be
    /// appended to ai/ for Resources.Load. The member is static because xUnit reads it without a
    /// test instance, so it cannot lean on the host.
    /// </summary>
    public static IEnumerable<object[]> Templates() =>
        Directory.EnumerateFiles(Path.Combine(Content(), "ai"), "*.template.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(Content(), "ai"), f)[..^".template.json".Length].Replace('\\', '/'))
            .Select(p => new object[] { p });

    public static IEnumerable<object[]> Rows() => Table("BotBase").Select(r => new object[] { int.Parse(r["id"], System.Globalization.CultureInfo.InvariantCulture) });

    /// <summary>
    /// Taken from the enum, so a new pose name at once demands its animator states in
    /// SoldierStates.
    /// </summary>
    private static readonly string[] Poses = Enum.GetNames<EHiddenPoseType>();

    // Every animator state the soldier's brain can ask for, by its task states and its shooting and hiding poses.
    private static IEnumerable<string> SoldierStates()
    {
        string[] plain =
        {
            "Base.Idle", "Base.Hide.Stand_Shoot", "Base.Move.Default", "Base.Move.Attack", "Base.Bomb_Set", "Base.Dead.Grab01",
            "Base.Move.Turn", "Base.Walk", "Base.SquatWarning", "Base.StandWarning", "Base.Hurt.HeadHurt_attack", "Base.Hurt.HeadHurt_idle",
            "Base.Hurt.BodyHurt_attack", "Base.Hurt.BodyHurt_idle", "Base.Hurt.Crouch_Hurt", "Base.Hurt.Stand_L_Hurt", "Base.Hurt.Stand_R_Hurt",
            "Base.Hosetage_squat_idle", "Base.Dead.Hostage_squat_death", "Base.Hosetage_stand_idle", "Base.Dead.Hostage_stand_death",
            "Base.Kill_Hostage", "Base.Environment.Walk0", "Base.OpenUmbrella", "Base.OpenUmbrellaIdle", "Base.OpenUmbrellaWalk",
            "Base.Invisible", "Base.Defense", "Base.Hosstage", "Base.Jump_Down", "Base.Slip_Down", "Base.Hide.Crouch_R",
            "Base.Born.Default", "Base.Aim.Aim1", "Base.Shot.Stand", "Base.Shot.Crouch", "Base.Shot.Crouch_L", "Base.Shot.Crouch_R",
            "Layer_Arm.None", "Layer_Arm.Reload",
        };
        foreach (string s in plain) yield return s;
        foreach (string pose in Poses) yield return "Base.Hide." + pose;
        foreach (string pose in Poses.Where(p => p != "None")) yield return "Layer_Arm." + pose;
        for (int i = 0; i < 3; i++) yield return "Base.Dead.death_head" + i;
        foreach (string part in new[] { "arm_R", "arm_L", "leg_L", "leg_R", "chest" })
            for (int i = 0; i < 2; i++) yield return "Base.Dead.death_" + part + i;
        for (int i = 0; i < 5; i++) yield return "Base.PatrolRandom.State" + i;
        for (int i = 0; i < 5; i++) yield return "Base.IdleRandom.State" + i;
    }

    private static IEnumerable<string> StatesOf(AIBehaviorAgent brain)
    {
        // A brain that is not a BotAgent names no states; the kidnapper and the hostage add theirs
        // to the soldier's full set.
        if (brain is not BotAgent) yield break;
        foreach (string s in SoldierStates()) yield return s;
        if (brain is BotAgent_Kidnap)
            foreach (string s in new[] { "Base.KidNap", "Base.Shot.Kidnap", "Base.Kill_Hostage" }) yield return s;
        if (brain is BotAgent_Hostage)
            foreach (string s in new[] { "Base.Surrender", "Base.BeKidnaped" }) yield return s;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryEnemyTemplateLoadsWithOneReadableTreePerGroupAndTheStatesItsBrainNames(string path)
    {
        SceneObject? template = Resources.Load<SceneObject>("ai/" + path);
        Assert.True(template != null, "no template at ai/" + path);
        SceneObject bot = EngineObject.Instantiate(template!);
        AIBehaviorAgent? brain = bot.GetComponent<AIBehaviorAgent>();
        if (brain == null) return;

        BehaviourTree[] trees = bot.GetComponents<BehaviourTree>();
        Assert.NotNull(brain.GetBehaviorTree(0));
        // Two trees sharing a group fail: groups 0, 1, 1 are 3 trees but only 2 distinct numbers.
        Assert.Equal(trees.Length, trees.Select(t => t.Group).Distinct().Count());
        foreach (BehaviourTree tree in trees) Assert.True(BehaviourTreeDocument.Load(tree.TreeName).TaskCount > 0);

        Animator? animator = bot.GetComponent<Animator>();
        if (brain is not BotAgent) return;
        Assert.True(animator != null && animator.Controller != null, path + " has no animator");
        // ToDictionary throws on two states with the same full path, so this step also checks that
        // the paths are unique.
        var known = animator!.Controller!.Layers.SelectMany(l => l.States).ToDictionary(s => s.FullPath);
        // The whole list is collected before asserting, so one failure names each missing state.
        // Distinct drops names listed twice, such as Base.Kill_Hostage for a kidnapper.
        string[] missing = StatesOf(brain).Where(s => !known.ContainsKey(s)).Distinct().ToArray();
        Assert.True(missing.Length == 0, path + " lacks " + string.Join(", ", missing));
        Assert.Contains(known["Base.Born.Default"].Clip!.Events, e => e.FunctionName == nameof(AIAgent.OnAniOver));
        // Path lacks the layer prefix that FullPath carries, hence the exemption reads Dead.Grab01
        // while the filter reads Base.Dead.
        foreach (var death in known.Values.Where(s => s.FullPath.StartsWith("Base.Dead.", StringComparison.Ordinal) && s.Path != "Dead.Grab01"))
            Assert.Contains(death.Behaviours, b => b.Type == typeof(DeathAniamtion));
        foreach (string clip in new[] { "attack_head", "idle_attack_head", "attack_body", "idle_attack_body", "Assault_squat_YH hit", "Assault_stand_YH L hit", "Assault_stand_YH R hit" })
            Assert.True(animator.Controller.FindClip(clip) is { Length: > 0f }, "no hurt clip " + clip);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachRowsWeaponKindAndSkillsResolveToTemplates(int id)
    {
        // The id goes back to text to match the table, so an id written as 007 would not be found.
        // Single also fails on a repeated id.
        Dictionary<string, string> row = Table("BotBase").Single(r => r["id"] == id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string kind = row["iMainWeaponResId"];
        // A row of kind 0 skips the weapon checks. Another kind needs at least one BotWeapon row
        // with a power other than 0, and each such row must lead through WeaponInfo to a template
        // that loads.
        if (kind != "0")
        {
            var weapons = Table("BotWeapon").Where(w => w["type"] == kind && w["power"] != "0").ToList();
            Assert.True(weapons.Count > 0, $"no bot weapon of kind {kind}");
            foreach (var weapon in weapons)
            {
                var info = Table("WeaponInfo").SingleOrDefault(w => w["id"] == weapon["weaponid"]);
                Assert.True(info != null, "no weapon row " + weapon["weaponid"]);
                string prefab = info!["prefab_name"];
                Assert.True(Resources.Load<SceneObject>(Constant.Path_Weapon + prefab + "/weapon_" + prefab) != null, "no weapon template for " + prefab);
            }
        }
        foreach (string slot in new[] { "", "1", "2", "3" })
        {
            // The same suffix picks the id and its type, so slot 1 reads iSkillID1 and
            // iSkillType1; an empty or 0 id is a free slot.
            string skill = row["iSkillID" + slot];
            if (skill is "" or "0") continue;
            var skillRow = Table("SkillBase").SingleOrDefault(s => s["id"] == skill);
            Assert.True(skillRow != null, "no skill row " + skill);
            Assert.True(Resources.Load<SceneObject>("Prefabs/Skill/" + skillRow!["szPrefab"]) != null, "no skill template " + skillRow["szPrefab"]);
            // Only the grenade and the rocket have a fixed type here; another prefab is compared
            // with the row's own value and so passes.
            string expectedType = skillRow["szPrefab"] switch { "BotGrenade" => "1", "BotRocket" => "3", _ => row["iSkillType" + slot] };
            Assert.Equal(expectedType, row["iSkillType" + slot]);
        }
    }

    [Theory]
    [InlineData("PVE/Prop/Briefcase")]
    [InlineData("PVE/Prop/Phone")]
    [InlineData("ABPath/Prefabs/Pve/RoundIndicator")]
    public void TheSoldiersPropsAndCountDownLoad(string path) => Assert.True(Resources.Load<SceneObject>(path) != null);
}
