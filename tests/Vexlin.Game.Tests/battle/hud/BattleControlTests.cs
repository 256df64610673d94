/*
 * Exercises the battle control panel from simulated presses, clicks and drags down to the weapon,
 * soldier, cover and read-outs they affect. Most tests start from a soldier standing at a cover
 * with the fire button shown, and the panel's fire events are logged with their frame number so
 * that timing can be checked exactly. A sniper rifle fires on release and has a breath hold after
 * a threshold, while a rifle fires on press. Timed steps count in frames at sixty to the second.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class BattleControlTests : HostedGameTest
{
    /// <summary>
    /// Filled by the handlers that Standing attaches. The test framework makes a new instance for
    /// each test, so the log starts empty.
    /// </summary>
    private readonly List<string> events = new();

    // The soldier standing at its first cover with the panel's fire button shown (as the open scope shows it).
    private BattleTestWorld Standing(int weapon = BattleTestWorld.Sniper)
    {
        // The cover has to be applied before the state is set, and the thirty frames let the
        // soldier settle in the standing state before input arrives. The handlers are attached
        // last, so nothing from the set-up reaches the log.
        var world = BattleTestWorld.Create(Host).WithArmedPlayer(weapon);
        world.Brain.ApplyBunker(BattleTestWorld.Cover("Bunker0", Vector3.Zero));
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        world.Step(30);
        BattleControl panel = world.Panel;
        panel.bottom.btn_Fire!.SetActive(true);
        panel.OnPressFireDown += () => events.Add("down@" + Time.FrameCount);
        panel.OnPressInit += () => events.Add("init@" + Time.FrameCount);
        panel.OnPressingFire += s => events.Add("pressing");
        panel.OnPressFIreUp += () => events.Add("up@" + Time.FrameCount);
        return world;
    }

    private static int Count(List<string> list, string prefix) => list.FindAll(e => e.StartsWith(prefix)).Count;

    [Fact]
    public void ATapShorterThanTheBreathThresholdFiresOnReleaseWithoutHoldingBreath()
    {
        BattleTestWorld world = Standing();
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        // Six frames are half of the twelve-frame threshold, so neither the start of a hold nor
        // any pressing report may appear.
        world.Step(6);
        Assert.False(world.Weapon.IsFiring);
        UIDriver.Release("PlayerControl/Bottom/btn_Fire");
        Assert.True(world.Weapon.IsFiring);
        // The firing flag is up only briefly: it is set at the release itself and gone two frames
        // later.
        world.Step(2);
        Assert.False(world.Weapon.IsFiring);
        Assert.Equal(0, Count(events, "init"));
        Assert.Equal(0, Count(events, "pressing"));
        Assert.Equal(1, Count(events, "down"));
        Assert.Equal(1, Count(events, "up"));
        Assert.True(world.Panel.isFirstPress);
    }

    [Fact]
    public void AHoldPastTheThresholdStartsTheBreathHoldOnceAndReportsEveryFrame()
    {
        BattleTestWorld world = Standing();
        // Read before the press so that the threshold can be given as an offset. The hold starts
        // on frame start + 12, and frames 12 to 18 each report pressing, that first one included,
        // which makes 7.
        int start = Time.FrameCount;
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        world.Step(18);
        UIDriver.Release("PlayerControl/Bottom/btn_Fire");
        world.Step(3);
        Assert.Equal(new[] { "init@" + (start + 12) }, events.FindAll(e => e.StartsWith("init")).ToArray());
        Assert.Equal(7, Count(events, "pressing"));
        Assert.Equal(1, Count(events, "up"));
    }

    [Fact]
    public void AReleaseWithAnEmptyClipFiresNothing()
    {
        BattleTestWorld world = Standing();
        // With no round left the release must not even raise the up event, so listeners see no
        // shot.
        world.Weapon.CurrAmmo = 0;
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        world.Step(3);
        UIDriver.Release("PlayerControl/Bottom/btn_Fire");
        world.Step(3);
        Assert.False(world.Weapon.IsFiring);
        Assert.Equal(0, Count(events, "up"));
    }

    [Fact]
    public void ARifleFiresOnPressAndStopsOnReleaseWithoutAHold()
    {
        BattleTestWorld world = Standing(BattleTestWorld.Rifle);
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        Assert.True(world.Weapon.IsFiring);
        // Eighteen frames would be past the sniper's threshold, yet the log stays empty because a
        // rifle raises none of the hold events.
        world.Step(18);
        UIDriver.Release("PlayerControl/Bottom/btn_Fire");
        Assert.False(world.Weapon.IsFiring);
        Assert.Empty(events);
    }

    [Fact]
    public void AHoldCutOffFiresNothingOnReleaseAndTheNextPressStartsAfresh()
    {
        BattleTestWorld world = Standing();
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        // Fifteen frames take the press past the threshold, so there is a running hold to cut off.
        world.Step(15);
        world.Panel.EndBreathIcon();
        world.Step(3);
        UIDriver.Release("PlayerControl/Bottom/btn_Fire");
        world.Step(3);
        Assert.False(world.Weapon.IsFiring);
        Assert.Equal(0, Count(events, "up"));
        // The interrupted mark is still set after the release; the next press must get past it and
        // begin a new hold.
        Assert.True(world.Panel.lastIsInterRupt);
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        world.Step(15);
        // One start comes from the hold that was cut off and one from the new press.
        Assert.Equal(2, Count(events, "init"));
    }

    [Fact]
    public void TheFirstSniperPressFromCoverOnlyStandsTheSoldierUp()
    {
        // The world is built here and not through Standing, because the soldier has to begin
        // crouched behind its cover.
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        world.Brain.Crouch();
        world.Step();
        // The shot interval is waited out first, so that the missing shot can only be due to the
        // soldier standing up and not to the weapon being unready.
        Assert.True(world.StepUntil(() => !world.Weapon.isPre, 200), "the rifle's shot interval should pass");
        world.Panel.bottom.btn_Fire!.SetActive(true);
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        UIDriver.Release("PlayerControl/Bottom/btn_Fire");
        Assert.Equal(AI_STATE.Std, world.State);
        Assert.False(world.Weapon.IsFiring);
        // The soldier gets time to finish rising; the same press and release then fires.
        world.Step(30);
        world.Panel.bottom.btn_Fire.SetActive(true);
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        UIDriver.Release("PlayerControl/Bottom/btn_Fire");
        Assert.True(world.Weapon.IsFiring);
    }

    [Fact]
    public void NoShotLeavesWhileTheSoldierWalksBetweenCovers()
    {
        BattleTestWorld world = Standing();
        // The move type and state are written straight into the soldier, so it counts as walking
        // between covers without an actual walk that might end during the test.
        world.Brain._moveInfo.type = MoveType.BUNKER;
        world.Brain.StateMech._state = AI_STATE.Move;
        world.Panel.StartFire();
        Assert.False(world.Weapon.IsFiring);
    }

    [Fact]
    public void TheMovePromptHidesTheControlsShowsTheButtonASecondLaterAndItsPressMovesThePlayerOn()
    {
        BattleTestWorld world = Standing();
        Bunker next = BattleTestWorld.Cover("Bunker1", new Vector3(4f, 0f, 0f));
        // The walk needs a linked neighbour: this makes the new cover, four units away, the one
        // the soldier goes to next.
        world.Brain.CurrentBunker!._rightBunker = next;
        BattleControl panel = world.Panel;
        panel.ShowMoveBtn();
        Assert.True(panel.ShadeLayer!.ActiveSelf);
        Assert.False(panel.TouchLayer!.ActiveSelf);
        Assert.False(panel.top.btn_Pause!.ActiveSelf);
        // 55 frames fall short of the one-second delay and 65 are beyond it, so the two checks
        // enclose the moment the button appears.
        world.Step(55);
        Assert.False(panel.moveBtn!.ActiveSelf);
        world.Step(10);
        Assert.True(panel.moveBtn.ActiveSelf);
        UIDriver.Click("PlayerControl/moveBtn");
        Assert.True(TaskManager.Instance.IsPush);
        Assert.True(panel.PlayerChooseMove);
        Assert.False(panel.moveBtn.ActiveSelf);
        Assert.Equal(AI_STATE.Move, world.State);
        // The current cover changes when the walk starts, not on arrival: the soldier is still in
        // the Move state here.
        Assert.Same(next, world.Brain.CurrentBunker);
        Assert.True(panel.indicator!.IsKilltarget);
        // The touch layer comes back and the shade goes only once the soldier stands at the new
        // cover, so the test waits for that state before looking.
        Assert.True(world.StepUntil(() => world.State == AI_STATE.Std, 400));
        Assert.True(panel.TouchLayer.ActiveSelf);
        Assert.False(panel.ShadeLayer.ActiveSelf);
    }

    [Fact]
    public void TheMoveButtonWhileAimingDoesNothingAndAnAutoMoveAfterAChoiceOnlyPushes()
    {
        BattleTestWorld world = Standing();
        BattleControl panel = world.Panel;
        // Aiming is set on the weapon directly, without opening the scope, so the click is refused
        // on this flag alone.
        world.Weapon._isAiming = true;
        panel.OnMoveBtnClick();
        Assert.False(panel.PlayerChooseMove);
        world.Weapon._isAiming = false;
        panel.PlayerChooseMove = true;
        // Cleared beforehand so that only AutoMove can set it. As the player has already chosen,
        // AutoMove pushes the objective on but must not start a walk, which the standing state
        // confirms.
        TaskManager.Instance.IsPush = false;
        panel.AutoMove();
        Assert.True(TaskManager.Instance.IsPush);
        Assert.Equal(AI_STATE.Std, world.State);
    }

    [Fact]
    public void TheCrouchButtonCrouchesOnlyAStandingSoldier()
    {
        BattleTestWorld world = Standing(BattleTestWorld.MachineGun);
        UIDriver.Click("PlayerControl/Bottom/btn_Crouch");
        Assert.Equal(AI_STATE.Hiding, world.State);
        world.Step();
        UIDriver.Click("PlayerControl/Bottom/btn_Crouch");
        // The second click is no toggle: a soldier already hiding stays hidden, and the button
        // remains at half opacity.
        Assert.Equal(AI_STATE.Hiding, world.State);
        Image crouch = world.Panel.bottom.btn_Crouch!.GetComponent<Image>()!;
        Assert.Equal(0.5f, crouch.Color.A);
    }

    private const string Switch = "PlayerControl/Top/btn_weaponSwitch";

    // A shot from the fire button as a person gives it: a rifle fires while pressed, a sniper rifle on release.
    private static void Shoot(BattleTestWorld world)
    {
        // Shown before each shot because the scope, which would normally show it, is not opened
        // here.
        world.Panel.bottom.btn_Fire!.SetActive(true);
        UIDriver.Press("PlayerControl/Bottom/btn_Fire");
        world.Step(2);
        UIDriver.Release("PlayerControl/Bottom/btn_Fire");
        world.Step(3);
    }

    [Fact]
    public void WithoutASecondWeaponTheSwitchIsHiddenChangesNothingAndTheRifleStillShoots()
    {
        BattleTestWorld world = Standing();
        // Sent so that the panel sets up its switch button for a player carrying one weapon.
        BattleEvents.AwardMode(false);
        BattleControl panel = world.Panel;
        Assert.False(panel.top.btn_weaponSwitch!.ActiveSelf, "the switch shows with nothing to switch to");

        // Its method, as the button's click would call it.
        panel.OnWeaponChangeBtnClick();
        world.Step(60);

        PVEWeaponManager holder = world.Holder;
        // State 1 is the first weapon and 2 the second, so an unchanged 1 with no switch phase
        // means that nothing was begun.
        Assert.Equal(1, holder.WeaponChangeState);
        Assert.Equal(PVEWeaponManager.SwitchPhase.None, holder.Phase);
        Assert.Same(world.Weapon, holder.CurrentWeapon());
        Assert.False(world.Brain.SwichWeapon(), "a switch with no second weapon was started");
        Assert.True(world.StepUntil(() => !world.Weapon.isPre, 200), "the rifle's shot interval should pass");
        // Compared after the shot to show that the refused switch left the rifle usable: exactly
        // one round must go.
        int before = world.Weapon.CurrAmmo;
        Shoot(world);
        Assert.Equal(before - 1, world.Weapon.CurrAmmo);
    }

    [Fact]
    public void WithASecondWeaponTheSwitchShowsAndEachTapPutsTheOtherWeaponInHandWithItsAmmunitionAndCrosshair()
    {
        BattleTestWorld world = Standing();
        HWeapon sniper = world.Weapon;
        HWeapon rifle = world.CarryingASecondWeapon(BattleTestWorld.Rifle);
        BattleControl panel = world.Panel;
        PVEWeaponManager holder = world.Holder;
        CrosshairManager crosshairs = world.Hud.crosshairMng!;
        Assert.True(panel.top.btn_weaponSwitch!.ActiveSelf, "the switch is hidden though a second weapon is carried");
        Assert.True(world.StepUntil(() => !sniper.isPre, 200), "the sniper rifle's shot interval should pass");
        // Puts the sniper's scope reticle on screen first; without it the later check that the
        // reticle is gone would pass without proving anything.
        crosshairs.ChangeWeaponCrosshair(sniper, false);
        crosshairs.SetDefaultCrossfireEnable(false);
        Assert.True(crosshairs.isSnipeScopeVisible());

        Assert.NotNull(UIDriver.Click(Switch));
        // The switch runs over several frames, so the weapon in hand, its parent and the read-out
        // are checked only after the holder reports it finished.
        Assert.True(world.StepUntil(() => !holder.IsSwitchingWeapon(), 120), "the switch to the rifle did not end");
        Assert.Equal(2, holder.WeaponChangeState);
        Assert.Same(rifle, holder.CurrentWeapon());
        Assert.Same(rifle, panel.HeldWeapon());
        Assert.Same(holder._handPoint, rifle.Transform.Parent);
        // The sniper rifle was put down: its scope's reticle went with it, and the read-out is the rifle's clip.
        Assert.False(crosshairs.isSnipeScopeVisible(), "the sniper's reticle stays over the rifle");
        Assert.Equal("30", panel.reload!.Value);
        Assert.True(world.StepUntil(() => !rifle.isPre, 200), "the rifle's shot interval should pass");
        // Noted before the rifle fires, to prove that each weapon draws on its own clip and that
        // the count survives being put away.
        int sniperAmmo = sniper.CurrAmmo;
        Shoot(world);
        // Only a drop below 30 is required, since a rifle fires for as long as the button is held
        // and may spend more than one round.
        Assert.True(rifle.CurrAmmo < 30, "the rifle in hand fired nothing");
        Assert.Equal(sniperAmmo, sniper.CurrAmmo);

        Assert.NotNull(UIDriver.Click(Switch));
        Assert.True(world.StepUntil(() => !holder.IsSwitchingWeapon(), 120), "the switch back to the sniper rifle did not end");
        Assert.Equal(1, holder.WeaponChangeState);
        Assert.Same(sniper, panel.HeldWeapon());
        Assert.Same(holder._handPoint, sniper.Transform.Parent);
        Assert.Equal(sniperAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.reload.Value);
        // The same check the other way round: the sniper's shot must leave the rifle's clip as it
        // was.
        int rifleAmmo = rifle.CurrAmmo;
        Assert.True(world.StepUntil(() => !sniper.isPre, 200), "the sniper rifle's shot interval should pass");
        Shoot(world);
        Assert.Equal(sniperAmmo - 1, sniper.CurrAmmo);
        Assert.Equal(rifleAmmo, rifle.CurrAmmo);
    }

    [Fact]
    public void TheAmmunitionReadOutsFollowTheShotsAndTheReload()
    {
        BattleTestWorld world = Standing();
        BattleControl panel = world.Panel;
        panel.OnEquipWeapon(BattleTestWorld.Sniper, 5, 5);
        Assert.Equal("5", panel.reload!.Value);
        // One round short of the full five is enough to bring up the reload button.
        panel.OnFireAmmo(4, 5);
        Assert.Equal("4", panel.reload.Value);
        Assert.True(panel.bottom.btn_Reload!.ActiveSelf);
        // The reload call is given just the weapon, so the count it shows must be read from there;
        // the clip is filled first to make the read-out 5 and hide the button.
        world.Weapon.CurrAmmo = 5;
        panel.OnReloadOver(world.Weapon);
        Assert.Equal("5", panel.reload.Value);
        Assert.False(panel.bottom.btn_Reload.ActiveSelf);
    }

    [Fact]
    public void ThePiercingButtonLoadsAndThenUnloadsTheSpecialBullets()
    {
        BattleTestWorld world = Standing();
        var item = new EquipSkill(1, BattleControl.ArmorPiercingSkill, 3, 0);
        // The item goes into both the player's skill map and the panel's list: the click works on
        // the player's item, while the list gives the panel a button to find.
        world.Player.SkillMap[item.skillId] = item;
        BattleControl panel = world.Panel;
        panel.InitItemCount(new List<EquipSkill> { item });
        SkillUIItem button = panel.GetUIItemByID(BattleControl.ArmorPiercingSkill)!;
        Assert.True(panel.P1!.ActiveSelf);
        panel.OnSkillButtonClick(BattleControl.ArmorPiercingSkill, button);
        Assert.Equal(BattleControl.ArmorPiercingSkill, world.Weapon.BulletSkillID);
        Assert.True(panel.PiercingCount!.SceneObject.ActiveSelf);
        // Loading the special bullets spends none of them, so the count still shows all 3.
        Assert.Equal("3", panel.PiercingCount.Value);
        // The bullet type tells the panel whether piercing rounds are already loaded. Setting it
        // here makes the same click take the unloading path, which clears the skill ID and
        // restores the normal icon.
        world.Weapon._WeaponBulletType = WeaponBulletType.ArmorPiercing;
        panel.OnSkillButtonClick(BattleControl.ArmorPiercingSkill, button);
        Assert.Equal(0, world.Weapon.BulletSkillID);
        Assert.False(panel.PiercingCount.SceneObject.ActiveSelf);
        Assert.Same(panel.Normal, panel.top.FireIcon!.Sprite);
    }

    [Fact]
    public void AGrenadeButtonDoesNothingWhileTheSoldierWalks()
    {
        BattleTestWorld world = Standing();
        var item = new EquipSkill(1, BattleControl.GrenadeSkill, 2, 0);
        world.Player.SkillMap[item.skillId] = item;
        world.Brain.StateMech._state = AI_STATE.Move;
        // A bare button is enough, because the click must be refused for the walking state before
        // the item is used.
        var button = new SceneObject("Button").AddComponent<SkillUIItem>();
        world.Panel.OnSkillButtonClick(BattleControl.GrenadeSkill, button);
        Assert.Equal(2, item.Count);
        Assert.Equal(0, item.UsedCount);
    }

    [Fact]
    public void EachDragStepOnTheAimAreaSendsItsDeltaAndTheDragsEndHidesTheMarker()
    {
        BattleTestWorld world = Standing();
        var deltas = new List<Vector2>();
        // The panel sends drag steps out through the dispatcher under this event name, with the
        // delta as first argument, so the test listens there and not on the camera.
        EventDispatcher.RegEvent("CameraMoveEvent", (_, args) =>
        {
            deltas.Add((Vector2)args[0]);
            return null;
        });
        world.Panel.TouchIndicator!.SetActive(true);
        // A threshold above the step length could swallow the first movement and leave fewer than
        // four deltas.
        UIDriver.EnsureEventSystem().PixelDragThreshold = 0;
        // The drag of (40, -20) is split into four equal steps, so each one must arrive as (10,
        // -5).
        UIDriver.Drag(world.Panel.TouchLayer!, new Vector2(40f, -20f), 4);
        Assert.Equal(4, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(new Vector2(10f, -5f), d));
        Assert.False(world.Panel.TouchIndicator.ActiveSelf);
    }
}
