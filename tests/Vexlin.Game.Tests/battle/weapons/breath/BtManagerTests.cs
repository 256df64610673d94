/*
 * Checks the rage mode of BtManager from start to end. Adrenaline must come before OpenBtState,
 * which otherwise starts nothing; the mode then ends when its time is up, when a bullet is used
 * with none left, or through QuitBtState. Each test calls Build for a scoped world, a sniper rifle
 * and a half-open zoom slider, then reads what rage did to the rifle, the time scale and the
 * gauge.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class BtManagerTests : HostedGameTest
{
    private BattleTestWorld world = null!;
    private Weapon_Snipe rifle = null!;

    private void Build()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        rifle = world.GiveSniper();
        world.Slider.Value = 0.5f;
    }

    /// <summary>
    /// A host frame is 1/60 s of real time at any time scale, so counting frames measures rage's
    /// length even in slow motion.
    /// </summary>
    private void RunReal(float seconds) => Host.RunFrames((int)System.MathF.Round(seconds * 60f));

    [Fact]
    public void WithoutTheRageItemTheButtonStartsNothing()
    {
        Build();
        world.Rage.OpenBtState();
        Assert.False(world.Rage.isInBt);
    }

    [Fact]
    public void RageRefillsTheClipOpensTheScopeAfterItsAnimationAndEndsAfterTwentyFiveRealSecondsForABoltRifle()
    {
        Build();
        rifle.CurrAmmo = 1;
        var cameraAnimation = world.Camera.SceneObject.AddComponent<Vexlin.Engine.Animation.Animator>();
        // Starts disabled, so that finding it enabled later proves that rage switched it on.
        cameraAnimation.Enabled = false;
        world.Rage.Adrenaline();
        Assert.True(world.Rage.isShowbtbtn);
        world.Rage.OpenBtState();
        Assert.True(world.Rage.isInBt);
        // Five is the clip size GiveSniper gives by default.
        Assert.Equal(5, rifle.CurrAmmo);
        Assert.Equal(25f, world.Rage.btlastTime);
        Assert.Equal(5, rifle.pulseeffect.id);
        Host.RunSeconds(0.95f);
        Assert.True(cameraAnimation.Enabled, "the rage camera animation plays");
        Assert.Equal(1, world.Rage.BtUse());
        Host.RunSeconds(1.15f);
        Assert.True(world.Rage.siStartTimerLast);
        Assert.True(rifle.IsAiming);
        world.Scope.TimeSlowDown(); // the overlay's opening clip, 0.18 s in
        Assert.Equal(0.1f, Time.TimeScale);
        // Opening took 0.95 + 1.15 = 2.1 s, and the mode still runs 24.9 s after that, so the 25 s
        // count from about the scope's opening and not from OpenBtState.
        RunReal(24.9f);
        Assert.True(world.Rage.isInBt);
        RunReal(0.2f);
        Assert.False(world.Rage.isInBt);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, world.Gauge.ProcessImage!.FillAmount);
    }

    [Fact]
    public void ShotsSpendTheRageBulletsNeverBelowZeroAndTheNextUseEndsTheMode()
    {
        Build();
        for (int i = 0; i < 3; i++) world.Hud.indicator!.btbullet.Add(new SceneObject("bullet" + i));
        world.Rage.Adrenaline();
        world.Rage.OpenBtState();
        // One call more than there are bullets: the fourth finds zero and must leave it there.
        // Reaching zero does not end rage; the next UseBtBullet does, and it restores the count
        // and the icons.
        for (int i = 0; i < 4; i++) world.Rage.ReduceBtBullet();
        Assert.Equal(0, world.Rage.btbullet);
        Assert.True(world.Rage.isInBt);
        world.Rage.UseBtBullet();
        Assert.False(world.Rage.isInBt);
        Assert.Equal(3, world.Rage.btbullet);
        Assert.All(world.Hud.indicator!.btbullet, icon => Assert.True(icon.ActiveSelf));
    }

    [Fact]
    public void StartingRageUnloadsPiercingBulletsAndTheEndGivesTheSkillBack()
    {
        Build();
        rifle.BulletSkillID = 2;
        rifle._WeaponBulletType = WeaponBulletType.ArmorPiercing;
        world.Rage.Adrenaline();
        world.Rage.OpenBtState();
        Assert.Equal(0, rifle.BulletSkillID);
        Assert.Equal(WeaponBulletType.None, rifle._WeaponBulletType);
        // Quitting restores the skill number set aside at the start, but the bullet type stays
        // None.
        world.Rage.QuitBtState();
        Assert.Equal(2, rifle.BulletSkillID);
        Assert.Equal(WeaponBulletType.None, rifle._WeaponBulletType);
        Assert.False(world.Rage.CanOpenbt);
    }

    [Fact]
    public void QuittingOutsideRageChangesNothing()
    {
        Build();
        // A marker value: the end of a running rage sets the scale to 1, so 0.4 surviving shows
        // that the quit did nothing.
        Time.TimeScale = 0.4f;
        world.Rage.QuitBtState();
        Assert.Equal(0.4f, Time.TimeScale);
    }
}
