/*
 * Loads the player's assets by resource path and checks what the battle code expects to find in
 * them: animator states and skill clips per weapon, the soldier's components and references, and
 * the wired parts of the battle UI. No battle is run; the tests look at freshly created objects. A
 * renamed state, a retimed skill clip or a lost reference in an asset therefore fails here,
 * without a fight to reveal it.
 */
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Navigation;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class PlayerTemplatesContentTests : HostedGameTest
{
    // Every state the player's brain, its combat actions and the scope name, on its layer.
    private static readonly string[] BrainStates =
    {
        "Base.Idle", "Base.Shoot.Rifle.weapon", "Base.Shoot.ShortGun", "Base.Move.MoveUp", "Base.Move.move", "Base.Move.Idle",
        "Base.Move.Slide_1", "Base.Move.Slide_2", "Base.Move.Jump", "Base.Born.Default", "Base.Hit", "Base.Win", "Base.Chase.Default",
        "Base.Shoot.RiotAttck", "Base.Shoot.RiotAttckHead", "Base.Shoot.Grab", "Base.Shoot.Float",
        "Layer1.None", "Layer1.ChangeWeapon", "Layer1.OpenScope", "Layer1.CloseScope",
    };

    // The player's weapons (u_type 0) and the tutorial rifle.
    public static IEnumerable<object[]> PlayerWeapons() =>
        new[] { "M24", "SVD", "AWM", "M4A1", "M249", "M870", "Glock", "RPG7", "Trainer" }.Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(PlayerWeapons))]
    public void EachPlayerWeaponHasASoldierControllerWithEveryNamedStateAndTheSkillClips(string prefab)
    {
        // The weapon's name is the key throughout: "M24" leads to the controller Mc_Base_M24 and
        // to the states reload_M24 and Plug_M24, so these must be renamed together.
        AnimatorController? controller = Resources.Load<AnimatorController>("BattlePlayerAnimator/Mc_Base_" + prefab);
        Assert.True(controller != null, "no controller for " + prefab);
        var obj = new SceneObject("Probe");
        Animator animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        // Play() returns false for a state the controller lacks, so each state is tried in turn
        // and the message names the missing one.
        foreach (string state in BrainStates.Append("Layer1.reload_" + prefab).Append("Layer1.Plug_" + prefab))
            Assert.True(animator.Play(state), prefab + " lacks " + state);
        // ToDictionary throws on a repeated key, so two clips of one name in a controller fail the
        // test as well.
        var clips = controller!.Clips.ToDictionary(c => c.Name, c => c.Length);
        // The four lengths are compared exactly and are the same for each weapon, so retiming a
        // skill clip in one controller fails that weapon's row.
        Assert.Equal(3f, clips["skill_01"]);
        Assert.Equal(2f, clips["skill_02"]);
        Assert.Equal(1.5f, clips["skill_02_01"]);
        Assert.Equal(1.8f, clips["skill_02_02"]);
    }

    [Fact]
    public void TheSoldierTemplateCarriesTheBrainTheMoverTheBodyOnThePlayerLayerAndItsCamera()
    {
        SceneObject soldier = EngineObject.Instantiate(Resources.Load<SceneObject>("Characters/Prefabs/Soldier_PVE")!);
        Assert.Equal(BattleLayers.Player, soldier.Layer);
        AIPlayer brain = soldier.GetComponent<AIPlayer>()!;
        ActionController body = soldier.GetComponent<ActionController>()!;
        Assert.Same(brain, body.AIAgent);
        Assert.NotNull(soldier.GetComponent<PVEMoveAgent>());
        Assert.NotNull(soldier.GetComponent<NavMeshAgent>());
        Assert.NotNull(soldier.GetComponent<AutoPhysical>());
        Assert.NotNull(soldier.GetComponent<PlayerEffect>());
        Assert.NotNull(brain._weaponManager);
        Assert.NotNull(body._hand);
        Assert.NotNull(body._back);
        Assert.NotNull(body._head);
        Assert.All(body.colliders, c => Assert.Equal(BattleLayers.Player, c!.SceneObject.Layer));
        // Needed beside the check above, because Assert.All passes on an empty collection.
        Assert.NotEmpty(body.colliders);
        PVECameraController camera = brain._cameraController!;
        Assert.Equal("MainCamera", camera.SceneObject.Tag);
        Assert.Equal(50f, camera.Core!.FieldOfView);
        Assert.True(brain._moveInfo.SlideWalkDuration > 0f);
    }

    [Fact]
    public void TheBattleUiHoldsThePanelWithItsButtonsWiredAndTheAimAreaSendingCameraMoves()
    {
        SceneObject ui = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Pve/BattleUI_PVE")!);
        PVEUIManager manager = ui.GetComponent<PVEUIManager>()!;
        BattleControl panel = manager.control!;
        Assert.Equal("PlayerControl", panel.SceneObject.Name);
        // Instantiating the UI must be enough to set the static instance; this test makes no
        // Init() call.
        Assert.Same(panel, BattleControl.Instance);
        Assert.NotNull(manager.crosshairMng);
        Assert.NotNull(manager.indicator);
        Assert.NotNull(manager.indicator!.GetComponentInChildren<PlayerBeHitShow>(true));
        Assert.NotNull(panel.bottom.btn_Fire!.GetComponent<EventTrigger>());
        // Two fields lead to the fire button and must hold the same object, or code using one
        // would miss changes made through the other.
        Assert.Same(panel.btn_fire, panel.bottom.btn_Fire);
        Assert.Equal("CameraMoveEvent", panel.TouchLayer!.GetComponent<AddListener>()!._contend);
        Assert.Equal(3, panel.positions.Length);
        Assert.NotNull(panel.SniperSlider);
        Assert.False(panel.btn_bt!.ActiveSelf);
        // Exactly one handler is required: with none the button is dead, with two a press acts
        // twice. The hidden btn_bt is included, as it must work once shown.
        foreach (SceneObject? button in new[] { panel.MoveLeft, panel.MoveRight, panel.Reload, panel.Crouch, panel.Pause, panel.moveBtn, panel.RotaBtn, panel.btn_bt })
            Assert.True(button!.GetComponent<Button>()!.OnClick.Calls.Count == 1, button.Name + " is not wired");
        Assert.NotNull(panel.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(r => r.SceneObject.Name == BattleControl.NotchNodeName));
        // The skill button is a template of its own, loaded by path, so it is checked apart from
        // the panel.
        Assert.NotNull(Resources.Load<SceneObject>(BattleControl.SkillButtonTemplate)!.GetComponent<SkillUIItem>());
    }
}
