/*
 * Lays a small overlay template through a phase and checks where it lands, which mask it shows,
 * what its next-step call sends and which target is current. The constructor writes the template
 * under a fixed path, and Lay loads it through a bare phase just as a real phase would. The battle
 * layer is a canvas named BattleUI, which a test has to create before laying, because without it
 * no overlay appears. The last test follows the darkened node's position into its material.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

/// <summary>An overlay template with two masks (the first with two inner stages), an arrow and a darkened node.</summary>
public sealed class TutorialOverlayTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    private const string Path = "Prefabs/Tutorial/TutorialFixture";

    /// <summary>
    /// Mask1 and Stage1 start inactive, so each level has one shown and one hidden entry before a
    /// test switches them. The three masks with a marker carry different actions (Tap, Fire and
    /// Zoom), which lets a test tell from the action alone which mask is current.
    /// </summary>
    public TutorialOverlayTests()
    {
        world = BattleTestWorld.Create(Host).WithLobbyScene();
        world.WriteSceneTemplate(Path, """
            { "root": { "name": "TutorialFixture",
                "components": [ { "type": "RectTransform" }, { "type": "TutorialExcute", "fields": {
                  "TutorialStep": [ { "ref": "TutorialFixture/Mask0" }, { "ref": "TutorialFixture/Mask1" } ],
                  "jiantou": [ { "ref": "TutorialFixture/Arrow" } ],
                  "IOSBang": { "ref": "TutorialFixture/Bang" } } } ],
                "children": [
                  { "name": "Mask0", "components": [ { "type": "RectTransform" },
                      { "type": "TutorialMaskTarget", "fields": { "Action": "Tap", "TargetPath": "BattleUI/btn_Skill" } },
                      { "type": "TutorialSubExcute", "fields": { "InTutorialStep": [ { "ref": "TutorialFixture/Mask0/Stage0" }, { "ref": "TutorialFixture/Mask0/Stage1" } ] } } ],
                    "children": [
                      { "name": "Stage0", "components": [ { "type": "RectTransform" } ] },
                      { "name": "Stage1", "active": false, "components": [ { "type": "RectTransform" },
                          { "type": "TutorialMaskTarget", "fields": { "Action": "Fire" } } ] } ] },
                  { "name": "Mask1", "active": false, "components": [ { "type": "RectTransform" },
                      { "type": "TutorialMaskTarget", "fields": { "Action": "Zoom" } } ] },
                  { "name": "Arrow", "components": [ { "type": "RectTransform" } ] },
                  { "name": "Bang", "components": [ { "type": "RectTransform" },
                      { "type": "TutorialSetPos", "fields": { "_material": { "asset": "Materials/TutorialDarken" } } } ] } ] } }
            """);
    }

    /// <summary>A phase that only lays its overlay, as every phase's set-up does.</summary>
    private sealed class OverlayPhase : TutorialPhaseBase
    {
        /// <summary>
        /// Stays null when the layer the overlay belongs to is missing.
        /// </summary>
        public TutorialExcute? Overlay;

        public void Lay(bool inBattle) => Overlay = LoadOverlay(Path, inBattle);
    }

    /// <summary>
    /// Throws when nothing was laid, so a forgotten canvas fails here with a clear message instead
    /// of as a null reference later in the test.
    /// </summary>
    private static TutorialExcute Lay(bool inBattle, out OverlayPhase phase)
    {
        phase = new OverlayPhase();
        phase.Lay(inBattle);
        return phase.Overlay ?? throw new System.InvalidOperationException("the overlay was not laid");
    }

    [Theory]
    [InlineData(true, "BattleUI")]
    [InlineData(false, "MainUIRoot/TutorialUI")]
    public void AnOverlayIsLaidLastOverItsLayerAndItsPhaseHearsThePages(bool inBattle, string layer)
    {
        SceneObject root = UIScreen.Canvas(inBattle ? "BattleUI" : "MainUIRoot").SceneObject;
        if (!inBattle) UIScreen.Element("TutorialUI", root.GetComponent<Vexlin.Engine.UI.Canvas>()!, Vector2.Zero, new Vector2(1920, 1080));
        SceneObject parent = BattleTestWorld.ShownAt(layer);
        // An earlier child gives the order check something to prove: the overlay has to come after
        // it, at index ChildCount - 1.
        UIScreen.Element("Earlier", parent.GetComponent<Transform>()!, Vector2.Zero, Vector2.One);

        TutorialExcute overlay = Lay(inBattle, out OverlayPhase phase);

        Assert.Same(parent.Transform, overlay.Transform.Parent);
        Assert.Equal(parent.Transform.ChildCount - 1, overlay.Transform.GetSiblingIndex());
        // Laying the overlay also registers its phase with the page manager, under its tutorial
        // member.
        Assert.Same(phase, world.Pages.tutorial);
        Assert.Equal(2, overlay.TutorialStep.Length);
        Assert.Equal("Arrow", Assert.Single(overlay.jiantou)!.Name);
        Assert.Equal("Bang", overlay.IOSBang!.Name);
    }

    [Fact]
    public void AnOverlayWithoutItsLayerIsNotLaid()
    {
        // No BattleUI canvas is made here, so the load finds no parent. The phase must not be
        // registered with the pages either.
        var phase = new OverlayPhase();
        phase.Lay(inBattle: true);

        Assert.Null(phase.Overlay);
        Assert.Null(world.Pages.tutorial);
    }

    [Fact]
    public void ShowingAMaskHidesTheOthersAndAnIndexPastThemChangesNothing()
    {
        UIScreen.Canvas("BattleUI");
        TutorialExcute overlay = Lay(true, out _);

        overlay.ShowMask(1);
        Assert.Equal((false, true), (overlay.TutorialStep[0]!.ActiveSelf, overlay.TutorialStep[1]!.ActiveSelf));
        // With two masks the valid indexes are 0 and 1, so 2 is one past the end and must leave
        // mask 1 showing.
        overlay.ShowMask(2);
        Assert.Equal((false, true), (overlay.TutorialStep[0]!.ActiveSelf, overlay.TutorialStep[1]!.ActiveSelf));
        overlay.HideMask();
        Assert.Equal((false, false), (overlay.TutorialStep[0]!.ActiveSelf, overlay.TutorialStep[1]!.ActiveSelf));

        // The inner stages follow the same rule on their own component: after ShowMask(1), an
        // index of 5 leaves Stage1 showing.
        var stages = overlay.TutorialStep[0]!.GetComponent<TutorialSubExcute>()!;
        stages.ShowMask(1);
        stages.ShowMask(5);
        Assert.Equal((false, true), (stages.InTutorialStep[0]!.ActiveSelf, stages.InTutorialStep[1]!.ActiveSelf));
    }

    [Fact]
    public void AnOverlaysNextStepReportsTheControlAsUsed()
    {
        UIScreen.Canvas("BattleUI");
        TutorialExcute overlay = Lay(true, out _);
        int sent = 0;
        EventDispatcher.RegEvent(nameof(TutorialEventType.TutorialButtonEvent), (_, args) =>
        {
            Assert.Empty(args);
            sent++;
            return null;
        });

        // Both calls report. Unlike a hooked button's event, the overlay's next step is not used
        // up by its first call.
        overlay.NextStep();
        overlay.NextStep();

        Assert.Equal(2, sent);
    }

    [Fact]
    public void TheCurrentMaskTargetIsTheShownMaskOfTheTopmostOverlay()
    {
        var battle = UIScreen.Canvas("BattleUI");
        SceneObject skill = UIScreen.Button("btn_Skill", battle, Vector2.Zero, new Vector2(100, 100)).SceneObject;
        Assert.Null(TutorialMaskTarget.Current());
        TutorialExcute first = Lay(true, out _);

        first.ShowMask(0);
        Assert.Equal(TutorialMaskAction.Tap, TutorialMaskTarget.Current()!.Action);
        // The target is found from the template's path "BattleUI/btn_Skill", which is why the
        // button is created under that name.
        Assert.Same(skill, TutorialMaskTarget.Current()!.ResolveTarget());
        first.TutorialStep[0]!.GetComponent<TutorialSubExcute>()!.ShowMask(1);
        // Mask0 is still showing with its Tap marker, yet the marker of the shown stage inside it
        // wins.
        Assert.Equal(TutorialMaskAction.Fire, TutorialMaskTarget.Current()!.Action);

        // The second overlay is laid after the first and so sits above it. Its Zoom mask becomes
        // current although the first overlay's Fire stage is still showing.
        TutorialExcute second = Lay(true, out _);
        second.ShowMask(1);
        TutorialMaskTarget shown = TutorialMaskTarget.Current()!;
        Assert.Equal(TutorialMaskAction.Zoom, shown.Action);
        // This marker has neither a path nor a target in the template, so it resolves to nothing
        // until Target is set directly.
        Assert.Null(shown.ResolveTarget());
        shown.Target = skill;
        Assert.Same(skill, shown.ResolveTarget());

        // Both overlays have to hide their masks before there is no current target.
        second.HideMask();
        first.HideMask();
        Assert.Null(TutorialMaskTarget.Current());
    }

    [Fact]
    public void TheDarkenedNodeTellsTheMaterialWhereTheLitAreaIs()
    {
        UIScreen.Canvas("BattleUI");
        var eye = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera camera = eye.AddComponent<Camera>();
        TutorialExcute overlay = Lay(true, out _);
        var lit = overlay.IOSBang!.GetComponent<TutorialSetPos>()!;
        // The node is placed from a known viewport point, a quarter across and three quarters up,
        // so the same pair should come back in the material's _pos.
        lit.Transform.Position = camera.ViewportToWorldPoint(new Vector3(0.25f, 0.75f, 10f));

        // The material is read only after a frame has run, which gives the node the chance to find
        // the camera and write its values.
        Host.RunFrames(1);

        Material material = lit._material!;
        Assert.Same(camera, lit.tutorial_camera);
        Color at = material.GetColor("_pos");
        // The position travels from viewport to world and back in floating point, so the two
        // coordinates are rounded to three places before the exact comparison.
        Assert.Equal((0.25f, 0.75f, 1f, 1f), (MathF.Round(at.R, 3), MathF.Round(at.G, 3), at.B, at.A));
        Assert.Equal((0.125f, 0.075f), (material.GetFloat("_canshux"), material.GetFloat("_canshuy")));
        Assert.Equal(new Color(0f, 0f, 0f, 0.8f), material.GetColor("_color"));
    }
}
