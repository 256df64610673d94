/*
 * Loads the shipped bot templates as the game would and checks that brain, behaviour tree and
 * animator fit together. The first two tests look only at content: components, tree names and
 * animator state paths. The last two bring a civilian to life on a ground, in the order
 * configuration, actor data, InitBot and Spawn, and then run frames to see what it does. A failure
 * can therefore come from an asset as well as from code.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

// The shipped civilian and commander: their templates, the "Civilian" tree and the "People" animator.
public sealed class KindsContentTests : HostedGameTest
{
    [Theory]
    [InlineData("Civilian_01", typeof(CivilianAgent), "Civilian", "People")]
    [InlineData("Boss_Commander_01", typeof(AIBoss_Black), "Soldier", "Soldier")]
    public void TheTemplateCarriesItsBrainItsGroupZeroTreeAndItsAnimator(string path, System.Type brainType, string tree, string controller)
    {
        SceneObject? template = Resources.Load<SceneObject>("ai/" + path);
        Assert.True(template != null, "no template at ai/" + path);
        SceneObject bot = EngineObject.Instantiate(template!);
        AIBehaviorAgent brain = bot.GetComponent<AIBehaviorAgent>()!;
        // Asks for the exact type, so a template carrying a class derived from the expected brain
        // fails too.
        Assert.IsType(brainType, brain);
        BehaviourTree[] trees = bot.GetComponents<BehaviourTree>();
        Assert.Single(trees);
        Assert.Equal((0, tree), (trees[0].Group, trees[0].TreeName));
        // Loads the document by the same name, so a template that points to an empty tree is
        // caught here.
        Assert.True(BehaviourTreeDocument.Load(tree).TaskCount > 0);
        Assert.Equal(controller, bot.GetComponent<Animator>()!.Controller!.Name);
        Assert.NotNull(bot.GetComponent<BotMoveAgent>());
        Assert.NotNull(bot.GetComponent<RagdollAgent>());
        Assert.NotNull(bot.GetComponent<BotSndEffect>());
        Assert.NotNull(bot.GetComponent<AniAgent>());
    }

    [Fact]
    public void ThePeopleAnimatorHasEveryCivilianKindsIdleAndWalkTheRunsTheUmbrellaAndTheHostageStates()
    {
        var controller = EngineObject.Instantiate(Resources.Load<SceneObject>("ai/Civilian_01")!).GetComponent<Animator>()!.Controller!;
        // Full paths are gathered from every layer, which lets Layer_Arm.None be looked up beside
        // the Base states.
        var known = controller.Layers.SelectMany(l => l.States).Select(s => s.FullPath).ToHashSet();
        // Kinds 0 to 10 give 22 paths, and the list below adds 15 more. The lookup is exact, so
        // the odd spellings such as Hosetage and Hosstage must stay as they are in the animator.
        var wanted = Enumerable.Range(0, 11).SelectMany(k => new[] { "Base.Environment.Idle" + k, "Base.Environment.Walk" + k })
            .Concat(new[]
            {
                "Base.Move.Run0", "Base.Move.Run1", "Base.OpenUmbrella", "Base.OpenUmbrellaIdle", "Base.OpenUmbrellaWalk", "Base.Surrender",
                "Base.BeKidnaped", "Base.Hosetage_squat_idle", "Base.Hosetage_stand_idle", "Base.Hosstage", "Base.Dead.Hostage_squat_death",
                "Base.Dead.Hostage_stand_death", "Base.Kill_Hostage", "Base.Walk", "Layer_Arm.None",
            });
        // Collects all missing paths before asserting, so one run names every gap.
        string[] missing = wanted.Where(s => !known.Contains(s)).ToArray();
        Assert.True(missing.Length == 0, "People lacks " + string.Join(", ", missing));
    }

    [Fact]
    public void ABornChapterOneCivilianHoldsItsPhoneAndIdlesByItsKind()
    {
        BattleTestWorld.Ground();
        SceneObject bot = EngineObject.Instantiate(Resources.Load<SceneObject>("ai/Civilian_01")!);
        var civilian = bot.GetComponent<CivilianAgent>()!;
        // Kind 3 is what leads to Idle3 below. It is set before InitBot so that the brain starts
        // with it.
        civilian.botAIConfig = BattleTestWorld.Config(c => c.fCivilianType = 3);
        ActionController body = bot.GetComponent<ActionController>()!;
        body.Type = SPawnType.People;
        body.InitWithData(new ActorData { hp = 100, speed = 1.5f });
        civilian.InitBot();
        body.Spawn();
        Host.RunFrames(3);
        Assert.NotNull(civilian.Prop);
        Assert.StartsWith("Phone", civilian.Prop!.Name);
        // The phone hangs directly from the left hand, not merely somewhere below it.
        Assert.Same(body._leftHand, civilian.Prop.Parent);
        Animator animator = bot.GetComponent<Animator>()!;
        Assert.Equal("Base.Environment.Idle3", BattleTestWorld.Playing(animator));
        Assert.Equal(GROUP_ID.FriendlyForces, civilian.groupId);
    }

    [Fact]
    public void TheCivilianTreeStrollsUntilAnAlarmAndThenRunsToTheNearestRetreatPointAndEscapes()
    {
        BattleTestWorld.Ground();
        var escaped = new System.Collections.Generic.List<TaskEventData?>();
        TaskManager.Instance.onTargetEscape += d => escaped.Add(d);
        var spawn = new SceneObject("SP_Street").AddComponent<SpawnPoint>();
        var retreat = new SceneObject("Retreat");
        // Far is listed first but lies 30 units from the origin against 12 for Near, so taking the
        // first child would send the civilian to the wrong point.
        foreach (var (name, at) in new[] { ("Far", new Vector3(0, 0, -30)), ("Near", new Vector3(12, 0, 0)) })
        {
            var point = new SceneObject(name);
            point.Transform.SetParent(retreat.Transform, false);
            point.Transform.Position = at;
        }
        spawn.retreatPoints = retreat;

        SceneObject bot = EngineObject.Instantiate(Resources.Load<SceneObject>("ai/Civilian_01")!);
        var civilian = bot.GetComponent<CivilianAgent>()!;
        civilian.botAIConfig = BattleTestWorld.Config(c => { c.fCivilianType = 3; c.fHandleEvent = "10000"; });
        // The spawn point is the civilian's link to the retreat points, so it is set before the
        // bot is initialised.
        civilian.spawnPos = spawn;
        ActionController body = bot.GetComponent<ActionController>()!;
        body.Type = SPawnType.People;
        body.InitWithData(new ActorData { hp = 100, speed = 1.5f, speed2 = 3f });
        civilian.InitBot();
        body.Spawn();
        Host.RunSeconds(1f);
        Assert.Equal(AI_STATE.Idle, civilian.StateMech.CurrentState);
        // Allows up to 600 frames, ten seconds, for the idle to give way to a stroll, and stops as
        // soon as it does.
        Assert.True(Host.RunUntil(() => civilian.StateMech.CurrentState == AI_STATE.Walk, 60 * 10), "the civilian strolls after standing about");

        // Raises the alarm by hand, so no shot or other disturbance is needed, and two frames are
        // enough for the tree to turn to fleeing.
        civilian.WarningTriger = true;
        Host.RunFrames(2);
        Assert.Equal(AI_STATE.Flee, civilian.StateMech.CurrentState);
        Assert.True(Host.RunUntil(() => escaped.Count > 0, 60 * 30), "the civilian reaches a retreat point");
        Assert.Same(body, escaped[0]!.victim);
        Assert.True(Vector3.Distance(body.Transform.Position, new Vector3(12, 0, 0)) < 1f);
        // Escaping is reported through the event and does not deactivate the civilian's object.
        Assert.True(bot.ActiveSelf);
    }
}
