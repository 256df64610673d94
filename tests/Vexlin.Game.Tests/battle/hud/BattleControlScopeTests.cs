/*
 * Drives the sniper scope through the control panel's zoom slider and checks what follows in the
 * camera, weapon, crosshairs, breath gauge and overlay material. Each test builds a hosted world
 * with a scope, gives it a sniper rifle, then moves the slider or calls the panel, soldier or
 * breath hold directly. The camera and the overlay change over time, so tests that read their end
 * state run the host for a while first. Slider zero means closed, and a value above it opens the
 * scope.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Weapons;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class BattleControlScopeTests : HostedGameTest
{
    [Theory]
    [InlineData(1f, 4f, 1f, 12.5f)]
    [InlineData(0.5f, 4f, 1f, 25f)]
    [InlineData(1f, 1f, 0.7f, 50f)]
    [InlineData(1f, 4f, 0.5f, 20f)]
    public void TheSliderOpensTheScopeAtFiftyOverTheRatioToThePowerK(float k, float maxZoom, float slider, float fov)
    {
        // The four rows agree with a ratio of 1 + (maxZoom - 1) * slider and a view angle of 50 /
        // ratio^K. With a zoom of 4 and the slider at 0.5 the ratio is 2.5, which gives 20; with a
        // zoom of 1 the ratio stays 1 and the angle stays 50 wherever the slider stands.
        var world = BattleTestWorld.Create(Host).WithScope();
        world.GiveSniper(maxZoom);
        world.Panel.K = k;
        UIDriver.SetSlider("PlayerControl/SniperSlider", slider);
        Host.RunSeconds(0.5f); // the camera spreads the change over its change time
        Assert.Equal(slider, world.Slider.Value, 2);
        Assert.Equal(fov, world.Fov, 1);
        Assert.True(world.Panel.IsOpenJing);
        Assert.True(world.Holder.MasterWeapon!.IsAiming);
        Assert.True(world.Scope.IsEnable());
        Assert.False(world.Crosshairs.defaultCrosshair!.IsEnable());
    }

    [Fact]
    public void ASliderJustAboveZeroOpensJustBelowFifty()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        world.GiveSniper();
        world.Slider.Value = 0.01f;
        Host.RunSeconds(0.5f);
        Assert.InRange(world.Fov, 48f, 49.99f);
    }

    // The soldier tells its reload; the HUD hides the breath gauge's heart for it and brings it back after it while the
    // gauge is not full.
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void TheSoldiersReloadHidesTheHeartAndItsEndBringsItBackUnlessTheGaugeIsFull(float gauge, bool heartAfter)
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        HWeapon rifle = world.GiveSniper();
        world.Gauge.ProcessImage!.FillAmount = gauge;
        world.Gauge.Heart!.SetActive(true);

        world.Brain.OnReloadStart(rifle);
        Assert.False(world.Gauge.Heart.ActiveSelf, "the heart hides while the rifle reloads");

        world.Brain.OnReloadOver(rifle);
        Assert.True(heartAfter == world.Gauge.Heart.ActiveSelf, $"after the reload with the gauge at {gauge} the heart should be {(heartAfter ? "shown" : "hidden")}");
    }

    [Fact]
    public void WhileReloadingTheSliderChangesNeitherRatioNorCameraButStillTheHeart()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        HWeapon rifle = world.GiveSniper();
        // The flag is set directly, so no reload runs that could end or touch the heart itself.
        rifle._isReloading = true;
        world.Gauge.ProcessImage!.FillAmount = 0.5f;
        world.Gauge.Heart!.SetActive(false);
        world.Slider.Value = 1f;
        Assert.Equal(50f, world.Fov);
        Assert.False(world.Panel.IsOpenJing);
        Assert.True(world.Gauge.Heart.ActiveSelf);
    }

    [Fact]
    public void TheSliderAtZeroClosesTheScopeHidesTheFireButtonAndCutsTheHold()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        world.GiveSniper();
        world.Slider.Value = 1f;
        world.Hold.OnStartPressFire();
        // The breath hold slows time to 0.4, so the later check for 1 proves that closing the
        // scope also ended the slow motion.
        world.Hold.Breath(0.3f);
        Assert.Equal(0.4f, Time.TimeScale);
        world.Panel.btn_fire!.SetActive(true);
        world.Slider.Value = 0f;
        Host.RunSeconds(0.5f);
        Assert.False(world.Panel.IsOpenJing);
        Assert.False(world.Holder.MasterWeapon!.IsAiming);
        Assert.False(world.Panel.btn_fire.ActiveSelf);
        Assert.False(world.Hold.Isbx);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(50f, world.Fov);
        Assert.True(world.Crosshairs.defaultCrosshair!.IsEnable());
    }

    [Fact]
    public void TheOverlayMasksTheScopeFourFifthsOfASecondAfterOpeningAndClearsAtClosing()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        world.GiveSniper();
        world.Slider.Value = 1f;
        Material mat = world.Panel.graphicmat!;
        // The mask must still be absent at 0.3 s and present at 0.8 s, which brackets the delay
        // from both sides.
        Host.RunSeconds(0.3f);
        Assert.NotEqual(world.Panel.ShaderTexture, mat.GetTexture("_MaskTexure"));
        Host.RunSeconds(0.5f);
        Assert.Equal(0.5f, mat.GetFloat("_CuOff"));
        Assert.Equal(0.005f, mat.GetFloat("_Sentive"), 4);
        Assert.Same(world.Panel.ShaderTexture, mat.GetTexture("_MaskTexure"));
        world.Slider.Value = 0f;
        Host.RunSeconds(0.5f);
        Assert.Equal(-1f, mat.GetFloat("_CuOff"));
    }

    [Fact]
    public void ATransitionWhoseLengthRanOutWhileFireWasHeldEndsAtOnce()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        world.GiveSniper();
        // Negative speeds put the transition in the state of one that has already run out. A
        // single call must then apply the end values and mask, and set the speed to 0.25 for the
        // next one.
        world.Panel.Speed_CuOff = -0.2f;
        world.Panel.Speed_Sentive = -0.2f;
        world.Panel.value = 0.5f;
        world.Panel.MHtexiao();
        Assert.Equal(0.5f, world.Panel.graphicmat!.GetFloat("_CuOff"));
        Assert.Same(world.Panel.ShaderTexture, world.Panel.graphicmat.GetTexture("_MaskTexure"));
        Assert.Equal(0.25f, world.Panel.Speed_CuOff);
    }

    [Fact]
    public void ReopeningWithTheSliderAtZeroOnlyHidesTheFireButton()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        world.GiveSniper();
        world.Panel.btn_fire!.SetActive(true);
        // The slider has not been moved from zero, so this call must not raise the weapon.
        world.Panel.OtherStaOpenScope();
        Assert.False(world.Panel.btn_fire.ActiveSelf);
        Assert.False(world.Holder.MasterWeapon!.IsAiming);
    }
}
