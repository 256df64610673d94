/*
 * Runs behaviour trees from JSON documents held in memory and checks their status, task hooks,
 * variables, pausing, aborts and error messages. The constructor registers the test tasks and
 * points the static DocumentSource at a dictionary, which CleanUp undoes. Most tests call Tree,
 * which stores a document, adds a BehaviourTree that loads it by name and connects its tasks to
 * the shared log; Act writes the JSON for a scripted task. The host is then stepped, and the test
 * compares update counts and log lines such as "slow.start". Bad documents are loaded directly,
 * without a component.
 */
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Navigation;

namespace Vexlin.Engine.Tests.BehaviourTrees;

public sealed class BehaviourTreeTests : HostedTest
{
    /// <summary>
    /// Tree documents by name. The source set in the constructor looks here on each request, so a
    /// test can add documents at any time before they are loaded.
    /// </summary>
    private readonly Dictionary<string, string> documents = new();
    private readonly HookLog log = new();

    public BehaviourTreeTests()
    {
        // Documents may only name registered task types, so this has to precede the first load.
        TreeTaskTypes.Register<ScriptedAction>();
        TreeTaskTypes.Register<FlagCondition>();
        TreeTaskTypes.Register<RememberTarget>();
        // An unknown name gives null, which the missing-document test relies on.
        BehaviourTreeDocument.DocumentSource = name => documents.GetValueOrDefault(name);
    }

    /// <summary>
    /// DocumentSource is static and would otherwise keep serving this instance's dictionary to
    /// later tests.
    /// </summary>
    protected override void CleanUp() => BehaviourTreeDocument.DocumentSource = BehaviourTreeDocument.DefaultSource;

    /// <summary>
    /// Builds a tree ready to run but steps no frame, so a test can still change variables or flags
    /// before the first update. Trees within one test need different names, because the name is
    /// also the key of the document.
    /// </summary>
    private BehaviourTree Tree(string json, int group = 0, SceneObject? on = null, string name = "t")
    {
        // Stored before TreeName is set, so the document is there when the component looks for it.
        documents[name] = json;
        var tree = (on ?? new SceneObject("Bot")).AddComponent<BehaviourTree>();
        tree.Group = group;
        tree.TreeName = name;
        // The log is handed over before the first frame; tasks are woken later, so their "awake"
        // lines are caught as well.
        foreach (var task in tree.FindTasks<ScriptedAction>()) task.Log = log;
        foreach (var task in tree.FindTasks<FlagCondition>()) task.Log = log;
        return tree;
    }

    /// <summary>
    /// With no results given, the task succeeds at once: Act("a") equals Act("a", "Success").
    /// </summary>
    private static string Act(string name, params string[] results) => ActOf(name, results.Length == 0 ? new[] { "Success" } : results);

    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON and double braces the inserted
    /// values. Two results, Running and Success, become "Results": ["Running","Success"].
    /// </summary>
    private static string ActOf(string name, string[] results) =>
        $$"""{ "type": "ScriptedAction", "name": "{{name}}", "fields": { "Results": [{{string.Join(",", results.Select(r => $"\"{r}\""))}}] } }""";

    [Fact]
    public void SequenceFailsOnTheFirstFailingChildInItsFirstFrame()
    {
        var tree = Tree($$"""{ "root": { "type": "Sequence", "children": [ {{Act("a", "Success")}}, {{Act("b", "Failure")}}, {{Act("c", "Success")}} ] } }""");

        Host.Step();

        Assert.Equal(TreeStatus.Failure, tree.ExecutionStatus);
        // The first child succeeds and the second fails within one frame, and the third is not
        // reached.
        Assert.Equal(0, ((ScriptedAction)tree.FindTaskWithName("c")!).Updates);
        // A finished tree stays finished: three more frames must not start "b" again.
        Host.RunFrames(3);
        Assert.Equal(1, log.Count("b.start"));
    }

