/*
 * Covers the crosshair manager and the crosshairs it steers: the scope with its distance read-out
 * and aim dot, the default crosshair, the reload indicator and the rocket crosshair. Tests call
 * the manager or a crosshair directly and then run frames, because the aim check, shot effects and
 * pulses happen in per-frame updates. Colours and flags are first set to values the code under
 * test would not leave, so that a missing update shows.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Weapons;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class CrosshairManagerTests : HostedGameTest
{
    [Theory]
    [InlineData(150, "--ft", 200)]
    [InlineData(199, "--ft", 200)]
    [InlineData(200, "200ft", 200)]
    [InlineData(2000, "2000ft", 2000)]
    [InlineData(2200, "--ft", 2000)]
    public void TheScopeShowsFeetBetweenTwoHundredAndTwoThousandAndPlacesTheDot(int feet, string text, int dotAt)
    {
        // Both limits count as in range: 200 and 2000 show their number. Outside them the text is
        // "--ft" and the dot stays at the nearer limit, so 150 puts it at 200 and 2200 at 2000.
        var world = BattleTestWorld.Create(Host).WithScope();
        world.Scope.ChangeDistance(feet);
        Assert.Equal(text, world.Scope.Distance!.Value);
        Assert.Equal(dotAt, world.Scope.mDisPre);
    }

    [Fact]
    public void TheSameDistanceTwiceFlashesOnce()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        SceneObject flash = world.Scope.mImgDisChange!.SceneObject;
        world.Scope.ChangeDistance(400);
        Assert.True(flash.ActiveSelf);
        // Hidden by hand so that a second flash would be visible; only a changed distance may show
        // it again.
        flash.SetActive(false);
        world.Scope.ChangeDistance(400);
        Assert.False(flash.ActiveSelf);
        world.Scope.ChangeDistance(600);
        Assert.True(flash.ActiveSelf);
    }

    [Theory]
    [InlineData(BattleTestWorld.PlayerStage, 1.2f, true)]
    [InlineData(100201, 1.2f, false)]
    [InlineData(100201, 1.7f, true)]
    public void TheAimRestingOnAPawnTurnsTheDotGreenAndOnTheHeadOnlyLevelsOnlyTheHeadCounts(int level, float aimHeight, bool green)
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        // On level 100201 a hit at height 1.2 does not count and one at 1.7, the head, does. On
        // the player stage the body is enough.
        SectionManager.Instance.SetSubLevelId(level);
        BattleTestWorld.Enemy("bot", 20f);
        world.GiveSniper();
        world.AimAt(new Vector3(0f, aimHeight, 20f));
        // Blue is neither of the two results, so the test fails if the aim check never runs.
        world.Scale.Dian!.Color = Color.Blue;
        Host.RunFrames(30);
        Assert.Equal(green ? Color.Green : Color.Red, world.Scale.Dian!.Color);
    }

    [Fact]
    public void TheAimCheckRunsOnceMoreThanAFifthOfASecondHasGoneAndDropsTheExcess()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        world.Crosshairs.checkTime = 0f;
        world.Scale.Dian!.Color = Color.Blue;
        // Twelve frames make 0.2 s, which is not yet more than the interval; the thirteenth passes
        // it. The timer then returns to exactly 0 and does not carry the surplus over.
        Host.RunFrames(12);
        Assert.Equal(Color.Blue, world.Scale.Dian.Color);
        Host.Step();
        Assert.Equal(Color.Red, world.Scale.Dian.Color);
        Assert.Equal(0f, world.Crosshairs.checkTime);
    }

    [Fact]
    public void WhileTheReloadIndicatorIsUpTheDefaultCrosshairStaysAsItIs()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        HWeapon rifle = world.GiveSniper();
        world.Crosshairs.ShowReloadIndicator(rifle);
        // While the indicator is up this request changes nothing, neither hiding the default
        // crosshair nor showing the scope. It is made again after the indicator is hidden, and
        // then does both.
        world.Crosshairs.SetDefaultCrossfireEnable(false);
        Assert.True(world.Crosshairs.defaultCrosshair!.IsEnable());
        Assert.False(world.Scope.IsEnable());
        world.Crosshairs.HideReloadIndicator();
        world.Crosshairs.SetDefaultCrossfireEnable(false);
        Assert.False(world.Crosshairs.defaultCrosshair.IsEnable());
        Assert.True(world.Scope.IsEnable());
    }

    [Fact]
    public void AnItemCrosshairTheMapLacksHidesTheReloadIndicatorAndKeepsTheCurrentOne()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        HWeapon rifle = world.GiveSniper();
        world.Crosshairs.ShowReloadIndicator(rifle);
        // The map has no entry for this type, so there is nothing to change to and the scope
        // remains current.
        world.Crosshairs.ShowUseItemCrosshair(CrosshairType.RocketAim);
        Assert.False(world.Crosshairs.reloadIndicator!.showReloadIndicator);
        Assert.Same(world.Scope, world.Crosshairs.currCrosshair);
    }

    [Fact]
    public void AShotWithoutACurrentCrosshairReachesTheNextOneOnce()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        var rocketObject = new SceneObject("Crosshair_Rocket");
        var rocket = rocketObject.AddComponent<Crosshair_Rocket>();
        // No crosshair is current yet, so the shot has to wait in the manager. It is handed over
        // on the first frame after one is set, and the unchanged start time afterwards shows that
        // it was used up.
        world.Crosshairs.OnFireAmmo();
        Host.RunFrames(3);
        Assert.Equal(0f, rocket.burstStartTime);
        world.Crosshairs.currCrosshair = rocket;
        Host.Step();
        float first = rocket.burstStartTime;
        Assert.True(first > 0f);
        Host.RunFrames(3);
        Assert.Equal(first, rocket.burstStartTime);
    }

    [Theory]
    [InlineData(BattleTestWorld.Sniper, true, 2f)]
    [InlineData(BattleTestWorld.Rifle, false, 1.1f)]
    public void ABoltRiflesRecoilFlashesWhiteAndARiflesIsTheSmallPulse(int weaponId, bool flash, float pulse)
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        world.Give<Weapon_Snipe>(weaponId, BattleTestWorld.Model(weaponId, 100, 1000));
        world.Scope.RecoilEffect();
        Host.RunFrames(3);
        Assert.Equal(flash, world.Scope.flush!.SceneObject.ActiveSelf);
        // The pulse rises and falls over several frames, so the highest scale is sampled on each
        // of them. For the sniper it has to lie between 1.9 and 2.01, and the reticle must be back
        // at 1 by the end.
        float peak = 1f;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            peak = System.MathF.Max(peak, world.Scope.Reticle!.Transform.LocalScale.X);
        }
        Assert.InRange(peak, pulse - 0.1f, pulse + 0.01f);
        Assert.Equal(1f, world.Scope.Reticle!.Transform.LocalScale.X);
    }

    [Fact]
    public void TheRocketCrosshairsArmsFollowTheSpreadAndBurstOnAShot()
    {
        var obj = new SceneObject("Crosshair_Rocket");
        var arms = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            arms[i] = new SceneObject("arm" + i);
            arms[i].Transform.SetParent(obj.Transform, false);
        }
        var rocket = obj.AddComponent<Crosshair_Rocket>();
        rocket.crosses.AddRange(arms);
        rocket.DrawCSCrosshair(0.5f);
        // Gives the arms time to move out to the spread: a spread of 0.5 puts them 24 units from
        // the centre on both axes, arm 0 to the upper left and arm 3 to the upper right.
        Host.RunFrames(60);
        Assert.Equal(new Vector3(-24f, 24f, 0f), arms[0].Transform.LocalPosition);
        rocket.OnFireAmmo();
        Host.RunFrames(3);
        // The burst pushes the arms beyond the spread for a few frames, after which they must
        // return to exactly 24.
        Assert.True(arms[3].Transform.LocalPosition.X > 24f);
        Host.RunFrames(10);
        Assert.Equal(new Vector3(24f, 24f, 0f), arms[3].Transform.LocalPosition);
    }
}
