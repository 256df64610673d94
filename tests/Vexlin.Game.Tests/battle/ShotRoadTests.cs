/*
 * Fires shots in a stepped battle world and reads the outcome from the HUD's own objects: markers,
 * the soldier's panel, the crosshair, the health vignette and the ammunition text. Each test
 * starts with Battle(), because Enemy() needs the camera it sets up. Enemy() then puts a chosen
 * hit zone on the view line, and Shoot() or ShootAsTeamMate() fires at it. The damage test
 * differs: it calls OnHit on the player directly, and its enemy is only the attacker.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

// The road of a shot as the player sees it: the player's rifle fires along the camera's ray into a soldier made from
// its real template, and the HUD from its real template shows what came of it.
public sealed class ShotRoadTests : HostedGameTest
{
    /// <summary>
    /// Links the BotBase row added in Battle() to the dbid of the bodies made in Enemy(), so both
    /// must use the same id.
    /// </summary>
    private const int BotRow = 7001;

    private BattleTestWorld Battle()
    {
        BattleTestWorld world = BattleTestWorld.Create(Host)
            .WithDesign<BotBase>(new[] { ("id", (object?)BotRow), ("hit_score", 3), ("kill_score", 13) })
            .WithArmedPlayer(BattleTestWorld.Sniper);
        // The state is only requested here; the 30 frames below let the soldier reach it, and the
        // assert stops a test whose soldier never stood up.
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        world.Step(30);
        Assert.True(world.Brain.IsStanded(), "the soldier should stand to shoot");
        // The wait ends as soon as isPre clears, with 200 frames as the limit. A trigger pulled
        // earlier could fire nothing, and the tests would then blame the HUD.
        Assert.True(world.StepUntil(() => !world.Weapon.isPre, 200), "the rifle's shot interval should pass");
        return world;
    }

    // A body of that template (a rifleman unless named) whose zone of that kind lies on the middle of the player's
    // view, 20 units ahead.
    private static (ActionController Body, HitTriggerAgent Zone) Enemy(BodyType zoneKind, int hp, string template = "Soldier_Rifle_01")
    {
        // Factors of 1 leave the damage unscaled in each zone, so a kill or a survival depends on
        // the hit points alone.
        ActionController body = BattleTestWorld.TemplateSoldier(template,
            new ActorData { dbid = BotRow, hp = hp, heatBeHit = 1f, limbBeHit = 1f, chestBeHit = 1f, shieldBeHit = 1f });
        HitTriggerAgent zone = BattleTestWorld.Zone(body, zoneKind);
        // Read once, here: the player must not turn between this call and the shot, or the zone is
        // no longer on the ray.
        Camera camera = PVECameraController.Instance!.Core!;
        Vector3 aim = camera.Transform.Position + camera.Transform.Forward * 20f;
        // Shifts the whole body by the gap between the zone and the aim point. With the zone
        // centre at (0, 1, 0) and the aim at (0, 3, 20), the body moves by (0, 2, 20), so the zone
        // and not the body's root ends up in view.
        body.Transform.Position += aim - ZoneCentre(zone);
        return (body, zone);
    }

    /// <summary>
    /// Takes the collider's bounds because the ray meets the collider, and the zone object's own
    /// position need not be its middle.
    /// </summary>
    private static Vector3 ZoneCentre(HitTriggerAgent zone) => zone.SceneObject.GetComponent<Collider>()!.Bounds.Center;

    private static void Shoot(BattleTestWorld world)
    {
        // The trigger is held for two frames, and one more frame after the release lets the HUD
        // catch up before the caller reads it.
        world.Brain.StartFire();
        world.Step(2);
        world.Brain.StopFire();
        world.Step();
    }

    private static BattleIndicator Indicator(BattleTestWorld world) => world.Hud.indicator!;

    [Fact]
    public void AHitThatLeavesTheSoldierStandingShowsTheHitMarker()
    {
        BattleTestWorld world = Battle();
        (ActionController enemy, _) = Enemy(BodyType.Chest, 100000);
        // Checked before the shot, so that the marker seen later can only come from it.
        Assert.False(Indicator(world).HitImage!.SceneObject.ActiveSelf);
        Shoot(world);
        Assert.True(enemy.IsAlived);
        // 100000 hit points outlast one shot, which leaves the body hurt but alive.
        Assert.True(enemy._hitPoint.Value < 100000, "the shot should hurt the soldier");
        Assert.True(Indicator(world).HitImage!.SceneObject.ActiveSelf, "a hit shows the hit marker");
        Assert.False(Indicator(world).KillImage!.SceneObject.ActiveSelf, "a hit is no kill");
    }

    [Fact]
    public void AHitShowsTheSoldiersPanelWithTheHitPointsLeftOnItsBar()
    {
        BattleTestWorld world = Battle();
        (ActionController enemy, _) = Enemy(BodyType.Chest, 1000);
        BotPanel panel = PVEUIManager.PanelOf(enemy.SelfUIAgent!)!;
        ProgressBar bar = enemy.SelfUIAgent!._hpProgressBar!;
        Assert.True(bar.Transform.IsChildOf(panel.Transform), "the label's bar is its panel's");
        Assert.False(panel.panel!.ActiveSelf, "a new label is hidden");
        Shoot(world);
        Assert.True(enemy.IsAlived);
        // The share left of the 1000 hit points given above: 900 left would mean a bar at 0.9.
        float left = enemy._hitPoint.Value / 1000f;
        Assert.True(left < 1f, "the shot should hurt the soldier");
        Assert.True(panel.panel.ActiveSelf, "a hit shows the soldier's panel");
        Assert.True(bar.SceneObject.ActiveSelf, "a hit shows the panel's bar");
        // The bar moves to its value over several frames, so reading Progress before IsCompleted
        // could catch it on the way.
        Assert.True(world.StepUntil(() => bar.IsCompleted, 60), "the bar should settle");
        Assert.Equal(left, bar.Progress, 4);
    }

    [Fact]
    public void AKillTakesTheSoldiersPanelAwayAtOnce()
    {
        BattleTestWorld world = Battle();
        (ActionController enemy, _) = Enemy(BodyType.Chest, 1);
        // Taken while the soldier lives, so the check below does not depend on what its UI agent
        // still refers to after death.
        SceneObject panel = enemy.SelfUIAgent!._panelRT!;
        Shoot(world);
        Assert.False(enemy.IsAlived);
        world.Step();
        // The local is never reassigned, so this relies on the engine's == treating a destroyed
        // object as null; "is null" would not.
        Assert.True(panel == null, "a death removes the soldier's panel");
    }

    [Fact]
    public void AKillingHeadShotShowsTheKillMarkerAndTheHeadShotIcon()
    {
        BattleTestWorld world = Battle();
        (ActionController enemy, _) = Enemy(BodyType.Head, 1);
        Shoot(world);
        Assert.False(enemy.IsAlived);
        BattleIndicator hud = Indicator(world);
        Assert.True(hud.KillImage!.SceneObject.ActiveSelf, "a head-shot kill shows the kill marker");
        Assert.True(hud.ShootImage!.SceneObject.ActiveSelf, "a head-shot kill shows its icon");
        // The image being active is not enough, as it can hold another sprite; the sprite itself
        // tells a head shot.
        Assert.Same(hud.HeadShootIcon, hud.ShootImage.Sprite);
    }

    [Fact]
    public void AKillingLimbShotShowsTheKillMarkerWithoutTheHeadShotIcon()
    {
        BattleTestWorld world = Battle();
        (ActionController enemy, _) = Enemy(BodyType.Limb, 1);
        Shoot(world);
        Assert.False(enemy.IsAlived);
        BattleIndicator hud = Indicator(world);
        Assert.True(hud.KillImage!.SceneObject.ActiveSelf, "a limb kill shows the kill marker");
        // Only the pair is ruled out: the image may be active as long as its sprite is not the
        // head-shot one.
        Assert.False(hud.ShootImage!.SceneObject.ActiveSelf && hud.ShootImage.Sprite == hud.HeadShootIcon, "a limb kill is no head shot");
    }

    public static TheoryData<string, BodyType, bool, bool> EveryBodyAndZoneKilledOrNotByThePlayerOrNot()
    {
        var rows = new TheoryData<string, BodyType, bool, bool>();
        // Three bodies, three zones, killed or not, player or not: 3 x 3 x 2 x 2 = 36 rows.
        foreach (string template in new[] { "Soldier_Rifle_01", "Civilian_01", "Hostage_01" })
            foreach (BodyType zone in new[] { BodyType.Head, BodyType.Limb, BodyType.Chest })
                foreach (bool killed in new[] { true, false })
                    foreach (bool byPlayer in new[] { true, false })
                        rows.Add(template, zone, killed, byPlayer);
        return rows;
    }

    // A shot into each zone of a soldier, a civilian or a hostage, killing or not, by the player's soldier or by a
    // team-mate holding the same rifle on the same line of sight: the HUD shows what it works out of the one landed hit
    // the shot tells, whichever brain the body has.
    [Theory]
    [MemberData(nameof(EveryBodyAndZoneKilledOrNotByThePlayerOrNot))]
    public void WhatAShotShowsFollowsItsZoneItsKillAndItsShooter(string body, BodyType zone, bool killed, bool byPlayer)
    {
        BattleTestWorld world = Battle();
        (ActionController enemy, _) = Enemy(zone, killed ? 1 : 100000, body);
        BattleIndicator hud = Indicator(world);
        Animator crosshair = world.Hud.crosshairMng!._animator!;
        // Starting with no marker and another crosshair state makes each check after the shot
        // speak of this shot alone.
        Assert.False(hud.HitImage!.SceneObject.ActiveSelf || hud.KillImage!.SceneObject.ActiveSelf || hud.ShootImage!.SceneObject.ActiveSelf,
            "no marker shows before the shot");
        Assert.NotEqual(HitFeedback, BattleTestWorld.Playing(crosshair));

        if (byPlayer) Shoot(world);
        else ShootAsTeamMate(world);

        // Added to the messages, since the same asserts run for each row and would not tell which
        // one failed.
        string row = $"({body}, zone {zone}, killed {killed}, by the player {byPlayer})";
        Assert.Equal(killed, !enemy.IsAlived);
        Assert.True(enemy._hitPoint.Value < (killed ? 1 : 100000), "the shot should hurt the body " + row);
        // Comparing two truth values checks absence as well as presence: for a team-mate's hit the
        // left side is false, so the marker must stay hidden.
        Assert.True((byPlayer && !killed) == hud.HitImage.SceneObject.ActiveSelf,
            "the hit marker shows for the player's hit that leaves the body standing only " + row);
        Assert.True((byPlayer && killed) == hud.KillImage.SceneObject.ActiveSelf,
            "the kill marker shows for the player's kill only " + row);
        bool headIcon = hud.ShootImage.SceneObject.ActiveSelf && hud.ShootImage.Sprite == hud.HeadShootIcon;
        Assert.True((byPlayer && killed && zone == BodyType.Head) == headIcon,
            "the head-shot icon shows for the player's killing head shot only " + row);
        // Neither the kill nor the zone counts here, so a player's killing shot must play the
        // feedback too.
        Assert.True(byPlayer == (BattleTestWorld.Playing(crosshair) == HitFeedback),
            $"the crosshair answers the player's bullets only {row}: it plays {BattleTestWorld.Playing(crosshair)}");
    }

    private const string HitFeedback = "Base Layer.hitBlood";

    // The player's rifle handed to a team-mate beside the player, aiming along the player's view as the player would.
    private static void ShootAsTeamMate(BattleTestWorld world)
    {
        // The mate stands where the player stands, and the PlayerAimer keeps the player's line of
        // sight, so the owner set by Init is the difference under test. The shot goes through the
        // weapon, because Brain.StartFire() would act for the player's soldier.
        ActionController mate = BattleTestWorld.Body("team-mate", GROUP_ID.Lansquenet, layer: BattleLayers.Player);
        mate.Transform.Position = world.Player.Transform.Position;
        HWeapon rifle = world.Weapon;
        rifle.Init(mate, null);
        rifle._aimer = new PlayerAimer();
        BattleTestWorld.Fire(rifle);
        world.Step();
    }

    /// <summary>
    /// The player has 200 hit points: 50 damage leaves 150, shown as 75 percent, and 150 damage
    /// leaves 50, shown as 25.
    /// </summary>
    [Theory]
    [InlineData(50, 75)]
    [InlineData(150, 25)]
    public void DamageTakenShowsInTheHudsHealth(int damage, int shown)
    {
        BattleTestWorld world = Battle();
        (ActionController enemy, _) = Enemy(BodyType.Chest, 100);
        Assert.Equal(100, HealthShown(world));
        world.Player.OnHit(enemy, damage, world.Player.Transform.Position, Vector3.UnitZ, BodyType.Chest, null, false);
        Assert.Equal(200 - damage, (int)world.Player._hitPoint.Value);
        Assert.Equal(shown, HealthShown(world));
    }

    // The health as the red vignette shows it: clear at full health, half opaque at none.
    private static int HealthShown(BattleTestWorld world)
    {
        CanvasGroup vignette = Indicator(world).healthIndicator!.HpRed!.GetComponent<CanvasGroup>()!;
        // Turns alpha back into percent: alpha 0.125 gives 1 - 0.25 = 0.75, so 75. Rounding comes
        // before the cast, which would cut 74.99 down to 74.
        return (int)System.MathF.Round((1f - 2f * vignette.Alpha) * 100f);
    }

    [Fact]
    public void TheLastShotOfTheClipShowsNoAmmunitionLeft()
    {
        BattleTestWorld world = Battle();
        Enemy(BodyType.Chest, 100000);
        // Set after Battle(), so that a single shot empties the clip; the check below makes sure
        // the text did not read "0" beforehand.
        world.Weapon.CurrAmmo = 1;
        Assert.NotEqual("0", world.Panel.reload!.Value);
        Shoot(world);
        Assert.Equal(0, world.Weapon.CurrAmmo);
        Assert.Equal("0", world.Panel.reload.Value);
    }
}