    [Fact]
    public void TreeComponentFromASceneDocumentRunsItsTreeWithItsGroup()
    {
        documents["guard"] = $$"""{ "root": {{Act("watch", "Running")}} }""";
        // The scene text gives the component its fields by name; any other scene name yields null.
        Scenes.DocumentSource = name => name == "Post" ? """
            { "objects": [ { "name": "Guard", "components": [
              { "type": "BehaviourTree", "fields": { "treeName": "guard", "group": 2 } } ] } ] }
            """ : null;
        try
        {
            Scenes.Load("Post");
            var tree = SceneObject.Find("Guard")!.GetComponent<BehaviourTree>()!;
            Host.RunFrames(3);

            Assert.Equal(2, tree.Group);
            // This tree was not made by Tree, so its task has no log, and the update counter is
            // the evidence.
            Assert.Equal(3, ((ScriptedAction)tree.FindTaskWithName("watch")!).Updates);
        }
        finally { Scenes.DocumentSource = Scenes.DefaultDocumentSource; }
    }

    [Fact]
    public void EachCopyOfATemplateRunsItsOwnTree()
    {
        var template = Tree($$"""{ "variables": [ { "name": "Speed", "type": "Float", "value": 1 } ], "root": {{Act("walk", "Running")}} }""", group: 3);
        // Disabled before any frame is run, so the template does not start and its copies wait
        // until they are enabled below.
        template.Enabled = false;

        var first = EngineObject.Instantiate(template.SceneObject).GetComponent<BehaviourTree>()!;
        var second = EngineObject.Instantiate(template.SceneObject).GetComponent<BehaviourTree>()!;
        // Changing one copy's variable must leave the other at the document's value of 1, which
        // shows that variables are not shared.
        first.SetVariableValue("Speed", 4f);
        first.Enabled = second.Enabled = true;
        Host.RunFrames(2);

        Assert.Equal(3, second.Group);
        Assert.Equal(2, ((ScriptedAction)first.FindTaskWithName("walk")!).Updates);
        Assert.Equal(2, ((ScriptedAction)second.FindTaskWithName("walk")!).Updates);
        Assert.Equal(1f, second.GetVariable<SharedFloat>("Speed")!.Value);
        Assert.False(template.IsStarted);
    }

    [Fact]
    public void PausedTreeResumesItsRunningTask()
    {
        var tree = Tree($$"""{ "root": { "type": "Sequence", "children": [ {{Act("a")}}, {{Act("slow", "Running")}} ] } }""");
        var slow = (ScriptedAction)tree.FindTaskWithName("slow")!;
        // Task "a" succeeds and "slow" gets its first update in the same frame, so three frames
        // give three updates.
        Host.RunFrames(3);

        tree.DisableBehaviour(pause: true);
        Host.RunFrames(5);
        Assert.Equal(3, slow.Updates);
        Assert.True(tree.IsPaused);
        tree.EnableBehaviour();
        Host.RunFrames(2);

        // 3 updates before the pause and 2 after it; the 5 paused frames add none. One start and
        // no end show that the task was resumed, not run afresh.
        Assert.Equal(5, slow.Updates);
        Assert.Equal(1, log.Count("slow.start"));
        Assert.Equal(1, log.Count("a.start"));
        Assert.Equal(0, log.Count("slow.end"));
        Assert.Equal(new[] { "slow.pause", "slow.resume" }, log.Lines.Where(l => l.EndsWith("pause") || l.EndsWith("resume")));
    }

    /// <summary>
    /// Pausing keeps the one start and logs no end. Stopping ends the task, so enabling the
    /// component again starts it a second time.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void DisablingTheComponentPausesOrStopsTheTree(bool pauseWhenDisabled, int startsAfterReenable)
    {
        var tree = Tree($$"""{ "root": {{Act("slow", "Running")}} }""");
        tree.PauseWhenDisabled = pauseWhenDisabled;
        Host.RunFrames(2);

        tree.Enabled = false;
        Host.RunFrames(2);
        tree.Enabled = true;
        Host.RunFrames(2);

        Assert.Equal(startsAfterReenable, log.Count("slow.start"));
        Assert.Equal(pauseWhenDisabled ? 0 : 1, log.Count("slow.end"));
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
    }

