/*
 * Walks the design tables of a launched game and tries to load the assets their rows name, so a
 * row that points nowhere fails here and not in the middle of a battle. The stage test goes from
 * Stages through a LevelReport per stage to a set of bot ids, and hands each id to BotProblems,
 * which asks TreeProblem about its behaviour tree. The weapon test reads the weapon table
 * directly. Both collect their findings as text and assert at the end, so one run lists them
 * together. The constructor enters the game before a test reads a table.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.battle.flow;
using Assert = Xunit.Assert;

/// <summary>
/// Chapter 1 as shipped: the first login's stage and the chapter's main stages each have their scene, layout, animator
/// manager and objectives, every bot their waves spawn has its template with a behaviour tree and an animator
/// controller that load, and every weapon a player or a bot of the chapter holds has its template (a player's also its
/// soldier animator).
/// </summary>
public sealed class ChapterOneContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already launched when the
    /// constructor waits for it to be entered.
    /// </summary>
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().Launched();

    public ChapterOneContentTests() => Assert.True(game.RunUntilEntered());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Integer division keeps ids 100100 to 100199 (100101 / 100 = 1001). The first login's stage,
    /// 100001, gives 1000 and is therefore let in by its id. A missing table yields an empty list.
    /// </summary>
    private static List<int> Stages() =>
        (DAO<StageLevel>.GetAllInfos("StageLevel") ?? new List<StageLevel>())
            .Where(s => s.id == 100001 || (s.chapter_id == 1 && s.id / 100 == 1001))
            .Select(s => s.id).OrderBy(id => id).ToList();

    [Fact]
    public void EveryStageOfTheFirstChapterHasItsSceneLayoutAndObjectivesAndEveryBotItsTemplateTreeAndAnimator()
    {
        List<int> stages = Stages();
        // Without an exact count, a filter that matched too few stages would leave the loop little
        // to check and the test would still pass.
        Assert.Equal(16, stages.Count);
        var problems = new List<string>();
        // Several waves can spawn the same bot; the set has each one checked once, in id order.
        var bots = new SortedSet<int>();
        foreach (int stage in stages)
        {
            LevelReport report = LevelReport.Check(stage);
            problems.AddRange(report.Problems.Select(p => $"{stage}: {p}"));
            foreach (LevelReport.Wave wave in report.Waves)
                foreach (LevelReport.Bot bot in wave.Bots) bots.Add(bot.DbId);
        }
        Assert.NotEmpty(bots);
        foreach (int id in bots) problems.AddRange(BotProblems(id));
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// Yields one line per problem and nothing for a sound bot. A missing template ends the check
    /// at once, because the tree and the animator are looked up inside it.
    /// </summary>
    private static IEnumerable<string> BotProblems(int id)
    {
        BotBase row = DAO<BotBase>.GetById(id)!;
        string path = TaskLevel.TemplateFolder + row.szPrefabPath;
        SceneObject? template = Resources.Load<SceneObject>(path);
        if (template == null)
        {
            yield return $"bot {id}: no template {path}";
            yield break;
        }
        BehaviourTree? tree = template.GetComponentInChildren<BehaviourTree>(true);
        string? treeProblem = tree == null ? "no behaviour tree" : TreeProblem(tree.TreeName);
        if (treeProblem != null) yield return $"bot {id} ({path}): {treeProblem}";
        Animator? animator = template.GetComponentInChildren<Animator>(true);
        if (animator == null || animator.Controller == null) yield return $"bot {id} ({path}): no animator controller";
        // The bot's iMainWeaponResId is matched against the type of the weapon rows, so one bot
        // can have several weapons to check. A value of 0 selects no rows, and rows with power 0
        // are passed over.
        foreach (BotWeapon weapon in (DAO<BotWeapon>.GetAllInfos("BotWeapon") ?? new List<BotWeapon>()).Where(w => row.iMainWeaponResId != 0 && w.type == row.iMainWeaponResId && w.power != 0))
        {
            WeaponInfo? info = DAO<WeaponInfo>.GetById(weapon.weaponid);
            if (info == null) yield return $"bot {id}: its weapon row {weapon.weaponid} is missing";
            else if (Resources.Load<SceneObject>(PVEWeaponManager.TemplatePath(info)) == null) yield return $"bot {id}: no weapon template {PVEWeaponManager.TemplatePath(info)}";
        }
    }

    /// <summary>
    /// Returns null when the tree loads. The listed exception kinds become a line in the report, so
    /// the remaining bots are still checked; another kind escapes and fails the test.
    /// </summary>
    private static string? TreeProblem(string name)
    {
        try
        {
            BehaviourTreeDocument.Load(name);
            return null;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or System.IO.IOException or DocumentException)
        {
            return $"tree {name}: {e.Message}";
        }
    }

    [Fact]
    public void EveryWeaponAPlayerCanHoldHasItsTemplateAndItsSoldierAnimator()
    {
        var problems = new List<string>();
        List<WeaponInfo> weapons = (DAO<WeaponInfo>.GetAllInfos("WeaponInfo") ?? new List<WeaponInfo>()).Where(w => w.u_type == 0).ToList();
        // One known weapon has to be in the filtered list, otherwise an empty table would pass the
        // loop below unnoticed.
        Assert.Contains(weapons, w => w.id == 101201);
        foreach (WeaponInfo info in weapons)
        {
            string path = PVEWeaponManager.TemplatePath(info);
            SceneObject? template = Resources.Load<SceneObject>(path);
            // A template that loads but carries no HWeapon counts as missing. The animator is
            // checked regardless, so one weapon can add two lines.
            if (template == null || template.GetComponentInChildren<HWeapon>(true) == null) problems.Add($"weapon {info.id}: no weapon template {path}");
            if (AnimatorControllers.TryLoad("BattlePlayerAnimator/Mc_Base_" + info.prefab_name) == null) problems.Add($"weapon {info.id}: no soldier animator Mc_Base_{info.prefab_name}");
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
