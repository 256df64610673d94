/*
 * Builds a battle scene by hand and times its frames. SetUp creates the camera, the local player,
 * the UI tree with its slider, indicator, distance ladder and wind marks, and then the enemies,
 * whose panels share one template. Child is the helper that makes and parents the nested objects.
 * The benchmark then changes the camera inputs before each host step, using the camera, indicator
 * and host that SetUp left in the fields.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Hud;

/// <summary>
/// One frame of the battle HUD with 30 enemies: each enemy's panel hangs over its head through the world and UI cameras,
/// the indicator runs its kill icon and cool-down ring, the player camera rebuilds its rotation from the scope's sway and
/// turns the body, and the scope's distance ladder and wind marks follow the zoom slider. The world camera sways a little
/// every frame, so every panel moves.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private const int Frames = 2_000;
    private const int Enemies = 30;

    private GameHost? host;
    private PVECameraController? camera;
    private BattleIndicator? indicator;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        // Climbs from the program's folder to the file system root and points the content folder
        // beside Vexlin.slnx. The loop does not stop at a match, so the outermost one wins, and
        // with no match the setting stays as it was.
        for (var dir = new DirectoryInfo(System.AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) Resources.ContentFolder = Path.Combine(dir.FullName, "content");
        host = new GameHost();
        SectionManager.Instance.stageLevel = new StageLevel { wind_direction = 2f };

        var eye = new SceneObject("PlayerCamera");
        eye.AddComponent<Camera>().FieldOfView = 50f;
        camera = eye.AddComponent<PVECameraController>();
        var (player, brain) = BattleTestWorld.LocalPlayer(1000, "Soldier");
        brain.StateMech.SetNextState(AI_STATE.Std, false);
        camera.Init(0f);

        var root = new SceneObject("BattleUI");
        root.AddComponent<Canvas>();
        PVEUIManager ui = root.AddComponent<PVEUIManager>();
        SceneObject panelObject = Child(root, "PlayerControl");
        ui.control = panelObject.AddComponent<BattleControl>();
        ui.control.SniperSlider = Child(panelObject, "SniperSlider").AddComponent<Slider>();
        ui.control.SniperSlider.MaxValue = 4f;
        ui.control.SniperSlider.Value = 1.5f;
        indicator = Child(root, "Indicator").AddComponent<BattleIndicator>();
        ui.indicator = indicator;
        indicator.ShootImage = Child(indicator.SceneObject, "ShootImage").AddComponent<Image>();
        indicator.shootcd = Child(indicator.SceneObject, "shootcd").AddComponent<Image>();
        ui.Init();

        var ladder = Child(root, "KeDu");
        KeDuCtrl scale = ladder.AddComponent<KeDuCtrl>();
        scale.VLG = ladder.AddComponent<VerticalLayoutGroup>();
        // Each label sits under a mark object of its own, so the ladder's direct children are the
        // marks and not the texts.
        for (int i = 0; i < 6; i++) scale.KeDus.Add(Child(Child(ladder, "Mark" + i), "Label").AddComponent<Text>());
        for (int i = 0; i < 6; i++) scale.DuanKeDu.Add(Child(ladder, "Tick" + i).GetRectTransform());
        scale.Cankao = Child(ladder, "Cankao").GetRectTransform();
        scale.Cankao.AnchoredPosition = new Vector2(0f, -360f);
        scale.Diantrans = Child(ladder, "Dian").GetRectTransform();
        var wind = Child(root, "WindRight");
        wind.GetRectTransform().SizeDelta = new Vector2(400f, 40f);
        Child(wind, "Marks");
        Child(Child(wind, "WindValue"), "TextValue").AddComponent<Text>();
        WindMarkCtrl marks = wind.AddComponent<WindMarkCtrl>();
        for (int i = 0; i < 6; i++)
        {
            marks.mMark.Add(Child(wind, "m" + i).GetRectTransform());
            marks.mMarkValue.Add(Child(wind, "v" + i).AddComponent<Text>());
        }
        marks.mAimMark = Child(wind, "Aim").GetRectTransform();

        SceneObject template = PanelTemplate();
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = new SceneObject("bot" + i);
            // Places the enemies in three rows of ten: x runs from -9 to 9 in steps of 2, and the
            // integer division i / 10 puts the rows at z = 15, 19 and 23. Enemy 29, for example,
            // stands at x = 9, z = 23.
            enemy.Transform.Position = new Vector3((i % 10 - 4.5f) * 2f, 0f, 15f + i / 10 * 4f);
            var head = Child(enemy, "UIPoint");
            head.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            var body = enemy.AddComponent<ActionController>();
            body.InitWithData(new ActorData { hp = 100 });
            var label = enemy.AddComponent<UIAgent>();
            label.panelPrefab = template;
            // The panel's anchor is the UIPoint child, 2 units above the enemy's origin, and it is
            // assigned before Init and ShowPanel run.
            label._uiPointTransform = head.Transform;
            label.CanvasTransfrom = root.Transform;
            label.Init(body);
            label.ShowPanel();
            label.NoHide();
        }
        // Runs a few frames first, so that the work of the objects' first frames is not counted in
        // the benchmark.
        host.RunFrames(3);
        indicator.ShowHeadShootNum(1);
    }

    private static SceneObject PanelTemplate()
    {
        var panel = new SceneObject("BotPanel");
        // The template is switched off before any component is added, so it does not act as a
        // panel of its own in the scene.
        panel.SetActive(false);
        panel.GetRectTransform().SizeDelta = new Vector2(120f, 30f);
        var bot = panel.AddComponent<BotPanel>();
        bot.panel = Child(panel, "panel");
        bot.botName = Child(bot.panel, "name").AddComponent<Text>();
        SceneObject bar = Child(panel, "hp");
        // The nested mask and image exist before ProgressBar is attached to their parent.
        Child(Child(bar, "progress_mask"), "progress").AddComponent<Image>();
        bar.AddComponent<ProgressBar>();
        return panel;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        // Passing false keeps the child's local placement instead of preserving its world
        // position.
        o.Transform.SetParent(parent.Transform, false);
        o.GetRectTransform();
        return o;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // The host is still null if SetUp failed before creating it.
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void OneHudFrameWith30EnemyPanels()
    {
        PVECameraController cameras = camera!;
        GameHost h = host!;
        for (int i = 0; i < Frames; i++)
        {
            // The remainders by 7, 5, 11 and 13 repeat together only after 5,005 frames, so no
            // combination of sway and rotation recurs within the 2,000 frames of one call. The
            // sway reaches 0.12 one way and -0.04 the other.
            cameras.WaggleCamera(0.02f * (i % 7), -0.01f * (i % 5));
            if (cameras.Core != null) cameras.Core.Transform.Rotation = EngineMath.FromEuler(0.01f * (i % 11), 0.02f * (i % 13), 0f);
            // Restarts the kill icon at frames 0, 120 and so on up to 1920, 17 times a call, so
            // that its animation keeps being part of the measured work.
            if (i % 120 == 0) indicator!.ShowHeadShootNum(1);
            h.Step();
        }
    }
}