    [Fact]
    public void RestartEndsTheRunningTaskOnceAndBeginsAtTheRoot()
    {
        var tree = Tree($$"""{ "root": { "type": "Sequence", "children": [ {{Act("a")}}, {{Act("slow", "Running")}} ] } }""");
        Host.RunFrames(2);

        // Restarting ends the running "slow" and begins again at "a", but tasks are not woken
        // twice: "a.awake" stays at 1.
        BehaviourTreeManager.Instance.RestartBehaviour(tree);
        Host.Step();

        Assert.Equal(2, log.Count("a.start"));
        Assert.Equal(1, log.Count("slow.end"));
        Assert.Equal(1, log.Count("a.awake"));
    }

    [Fact]
    public void ConditionalAbortInterruptsALowerPriorityBranchWhenItsVariableChanges()
    {
        // While Alarm is false the first branch fails and the selector falls through to patrol.
        // The LowerPriority abort on that branch lets it take over again once its condition
        // changes.
        var tree = Tree($$"""
            { "variables": [ { "name": "Alarm", "type": "Bool", "value": false } ],
              "root": { "type": "Selector", "children": [
                { "type": "Sequence", "abort": "LowerPriority", "children": [
                  { "type": "FlagCondition", "name": "alarm", "fields": { "Flag": { "variable": "Alarm" } } },
                  {{Act("fight", "Running")}} ] },
                {{Act("patrol", "Running")}} ] } }
            """);
        Host.RunFrames(3);
        Assert.Equal(3, ((ScriptedAction)tree.FindTaskWithName("patrol")!).Updates);

        tree.SetVariableValue("Alarm", true);
        Host.Step();

        Assert.Equal(1, log.Count("patrol.end"));
        Assert.True(tree.FindTaskWithName("fight")!.IsRunning);
        // Still 3: the abort comes before patrol's turn in that frame, so it gets no further
        // update.
        Assert.Equal(3, ((ScriptedAction)tree.FindTaskWithName("patrol")!).Updates);
    }

    [Fact]
    public void SeveralTreesOnOneObjectRunByGroupAndAnEnabledBehaviourRunsWithItsComponentOff()
    {
        var bot = new SceneObject("Bot");
        // Both trees sit on one object and are told apart by group, so each needs its own document
        // name.
        var normal = Tree($$"""{ "root": {{Act("walk", "Running")}} }""", group: 0, on: bot, name: "normal");
        var escape = Tree($$"""{ "root": {{Act("run", "Running")}} }""", group: 1, on: bot, name: "escape");
        foreach (var t in bot.GetComponents<BehaviourTree>()) t.Enabled = false; // as a brain does at creation

        var byGroup = bot.GetComponents<BehaviourTree>().ToDictionary(t => t.Group);
        // Restart runs the tree although its component is disabled, and only the tree it is called
        // on.
        byGroup[0].Restart();
        Host.RunFrames(2);
        Assert.Equal(2, ((ScriptedAction)normal.FindTaskWithName("walk")!).Updates);
        Assert.Equal(0, ((ScriptedAction)escape.FindTaskWithName("run")!).Updates);

        byGroup[0].DisableBehaviour();
        byGroup[1].Restart();
        Host.RunFrames(2);
        Assert.Equal(2, ((ScriptedAction)normal.FindTaskWithName("walk")!).Updates);
        Assert.Equal(2, ((ScriptedAction)escape.FindTaskWithName("run")!).Updates);
        // DisableBehaviour without a pause ends the running task, hence one "walk.end".
        Assert.Equal(1, log.Count("walk.end"));
    }

