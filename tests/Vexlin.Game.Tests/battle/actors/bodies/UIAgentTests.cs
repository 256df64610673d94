/*
 * Checks the label above an actor: how it makes its panel, where the panel hangs, when the panel
 * and its health bar show, and what text it carries. The constructor builds a battle canvas, and
 * Labelled joins a body, a label and a panel on it. Tests reach the panel's parts through
 * PVEUIManager, which drives the labels' panels. The later tests cover name plates, mode pages,
 * camera placement and the soldier templates, which need other panels or find the canvas
 * themselves.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class UIAgentTests : HostedGameTest
{
    private const string PanelTemplate = "ABPath/Prefabs/Pve/BotPanel";

    /// <summary>
    /// Named like the battle UI, so a label that is given no canvas can still find this one, as the
    /// soldier template test expects.
    /// </summary>
    private readonly SceneObject canvas;

    /// <summary>
    /// The test framework makes a new instance for each test, so each starts with a fresh canvas
    /// that holds one widget and no panels.
    /// </summary>
    public UIAgentTests()
    {
        canvas = new SceneObject("BattleUI_PVE");
        canvas.AddComponent<RectTransform>();
        // The HUD drives the labels' panels.
        canvas.AddComponent<PVEUIManager>();
        // A sibling is needed before any panel comes: only then does index 0 prove that a panel
        // was put first and not just added.
        new SceneObject("first widget").Transform.SetParent(canvas.Transform, false);
    }

    /// <summary>
    /// Makes a living enemy with 100 hit points and a label whose panel already hangs on the test
    /// canvas. The prefab, HideHP and the canvas are set before Init, because Init makes the panel
    /// from them.
    /// </summary>
    private (ActionController Body, UIAgent Label) Labelled(bool hideHp = false)
    {
        ActionController body = BattleTestWorld.Body("soldier", GROUP_ID.Enemy, hp: 100);
        var label = body.SceneObject.AddComponent<UIAgent>();
        label.panelPrefab = (SceneObject)ResManager.GetInstance().Load(PanelTemplate, false)!;
        label.HideHP = hideHp;
        label.CanvasTransfrom = canvas.Transform;
        body._uiAgent = label;
        label.Init(body);
        return (body, label);
    }

    private static BotPanel Panel(UIAgent label) => PVEUIManager.PanelOf(label)!;

    /// <summary>
    /// Reads the bar's own active flag, so the answer does not depend on whether the panel around
    /// it is shown.
    /// </summary>
    private static bool BarShown(UIAgent label) => label._hpProgressBar!.SceneObject.ActiveSelf;

    [Fact]
    public void ANewLabelHangsItsHiddenPanelFirstOnTheCanvasOnce()
    {
        (ActionController body, UIAgent label) = Labelled();
        SceneObject panel = label._panelRT!;
        Assert.Same(canvas.Transform, panel.Transform.Parent);
        Assert.Equal(0, panel.Transform.GetSiblingIndex());
        Assert.False(BarShown(label));
        Assert.False(Panel(label).panel!.ActiveSelf);
        // A second Init must keep the first panel: the canvas then holds the widget and one panel,
        // so 2 children and not 3.
        label.Init(body);
        Assert.Same(panel, label._panelRT);
        Assert.Equal(2, canvas.Transform.ChildCount);
    }

    /// <summary>
    /// The bar outlives a hide only above 0 and up to 0.3 inclusive. A fraction of -0.2 is recorded
    /// as 0, and 0 hides the bar like a healthy 0.31 does.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0f, false)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0.31f, 0.31f, false)]
    [InlineData(0f, 0f, false)]
    public void HidingKeepsTheBarOnlyForABadlyHurtActor(float fraction, float recorded, bool keptShown)
    {
        (_, UIAgent label) = Labelled();
        // The bar has to be shown first, or a bar that was never on would pass for one that was
        // hidden.
        label.ShowPanel();
        label.UpdateHPProgress(fraction);
        Assert.Equal(recorded, label.hpProgress);
        label.HidePanel(false);
        Assert.Equal(keptShown, BarShown(label));
    }

    [Fact]
    public void ALabelOnADeadBodyOrThatNeverShowsStaysHidden()
    {
        (ActionController body, UIAgent label) = Labelled();
        // 100 - 100 leaves 0 hit points, so ShowPanel meets a dead body and must do nothing.
        body.HPChange(-100f);
        label.ShowPanel();
        Assert.False(BarShown(label));
        (_, UIAgent silent) = Labelled(hideHp: true);
        silent.ShowPanel();
        Assert.False(BarShown(silent));
    }

    [Fact]
    public void AHitShowsThePanelForASecondAndTheBarUntilTheLabelHides()
    {
        (_, UIAgent label) = Labelled();
        label.ShowPanel();
        Assert.True(Panel(label).panel!.ActiveSelf);
        Assert.True(BarShown(label));
        // The panel's time is one second; 1.1 s is just past it. The bar is a separate object and
        // is ended by HidePanel below.
        Host.RunSeconds(1.1f);
        Assert.False(Panel(label).panel!.ActiveSelf);
        label.HidePanel(false);
        Assert.False(BarShown(label));
    }

    [Fact]
    public void TheLevelReadsLvSevenTheNameStaysEmptyAndAnEmptyColourKeepsTheColours()
    {
        (_, UIAgent label) = Labelled();
        Color before = Panel(label).level!.Color;
        label.SetBotName("Rifleman", 7, "");
        // The number goes in behind "LV.", while the bot name passed in is not written to the
        // panel. The empty colour string means that the present colour stays, which is why it was
        // read beforehand.
        Assert.Equal("LV.7", Panel(label).level!.Value);
        Assert.Equal("", Panel(label).botName!.Value);
        Assert.Equal(before, Panel(label).level!.Color);
    }

    [Fact]
    public void TheNamePlateOfAPanelShowsTheNameTheTitleOnlyWhenGivenAndTheKillerMark()
    {
        var template = new SceneObject("NamedPanel");
        // The template stays inactive until its children are in place, so nothing in it starts
        // work on a half-built tree.
        template.SetActive(false);
        template.AddComponent<RectTransform>();
        template.AddComponent<BotPanel>();
        var plateObject = new SceneObject("Plate");
        plateObject.Transform.SetParent(template.Transform, false);
        // The names matter: the plate's lines are looked up later as Name/Text and Title/Text.
        foreach (string path in new[] { "Name", "Title" })
        {
            var line = new SceneObject(path);
            line.Transform.SetParent(plateObject.Transform, false);
            var text = new SceneObject("Text");
            text.Transform.SetParent(line.Transform, false);
            text.AddComponent<Text>();
        }
        var killer = new SceneObject("Killer");
        killer.Transform.SetParent(plateObject.Transform, false);
        killer.AddComponent<Image>();
        // Added after the lines and the killer image, so that they exist when this component looks
        // for them.
        plateObject.AddComponent<UserNameAndTitle>();
        template.SetActive(true);
        ActionController body = BattleTestWorld.Body("named", GROUP_ID.Enemy, hp: 100);
        var label = body.SceneObject.AddComponent<UIAgent>();
        label.panelPrefab = template;
        label.CanvasTransfrom = canvas.Transform;
        label.Init(body);
        // Looks below the panel that Init made, not below the template, since the label writes to
        // its own panel.
        Transform plate = label._panelRT!.Transform.Find("Plate")!;

        label.SetName("Viper", "");
        Assert.Equal("Viper", plate.Find("Name/Text")!.SceneObject.GetComponent<Text>()!.Value);
        // An empty title switches the whole title line off; a later call with a title must switch
        // it on again.
        Assert.False(plate.Find("Title")!.SceneObject.ActiveSelf);
        label.SetName("Viper", "Sergeant");
        Assert.Equal(("Sergeant", true), (plate.Find("Title/Text")!.SceneObject.GetComponent<Text>()!.Value, plate.Find("Title")!.SceneObject.ActiveSelf));
        label.ShowKiller();
        Assert.True(plate.Find("Killer")!.SceneObject.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void APanelWithoutANamePlateIgnoresNamesAndKillerMarks()
    {
        (_, UIAgent label) = Labelled();
        // The stock panel has no name plate, so _name stays null and both calls must pass over it
        // without an error.
        label.SetName("Viper", "Sergeant");
        label.ShowKiller();
        Assert.Null(label._name);
    }

    // The label makes the panel; the HUD sets its mode button and hangs it under the page layer, where it sits last.
    [Fact]
    public void APanelForAModePageHangsLastUnderThePageLayerWithItsModeButton()
    {
        var layer = new SceneObject("Pages");
        // One page is already there, so index 1 below proves that the panel was hung last.
        new SceneObject("a page").Transform.SetParent(layer.Transform, false);
        // The layer must be set before the label makes its panel, because that is the parent the
        // panel is given.
        PageManager.Instance.mainUIRoot = layer;
        ActionController body = BattleTestWorld.Body("soldier", GROUP_ID.Enemy, hp: 100);
        var label = body.SceneObject.AddComponent<UIAgent>();
        label.panelPrefab = (SceneObject)ResManager.GetInstance().Load(PanelTemplate, false)!;

        // Init is not called first: this call makes the panel itself and hands the number on, so 3
        // comes back as BtnType.
        label.survivamodepageinit(3);

        SceneObject panel = label._panelRT!;
        Assert.Same(layer.Transform, panel.Transform.Parent);
        Assert.Equal(1, panel.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.Equal(3, Panel(label).BtnType);
    }

    [Fact]
    public void AFullHideDestroysThePanel()
    {
        (_, UIAgent label) = Labelled();
        SceneObject panel = label._panelRT!;
        label.dieHidePanel(true);
        // Destroying takes effect when a frame has run, so the test waits one before it compares.
        Host.RunFrames(1);
        // The variable still holds a reference; the engine's == is what reports a destroyed object
        // as null.
        Assert.True(panel == null);
    }

    [Fact]
    public void ThePanelHangsWhereTheBattleCameraSeesTheLabelPointThroughTheUiCamera()
    {
        (ActionController body, UIAgent label) = Labelled();
        var world = new SceneObject("Core").AddComponent<Camera>();
        var ui = new SceneObject("uiCamera").AddComponent<Camera>();
        // Moving the UI camera away from the origin keeps the expected place different from the
        // actor's point, so a plain copy of the position would fail.
        ui.Transform.Position = new Vector3(100f, 0f, 0f);
        var point = new SceneObject("ui_point");
        point.Transform.SetParent(body.Transform, false);
        point.Transform.Position = new Vector3(0f, 2f, 10f);
        // The point and both cameras are set by hand, and must be in place before UpdateWidgetPos
        // reads them.
        label._uiPointTransform = point.Transform;
        label._worldCamera = world;
        label._uiCamera = ui;
        label.ShowPanel();
        label.UpdateWidgetPos();
        // The same two steps the label has to take: the world point becomes a viewport point of
        // the battle camera, which the UI camera turns back into a place in its own space.
        Vector3 expected = ui.ViewportToWorldPoint(world.WorldToViewportPoint(point.Transform.Position));
        Assert.Equal(expected, label._panelRT!.Transform.Position);
    }
    [Theory]
    [InlineData("ai/Soldier_Rifle_01", false)]
    [InlineData("ai/Hostage_01", true)]
    public void ASoldierTemplateHangsItsLabelOnTheBattleCanvasAtItsHead(string template, bool neverShows)
    {
        // No canvas, point or Init call is supplied here; the instantiated template has to find
        // the canvas and its head bone by itself.
        var bot = EngineObject.Instantiate((SceneObject)ResManager.GetInstance().Load(template, false)!);
        UIAgent label = bot.GetComponent<UIAgent>()!;
        Assert.Same(canvas.Transform, label._panelRT!.Transform.Parent);
        Assert.Equal("Bip01 Head", label._uiPointTransform!.SceneObject.Name);
        Assert.Equal(neverShows, label.HideHP);
        Assert.NotNull(bot.GetComponent<BotSndEffect>()!.sources[0]);
    }
}
