/*
 * Measures two pieces of battle work on a hand-built scene of soldiers, cameras and one bomb.
 * SetUp builds the scene once and keeps the labels, aim agents, bodies and bomb in fields, so the
 * benchmarks do no lookups of their own. The label and chest benchmark calls its two methods
 * directly without advancing the host, while the blast benchmark gets one host step before each
 * iteration. CleanUp disposes the host and resets the engine's statics, which SetUp also does
 * first so that no earlier state leaks in.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// The per-frame work of 30 labelled soldiers (each label hung through the two cameras, each chest turned by
/// the aim) and one bomb blast over 30 bodies (overlap, one hit through each body's rule and brain).
/// </summary>
[MemoryDiagnoser]
public class AgentBenchmarks
{
    private const int Bodies = 30;

    private GameHost? host;
    private readonly UIAgent[] labels = new UIAgent[Bodies];
    private readonly AniAgent[] agents = new AniAgent[Bodies];
    private readonly ActionController[] victims = new ActionController[Bodies];
    private BombActionController? bomb;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var world = new SceneObject("Main Camera").AddComponent<Camera>();
        var ui = new SceneObject("uiCamera").AddComponent<Camera>();
        var canvas = new SceneObject("BattleUI_PVE");
        canvas.AddComponent<PVEUIManager>();
        var panel = new SceneObject("BotPanel");
        panel.AddComponent<BotPanel>();
        panel.SetActive(false);
        for (int i = 0; i < Bodies; i++)
        {
            var obj = new SceneObject("bot" + i) { Layer = 14 };
            // Rows of ten, half a unit apart: the integer division i / 10 picks the row, so body
            // 17 stands at x = (7 - 4.5) * 0.5 = 1.25 and z = 2 + 1 = 3.
            obj.Transform.Position = new Vector3((i % 10 - 4.5f) * 0.5f, 0f, 2f + i / 10);
            var chest = new SceneObject("Bip01 Spine1");
            chest.Transform.SetParent(obj.Transform, false);
            var zone = new SceneObject("zone") { Layer = 14 };
            zone.Transform.SetParent(obj.Transform, false);
            zone.AddComponent<SphereCollider>();
            zone.AddComponent<HitTriggerAgent>().bodyType = BodyType.Chest;
            obj.AddComponent<AIBehaviorAgent>()._groupId = GROUP_ID.Enemy;
            AniAgent ani = obj.AddComponent<AniAgent>();
            UIAgent label = obj.AddComponent<UIAgent>();
            label.panelPrefab = panel;
            var body = obj.AddComponent<ActionController>();
            body._spine = chest.Transform;
            // The health is vast next to the bomb's damage of 1, so the same bodies can take blast
            // after blast and stay alive.
            body.InitWithData(new ActorData { hp = 1_000_000_000, chestBeHit = 1f });
            label.CanvasTransfrom = canvas.Transform;
            label.Init(body);
            label._worldCamera = world;
            label._uiCamera = ui;
            label._uiPointTransform = chest.Transform;
            label.ShowPanel();
            ani.Init(body);
            // Angles other than zero give UpdateChestRotation a real turn to work out.
            ani.AngleHorizontal = 10f;
            ani.AngleVertical = 5f;
            labels[i] = label;
            agents[i] = ani;
            victims[i] = body;
        }
        var bombObject = new SceneObject("bomb") { Layer = 14 };
        bomb = bombObject.AddComponent<BombActionController>();
        // The farthest bodies stand about 4.6 units from the origin (x 2.25, z 4), so this radius
        // takes in all thirty with room to spare.
        bomb._damageRadius = 20f;
        bomb._damage = 1f;
        host.Step();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    /// <summary>
    /// One operation covers all the bodies, so the reported time is for thirty labels and chests
    /// together, not for one.
    /// </summary>
    [Benchmark]
    public void LabelsAndChestAimOfThirtyEnemies()
    {
        for (int i = 0; i < Bodies; i++)
        {
            labels[i].UpdateWidgetPos();
            agents[i].UpdateChestRotation();
        }
    }

    // A frame between blasts lets the hurt reactions and the labels' timed hides run as in a battle.
    [IterationSetup(Target = nameof(OneBlastOverThirtyBodies))]
    public void NextFrame() => host!.Step();

    /// <summary>
    /// A single invocation per iteration pairs each blast with its own NextFrame; with more, later
    /// blasts would follow without a frame between them.
    /// </summary>
    [Benchmark]
    [InvocationCount(1)]
    public void OneBlastOverThirtyBodies()
    {
        // The same bomb is armed again for every blast.
        bomb!._isActive = true;
        bomb.SceneObject.SetActive(true);
        bomb.Boom();
    }
}