    [Fact]
    public void TasksReadTheirSceneWhenWokenAndSeeSceneObjectVariablesSetByName()
    {
        var tree = Tree("""
            { "variables": [ { "name": "Route", "type": "SceneObject", "value": null } ],
              "root": { "type": "RememberTarget", "fields": { "Target": { "variable": "Route" } } } }
            """, on: new SceneObject("Soldier"));
        var task = tree.FindTask<RememberTarget>()!;
        // Loading the tree does not wake its tasks; OnAwake, which records the object's name,
        // waits for the first step.
        Assert.Null(task.WokenOn);

        var route = new SceneObject("Route7");
        // The task's Target is bound to this variable, so a value set after loading is what its
        // update reads.
        tree.GetVariable<SharedSceneObject>("Route")!.Value = route;
        Host.Step();

        Assert.Equal("Soldier", task.WokenOn);
        Assert.Same(route, task.SeenTarget);
        Assert.Equal(new[] { "Route" }, tree.VariableNames);
        // A value of the wrong type and an unknown variable name are both refused with
        // ArgumentException.
        Assert.Throws<ArgumentException>(() => tree.SetVariableValue("Route", 5));
        Assert.Throws<ArgumentException>(() => tree.SetVariableValue("Missing", null));
    }

    [Fact]
    public void SetVariableCopiesTheValueIntoTheBoundVariable()
    {
        var tree = Tree("""
            { "variables": [ { "name": "Alarm", "type": "Bool" } ],
              "root": { "type": "FlagCondition", "fields": { "Flag": { "variable": "Alarm" } } } }
            """);
        tree.RestartWhenComplete = true;

        // Passes a separate SharedBool object. Its value has to reach the variable that Flag is
        // bound to, or the condition would still read the old one.
        tree.SetVariable("Alarm", (SharedBool)true);
        Host.Step();

        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.True(tree.FindTask<FlagCondition>()!.Flag.Value);
    }

    [Fact]
    public void TaskParametersComeFromTheDocument()
    {
        // Two waits of 0.5 s take about 1 s. At 0.45 s the first is still running; at 1.05 s both
        // are done.
        var tree = Tree("""
            { "root": { "type": "Repeater", "fields": { "Count": 2 }, "children": [
              { "type": "Wait", "fields": { "Duration": 0.5 } } ] } }
            """);

        Host.RunSeconds(0.45f);
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        Host.RunSeconds(0.6f);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Equal(0.5f, tree.FindTask<Wait>()!.Duration.Value);
    }

