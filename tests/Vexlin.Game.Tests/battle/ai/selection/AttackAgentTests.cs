/*
 * Checks how a boss picks its next attack by weight and distance, how a skill steps through its
 * linked attacks, and how a close-up slows time. Selector builds a boss, a target and an agent
 * whose skills share three attack steps. Pick arms the agent with a callback and updates it once.
 * The agent reports a choice through that callback and then stays idle until it is armed again.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI.Selection;

using Assert = Xunit.Assert;

public sealed class AttackAgentTests : HostedGameTest
{
    /// <summary>
    /// Selector fills both fields, so a test must call it before it moves the target.
    /// </summary>
    private ActionController boss = null!;
    private ActionController target = null!;

    /// <summary>A boss with a selector over sets (name, weight, min, max), each naming a configuration of steps "a", "b", "c".</summary>
    private AttackAgent Selector(params (string Name, float Weight, float Min, float Max)[] sets)
    {
        boss = BattleTestWorld.Body("Boss", GROUP_ID.Enemy);
        target = BattleTestWorld.Body("Target", GROUP_ID.LocalPlayer, layer: 8);
        boss.AIAgent!.Target = target;
        var obj = new SceneObject("Selector");
        // The agent's object stays inactive until the attacks, configurations and weights are in
        // place, and Init follows activation to tie the agent to the boss.
        obj.SetActive(false);
        var root = new SceneObject("Attacks");
        root.Transform.SetParent(obj.Transform, false);
        foreach (string step in new[] { "a", "b", "c" })
        {
            var attack = new SceneObject("Attack-" + step).AddComponent<AttackBase>();
            attack._name = step;
            attack.Transform.SetParent(root.Transform, false);
        }
        AttackAgent agent = obj.AddComponent<AttackAgent>();
        agent._attackRoot = root;
        agent._skillConfigs = sets.Select(s => new HSkillConfig
        {
            _name = s.Name,
            _actions = new[] { new ActionConfig { _name = "a" }, new ActionConfig { _name = "b" }, new ActionConfig { _name = "c" } },
        }).ToArray();
        agent._skillMap._skillList.Add(new SkillSetList
        {
            _skillSet = sets.Select(s => new SkillSet { _skillName = s.Name, _weight = s.Weight, _skillDisMin = s.Min, _skillDisMax = s.Max }).ToArray(),
        });
        obj.SetActive(true);
        agent.Init(boss);
        return agent;
    }

    /// <summary>
    /// The callback runs inside UpdateSkill, so the result is ready on return. Null means that no
    /// set fitted the weight and distance.
    /// </summary>
    private static string? Pick(AttackAgent agent)
    {
        string? chosen = null;
        agent.BeginSelcetor(c => chosen = c._name);
        agent.UpdateSkill();
        return chosen;
    }

    [Fact]
    public void TwoEqualWeightsShareTheChoices()
    {
        // The fixed seed makes the 400 draws repeatable. Equal weights should give about 200 each,
        // and since the counts add up to 400, checking left also bounds right.
        ToolUtil.SetSeed(11);
        AttackAgent agent = Selector(("left", 5f, 0f, 10f), ("right", 5f, 0f, 10f));
        target.cachedTr!.Position = new Vector3(0f, 0f, 5f);
        var counts = new Dictionary<string, int> { ["left"] = 0, ["right"] = 0 };
        for (int i = 0; i < 400; i++) counts[Pick(agent)!]++;
        Assert.InRange(counts["left"], 160, 240);
    }

    /// <summary>
    /// The target at exactly 0 or 3 is still inside the band, while 3.01 is outside and gives null.
    /// The set with weight -1 covers the same band but is never picked, even though its rival
    /// weighs 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, "zero")]
    [InlineData(3f, 3f, "zero")]
    [InlineData(3.01f, 3f, null)]
    public void AWeightOfZeroIsChosenAloneAndNegativeNeverWithInclusiveBands(float distance, float max, string? expected)
    {
        AttackAgent agent = Selector(("off", -1f, 0f, max), ("zero", 0f, 0f, max));
        target.cachedTr!.Position = new Vector3(0f, 0f, distance);
        Assert.Equal(expected, Pick(agent));
    }

    [Fact]
    public void ASelectionPausesTheSelectorUntilItIsArmedAgain()
    {
        AttackAgent agent = Selector(("only", 1f, 0f, 10f));
        target.cachedTr!.Position = new Vector3(0f, 0f, 2f);
        int calls = 0;
        agent.BeginSelcetor(_ => calls++);
        agent.UpdateSkill();
        // The second update has no armed callback, so the count stays at 1 until BeginSelcetor is
        // called again.
        agent.UpdateSkill();
        Assert.Equal(1, calls);
        agent.BeginSelcetor(_ => calls++);
        agent.UpdateSkill();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void StepsAreLinkedByNameAndIndexesPastTheEndsAreClamped()
    {
        AttackAgent agent = Selector(("combo", 1f, 0f, 10f));
        HSkillConfig combo = agent.GetSkillByName("combo")!;
        // Index -3 is clamped to the first step, and a jump to 7 lands on the last, index 2, which
        // also makes AtEnd true.
        Assert.Equal("a", combo.GetAttackByIdx(-3)!._name);
        Assert.Equal("c", combo.GotoNext(7)!._name);
        Assert.Equal(2, combo.Index);
        Assert.True(combo.AtEnd);
        combo.Reset();
        Assert.False(combo.AtEnd);
        Assert.Null(agent.GetSkillByName("missing"));
        // The loaded values reach the configuration object fetched earlier, so references held by
        // callers see the new damage scale.
        agent.LoadConfig(new Dictionary<string, SkillData> { ["combo"] = new() { cdTime = 4f, damageScale = 1.5f } });
        Assert.Equal(1.5f, combo._damageScale);
    }

    [Fact]
    public void ACloseUpSlowsTheBattleForOneAndAHalfRealSecondsThenTurnsBackToTheWorld()
    {
        var heard = new List<string>();
        // The handler records the request and doesn't run the callback, so the test decides when
        // the slow phase ends instead of waiting 1.5 seconds.
        EventDispatcher.RegEvent("SlowTime", (hasCallBack, options) =>
        {
            heard.Add($"slow {options[0]} {options[1]} {hasCallBack}");
            return null;
        });
        EventDispatcher.RegEvent("LookAtHero", (_, _) => { heard.Add("hero"); return null; });
        EventDispatcher.RegEvent("ShowWorld", (_, _) => { heard.Add("world"); return null; });
        AttackAgent agent = Selector(("combo", 1f, 0f, 10f));
        AttackBase attack = agent.GetSkillByName("combo")!.GetAttackByIdx(0)!;
        attack.ShowCloseUp();
        EventDispatcher.CallBackFunc("SlowTime");
        // The callback is used up by the first call, so this second one must not add another
        // "world" to the list.
        EventDispatcher.CallBackFunc("SlowTime");
        Assert.Equal(new[] { "slow 0.1 1.5 True", "hero", "world" }, heard);
    }
}
