/*
 * Loads the shipped battle UI prefab and checks that its references, texts and buttons work
 * together as wired in the template. The constructor sets the content folder, makes the player
 * camera, instantiates the prefab and calls Init, and every test starts from that prepared
 * manager. Texts are read and buttons clicked through UIDriver by their path in the hierarchy, so
 * renaming an object in the prefab breaks these tests.
 */
using System.IO;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class BattleUITemplateTests : HostedGameTest
{
    private readonly PVEUIManager ui;

    /// <summary>The shipped battle UI made as the level manager makes it, before the shipped UI camera.</summary>
    public BattleUITemplateTests()
    {
        // The walk goes on after a match, so the outermost folder holding the solution file
        // decides, and without any match ContentFolder keeps its earlier value.
        for (var dir = new DirectoryInfo(System.AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) Resources.ContentFolder = Path.Combine(dir.FullName, "content");
        // The camera controller comes before the UI because the canvas is expected to end up with
        // this controller's UICamera as its world camera.
        var eye = new SceneObject("PlayerCamera");
        eye.AddComponent<Camera>();
        eye.AddComponent<PVECameraController>();
        var template = (SceneObject)ResManager.GetInstance().Load("Prefabs/Pve/BattleUI_PVE", false)!;
        SceneObject battleUI = EngineObject.Instantiate(template);
        battleUI.Name = "BattleUI";
        battleUI.SetActive(true);
        ui = PVEUIManager.Instance!;
        ui.Init();
        Host.RunFrames(2);
    }

    [Fact]
    public void TheBannerAndTheObjectiveTimeAreReadThroughTheUIDriver()
    {
        ui.ShowAIState(AIState.Attack);
        // 59.99 seconds reads 00:59 because the fraction is dropped, not rounded up to 01:00.
        ui.SetTimeText(59.99f);
        Host.RunFrames(1);

        Assert.Equal(Localization.Instance.GetText("Settlement25"), UIDriver.ReadText("Alertness/Des"));
        Assert.Equal(Localization.Instance.GetText("Settlement27"), UIDriver.ReadText("Alertness/Des1"));
        Assert.Equal("00:59", UIDriver.ReadText("TimePanel/Time"));
    }

    [Fact]
    public void TheTemplateWiresTheIndicatorsOverlaysAndTheManagersLayers()
    {
        BattleIndicator indicator = ui.indicator!;
        Assert.NotNull(indicator.healthIndicator);
        Assert.NotNull(indicator.damageFromIndicator);
        Assert.NotNull(indicator.playerBeHitShow);
        Assert.Equal(2, indicator.Taskobj.Count);
        Assert.NotNull(ui.BattleUIRoot);
        Assert.NotNull(ui.talkFarm);
        Assert.Same(PVECameraController.Instance!.UICamera, ui.canvas!.WorldCamera);
    }
    // The battle's buttons with the scope slider shown over the right edge: a tap at a button's centre reaches it.
    [Theory]
    [InlineData("PlayerControl/Middle/btn_MoveLeft")]
    [InlineData("PlayerControl/Middle/btn_MoveRight")]
    [InlineData("PlayerControl/Bottom/btn_Fire")]
    [InlineData("PlayerControl/Bottom/btn_Crouch")]
    [InlineData("PlayerControl/Bottom/btn_Reload")]
    [InlineData("PlayerControl/Top/btn_weaponSwitch")]
    [InlineData("PlayerControl/btn_bt")]
    public void ATapAtAButtonsCentreReachesItWithTheScopeSliderShown(string path)
    {
        // Showing the slider is the point of the case: an active slider lying over a button could
        // take the tap in its place.
        ui.canvas!.Transform.Find("PlayerControl/SniperSlider")!.SceneObject.SetActive(true);
        SceneObject button = ui.canvas.Transform.Find(path)!.SceneObject;
        button.SetActive(true);
        Host.RunFrames(1);

        SceneObject? clicked = UIDriver.Click(button);

        Assert.NotNull(clicked);
        // The click may land on a graphic inside the button, so a descendant counts as reaching
        // it; the message names whatever object took the tap otherwise.
        Assert.True(clicked == button || clicked.Transform.IsChildOf(button.Transform), $"the tap at {path} reached {clicked.GetPath()}");
    }
}