    /// <summary>
    /// Each entry pairs a document with a fragment of its error. The first shows how a place is
    /// written: the path from the root, with the task type in brackets and the child's index.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { """{ "root": { "type": "Sequence", "children": [ { "type": "Teleport" } ] } }""", "root (Sequence)/children[0]: task type 'Teleport' is not allowed" },
        { """{ "root": { "type": "Wait", "fields": { "Seconds": 2 } } }""", "Wait has no field 'Seconds'" },
        { """{ "root": { "type": "Wait", "fields": { "Duration": "long" } } }""", "Wait.Duration: expected a number" },
        { """{ "root": { "type": "FlagCondition", "fields": { "Flag": { "variable": "Alarm" } } } }""", "the tree has no variable \"Alarm\"" },
        { """{ "variables": [ { "name": "Alarm", "type": "Int" } ], "root": { "type": "FlagCondition", "fields": { "Flag": { "variable": "Alarm" } } } }""", "variable \"Alarm\" is a Int; the field needs a SharedBool" },
        { """{ "variables": [ { "name": "X", "type": "Quaternion" } ], "root": { "type": "Wait" } }""", "unknown variable type 'Quaternion'" },
        { """{ "root": { "type": "Wait", "children": [ { "type": "Wait" } ] } }""", "takes no children" },
        { """{ "root": { "type": "Inverter" } }""", "a decorator takes exactly one child (0 given)" },
        { """{ "root": { "type": "Wait", "abort": "Self" } }""", "only composites take an \"abort\" type" },
        { """{ "root": { "type": "Sequence", "colour": "red" } }""", "colour" },
        { """{ "variables": [] }""", "needs a \"root\" task" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void BadTreeDocumentFailsClearlyWithItsNameAndPlace(string json, string problem)
    {
        documents["bad"] = json;

        var error = Assert.Throws<DocumentException>(() => BehaviourTreeDocument.Load("bad"));

        // The plain name "bad" is reported as the path of the document, so an author can find it.
        Assert.Equal("BehaviourTrees/bad.tree.json", error.Document);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ContentCheckNamesEachBrokenTreeDocument()
    {
        string folder = Directory.CreateTempSubdirectory("vexlin-trees-").FullName;
        try
        {
            // The broken tree lies in a subfolder, so the expected message also fixes that Check
            // searches below the top folder and reports a relative path with forward slashes.
            Directory.CreateDirectory(Path.Combine(folder, "Bosses"));
            File.WriteAllText(Path.Combine(folder, "Soldier.tree.json"), """{ "root": { "type": "Wait" } }""");
            File.WriteAllText(Path.Combine(folder, "Bosses", "Worm.tree.json"), """{ "root": { "type": "Burrow" } }""");

            var problems = BehaviourTreeDocument.Check(folder);

            Assert.Equal(new[] { "Bosses/Worm.tree.json: root: task type 'Burrow' is not allowed in tree documents (unknown, or not registered with TreeTaskTypes.Register)" }, problems);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void TreeWithAMissingDocumentIsReportedOnceAndOtherTreesRunOn()
    {
        var good = Tree($$"""{ "root": {{Act("walk", "Running")}} }""", name: "good");
        var broken = new SceneObject("Bot2").AddComponent<BehaviourTree>();
        // Naming a missing document does not throw here; the error comes out of the first step.
        broken.TreeName = "missing";

        var error = Assert.Throws<DocumentException>(() => Host.Step());

        Assert.Contains("no tree document", error.Message);
        Assert.False(broken.IsStarted);
        Host.RunFrames(2);
        // The step that threw still updated the good tree, so it has 1 + 2 = 3 updates. The two
        // later frames finish without throwing again.
        Assert.Equal(3, ((ScriptedAction)good.FindTaskWithName("walk")!).Updates);
    }

    [Fact]
    public void WanderWalksTheAgentToPointsOnTheMesh()
    {
        var ground = new SceneObject("Ground").AddComponent<NavMeshSurface>();
        // A flat square of 20 by 20 made of one polygon. The agent starts at its centre, 10 units
        // from each edge. The geometry is set before Rebuild, which makes the mesh from it.
        ground.Vertices = new[] { new System.Numerics.Vector3(0, 0, 0), new(20, 0, 0), new(20, 0, 20), new(0, 0, 20) };
        ground.Polygons = new[] { new[] { 0, 1, 2, 3 } };
        ground.Rebuild();
        var bot = new SceneObject("Cat");
        bot.Transform.Position = new System.Numerics.Vector3(10, 0, 10);
        var agent = bot.AddComponent<NavMeshAgent>();
        var tree = Tree("""{ "root": { "type": "Wander", "fields": { "Speed": 4, "MaxWanderDistance": 5 } } }""", on: bot);

        Host.RunSeconds(2);

        // The agent's speed was not set by the test; 4 comes from the task's "Speed" field.
        Assert.Equal(4, agent.Speed);
        Assert.True(System.Numerics.Vector3.Distance(bot.Transform.Position, new(10, 0, 10)) > 0.5f, "the cat should have moved");
        // The small radius of 0.01 means the agent must be on the mesh itself, not merely near it.
        Assert.True(NavMesh.SamplePosition(bot.Transform.Position, out var hit, 0.01f), $"off the mesh at {bot.Transform.Position}");
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);

        tree.DisableBehaviour();
        // Stopping the tree must also take away the agent's path, or it would keep walking with no
        // task in charge.
        Assert.False(agent.HasPath);
    }
}
