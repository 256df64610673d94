/*
 * Presses the cheat menu's buttons by calling their CheatManager methods and checks what each one
 * switches in the scene. The constructor turns the developer tools setting on before it adds the
 * manager, and the last test turns it off again to show that the same calls then change nothing.
 * Child and Body build the small object trees that the buttons act on. The bloom values are static
 * fields of CheatManager, so they are read from the class and not from the menu object.
 */
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class CheatManagerTests : HostedGameTest
{
    private readonly CheatManager cheats;

    public CheatManagerTests()
    {
        EngineSettings.Set(DevTools.SettingKey, "true");
        cheats = new SceneObject("Cheats").AddComponent<CheatManager>();
    }

    /// <summary>
    /// Passing false keeps the child's local placement instead of its place in the world.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    // A body with a rag doll: a renderer and a collider on the root, a bone with its own body, collider and joint.
    private static ActionController Body(string name)
    {
        var root = new SceneObject(name);
        var body = root.AddComponent<ActionController>();
        root.AddComponent<SkinnedMeshRenderer>();
        root.AddComponent<CapsuleCollider>();
        root.AddComponent<RigidBody>();
        var bone = Child(root, "bone");
        bone.AddComponent<SphereCollider>();
        bone.AddComponent<RigidBody>();
        // The joint ties the bone to the root's body, so each soldier has two rigid bodies and one
        // joint for the physics test to count.
        bone.AddComponent<BallJoint>().ConnectedBody = root.GetComponent<RigidBody>();
        return body;
    }

    [Fact]
    public void SceneButtonsSwitchCollidersAndRenderersBelowTheNamedRootsOnly()
    {
        var scene = new SceneObject("scene_2");
        // The wall sits two levels below the root, so the buttons have to search the whole tree
        // and not just direct children.
        var wall = Child(Child(scene, "block"), "wall");
        wall.AddComponent<BoxCollider>();
        wall.AddComponent<MeshRenderer>();
        var other = new SceneObject("props").AddComponent<BoxCollider>();

        cheats.OnClickDisableSceneCollider();
        cheats.OnClickDisableSceneRender();
        Assert.False(wall.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(wall.GetComponent<MeshRenderer>()!.Enabled);
        // This collider hangs under a root with another name and has to stay on.
        Assert.True(other.Enabled);

        cheats.OnClickEnableSceneCollider();
        cheats.OnClickEnableSceneRender();
        Assert.True(wall.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(wall.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void SkinButtonsSwitchTheRenderersOfEveryBody()
    {
        var a = Body("a");
        var b = Body("b");

        cheats.OnDisableSkinRender();
        Assert.All(new[] { a, b }, x => Assert.False(x.GetComponent<SkinnedMeshRenderer>()!.Enabled));

        cheats.OnRecoverSkinRender();
        Assert.All(new[] { a, b }, x => Assert.True(x.GetComponent<SkinnedMeshRenderer>()!.Enabled));
    }

    [Fact]
    public void CharPhysicsLosesCollidersAndJointsAtOnceAndRigidBodiesLater()
    {
        var body = Body("soldier");
        Host.Step();

        cheats.OnDisableCharPhysics();
        Host.Step();

        Assert.All(body.SceneObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.Empty(body.SceneObject.GetComponentsInChildren<BallJoint>(true));
        // One step after the click the joint is gone, but both rigid bodies, the root's and the
        // bone's, are still there; their removal is delayed and is done within the next quarter of
        // a second.
        Assert.Equal(2, body.SceneObject.GetComponentsInChildren<RigidBody>(true).Length);

        Host.RunSeconds(0.25f);
        Assert.Empty(body.SceneObject.GetComponentsInChildren<RigidBody>(true));
    }

    [Fact]
    public void DisableAllAIDeactivatesEveryBody()
    {
        var a = Body("a");
        var b = Body("b");

        cheats.OnDisableAllAI();

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BattleUIHidesAndShowsWithTheMenuStillOpen()
    {
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        ui.canvas = ui.SceneObject.AddComponent<Vexlin.Engine.UI.Canvas>();
        var menu = new SceneObject("menu");
        cheats._cheatMenu = menu;

        // The battle UI switches its canvas, not its object.
        cheats.OnCloseBattleUI();
        Assert.False(ui.canvas.Enabled);

        cheats.OnShowBattleUI();
        Assert.True(ui.canvas.Enabled);
        // Neither hiding nor showing the battle UI may close the menu; only OnClose does that.
        Assert.True(menu.ActiveSelf);

        cheats.OnClose();
        Assert.False(menu.ActiveSelf);
    }

    [Fact]
    public void CameraAndLobbyModelAreRememberedWhenClosedAndReopened()
    {
        var cam = new SceneObject("PlayerCamera").AddComponent<PVECameraController>();
        var model = new SceneObject("Player3D");

        cheats.OnCloseBattleCamera();
        cheats.OnClose3DModel();
        Assert.False(cam.SceneObject.ActiveSelf);
        Assert.False(model.ActiveSelf);
        // Find does not return an inactive object, so opening the model again depends on the
        // reference kept when it was closed. This is why the close calls have to come first.
        Assert.Null(SceneObject.Find("Player3D"));

        cheats.OnOpenBattleCamera();
        cheats.OnOpen3DModel();
        Assert.True(cam.SceneObject.ActiveSelf);
        Assert.True(model.ActiveSelf);
    }

    [Fact]
    public void UIButtonsSwitchThePageLayer()
    {
        var layer = new SceneObject("MainUIRoot");
        PageManager.Instance.mainUIRoot = layer;

        cheats.OnCloseUI();
        Assert.False(layer.ActiveSelf);

        cheats.OnOpenUI();
        Assert.True(layer.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(CheatManager.Set30F), 30)]
    [InlineData(nameof(CheatManager.Set60F), 60)]
    public void FrameRateButtonsSetTheTarget(string button, int expected)
    {
        // The button is called by name because test data can hold only constants; nameof makes the
        // compiler catch a renamed method.
        typeof(CheatManager).GetMethod(button)!.Invoke(cheats, null);

        Assert.Equal(expected, Time.TargetFrameRate);
    }

    [Fact]
    public void BloomSwitchStartsOffAndFollowsItsButtons()
    {
        Assert.False(CheatManager._enableBloom);
        Assert.Equal((1f, 1f, 1f, 1f, 1f, 0.5f),
            (CheatManager._colorScale, CheatManager._agonyTint, CheatManager._red, CheatManager._green, CheatManager._blue, CheatManager.Intensity));

        cheats.OnOpenBloom();
        Assert.True(CheatManager._enableBloom);
        cheats.OnCloseBloom();
        Assert.False(CheatManager._enableBloom);
    }

    // The menu template wires each slider's change to its method, as the scene does.
    private Slider WiredSlider(string method)
    {
        var slider = new SceneObject(method).AddComponent<Slider>();
        slider.MaxValue = 100f;
        // The slider finds its method by object, component name and method name. The method takes
        // no argument and reads the value from the manager's slider field, so that field must be
        // set before the slider moves.
        slider.OnValueChanged.Calls.Add(new PersistentCall { target = cheats.SceneObject, component = nameof(CheatManager), method = method });
        return slider;
    }

    [Fact]
    public void SlidersSetTheBloomValuesAsHundredths()
    {
        // Sliders are all assigned before any value changes. Each then gets a different value, so
        // a method that wrote to the wrong colour would show up.
        cheats._slider = WiredSlider(nameof(CheatManager.OnScaleChange));
        cheats._sliderAgony = WiredSlider(nameof(CheatManager.OnAgonyChange));
        cheats._redSlider = WiredSlider(nameof(CheatManager.OnRedChange));
        cheats._greenSlider = WiredSlider(nameof(CheatManager.OnGreenChange));
        cheats._blueSlider = WiredSlider(nameof(CheatManager.OnBlueChange));
        cheats._IntensitySlider = WiredSlider(nameof(CheatManager.OnIntensityChange));

        cheats._slider.Value = 50f;
        cheats._sliderAgony.Value = 10f;
        cheats._redSlider.Value = 20f;
        cheats._greenSlider.Value = 30f;
        cheats._blueSlider.Value = 40f;
        cheats._IntensitySlider.Value = 75f;

        // Each value is divided by 100, so 75 on the intensity slider becomes 0.75.
        Assert.Equal((0.5f, 0.1f, 0.2f, 0.3f, 0.4f, 0.75f),
            (CheatManager._colorScale, CheatManager._agonyTint, CheatManager._red, CheatManager._green, CheatManager._blue, CheatManager.Intensity));
        // The values wait for the bloom override; the effect takes them only once it is on.
        Assert.False(CheatManager._enableBloom);
    }

    [Fact]
    public void ActiveRegionIsTheTopLeftSquareOfAFifthOfTheShorterSide()
    {
        // The shorter side is 1080, and a fifth of it is 216. Y counts up from the bottom, so a
        // square touching the top edge starts at 1080 - 216 = 864.
        Assert.Equal(new Rect(0f, 1080f - 216f, 216f, 216f), cheats._activeRegion);
    }

    [Fact]
    public void WithTheToolsOffNothingIsSwitchedAndThePanelStaysHidden()
    {
        // The constructor has already turned the tools on, so they are turned off here before the
        // menu under test is created.
        EngineSettings.Set(DevTools.SettingKey, null);
        var template = new SceneObject("CheatsTemplate");
        var t = template.AddComponent<CheatManager>();
        t._cheatMenu = Child(template, "menu");
        var wall = Child(new SceneObject("scene"), "wall").AddComponent<BoxCollider>();
        var body = Body("soldier");
        // Kept for comparison, since the test only needs the rate to stay as it was, whatever it
        // is.
        int frameRate = Time.TargetFrameRate;

        var slider = Child(template, "slider").AddComponent<Slider>();
        slider.MaxValue = 100f;
        t._slider = slider;

        // Copying a template gives the new menu its panel and slider from the start, so the panel
        // is already known when the component begins to run.
        var menu = EngineObject.Instantiate(template).GetComponent<CheatManager>()!;
        menu._slider!.Value = 50f;
        // This slider has no wired call, so the method is called directly. With the tools on, 50
        // would set the colour scale to 0.5; here it has to stay at 1.
        menu.OnScaleChange();
        menu.OnClickDisableSceneCollider();
        menu.OnDisableAllAI();
        menu.OnOpenBloom();
        menu.Set30F();
        menu.OnShowBattleUI();

        Assert.False(menu._cheatMenu!.ActiveSelf);
        Assert.True(wall.Enabled);
        Assert.True(body.SceneObject.ActiveSelf);
        Assert.False(CheatManager._enableBloom);
        Assert.Equal(1f, CheatManager._colorScale);
        Assert.Equal(frameRate, Time.TargetFrameRate);
    }
}
