/*
 * Checks how a pawn keeps its hit points, break gauge and timed invincibility, and what follows
 * when a body dies. Tests of the plain rules use Target, which adds a bare Pawn and loads it from
 * ActorData. Tests that need a brain or configuration take a whole body from BattleTestWorld
 * instead. Durations are tested by running the host to just before the limit and then just past
 * it.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class PawnTests : HostedGameTest
{
    /// <summary>
    /// A pawn has no hit points until InitWithData runs, so the stats are loaded here before a test
    /// can hurt it.
    /// </summary>
    private static Pawn Target(int hp = 100)
    {
        var pawn = new SceneObject("target").AddComponent<Pawn>();
        pawn.InitWithData(new ActorData { hp = hp, st = 200 });
        return pawn;
    }

    [Fact]
    public void InvincibilityHoldsForItsDurationThenTheFirstHitHurtsAndEndsIt()
    {
        Pawn pawn = Target();
        pawn.SetInvincible(true, 3f);
        // 2.9 s of the 3 s have passed, so the hit must leave all 100 points; the next run brings
        // the total to 3.1 s.
        Host.RunSeconds(2.9f);
        Assert.Equal(100f, pawn.TakeDamage(null, -25f));
        Assert.True(pawn.IsInvincible);
        Host.RunSeconds(0.2f);
        // TakeDamage returns the hit points left, not the damage done: 100 - 25 = 75.
        Assert.Equal(75f, pawn.TakeDamage(null, -25f));
        Assert.False(pawn._invincible);
    }

    [Fact]
    public void SwitchingInvincibilityOffEndsItAtOnceAndOnAgainCountsFromThen()
    {
        Pawn pawn = Target();
        pawn.SetInvincible(true, 100f);
        pawn.SetInvincible(false, 0f);
        Assert.Equal(75f, pawn.TakeDamage(null, -25f));
        Host.RunSeconds(1f);
        pawn.SetInvincible(true, 2f);
        // Only 1.9 s of the new 2 s have passed. Counted from the first switch it would be 2.9 s,
        // and this hit would land.
        Host.RunSeconds(1.9f);
        Assert.Equal(75f, pawn.TakeDamage(null, -25f));
        Host.RunSeconds(0.2f);
        Assert.Equal(50f, pawn.TakeDamage(null, -25f));
    }

    [Fact]
    public void TheSimpleHitRuleCutsTheDamageToAWholeNumberAndIgnoresAPawnWithoutStats()
    {
        Pawn pawn = Target();
        // The fraction is dropped, not rounded: 9.7 takes 9 and leaves 91, where rounding would
        // leave 90.
        pawn.OnHit(null, 9.7f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.Equal(91f, pawn._hitPoint.Value);

        // InitWithData is left out on purpose, so the pawn starts at 0 and the hit must not push
        // it below that.
        var bare = new SceneObject("bare").AddComponent<Pawn>();
        bare.OnHit(null, 50f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.False(bare.IsAlived);
        Assert.Equal(0f, bare._hitPoint.Value);
    }

    [Fact]
    public void LoadingWithoutHitPointsLeavesTheGaugesEmpty()
    {
        // The stats still hold st = 200, yet with hp at 0 the break gauge stays empty too, and
        // healing by 50 has no room to fill.
        Pawn pawn = Target(hp: 0);
        Assert.False(pawn.IsAlived);
        Assert.Equal(0f, pawn._strickPoint.Max);
        Assert.Equal(0f, pawn.HPChange(50f));
    }

    /// <summary>
    /// The limit is 0.3 of 100 = 30 points and belongs to the low side, so 30 counts as low and 31
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(31f, false)]
    public void LowHealthIsAShareOfTheFullHitPointsAtOrBelow(float left, bool low)
    {
        Pawn pawn = Target();
        pawn.HPChange(left - 100f);
        Assert.Equal(low, pawn.IsInLowHealth(0.3f));
    }

    [Fact]
    public void RecoveringFromABreakGrowsTheGaugeByItsFactorAndFillsIt()
    {
        ActionController body = BattleTestWorld.Body("boss", GROUP_ID.Enemy);
        body.ConfigData!.strick.sValueFactor = 1.5f;
        body.StrickChange(-200f);
        // The change of -200 drains the gauge; recovery then raises the maximum to 200 × 1.5 = 300
        // and fills the value up to it.
        body.RecoverStrick();
        Assert.Equal(300f, body._strickPoint.Value);
        Assert.Equal(300f, body._strickPoint.Max);
    }

    [Fact]
    public void ABodyIsBrokenOnlyWhenItsBrainCanBreak()
    {
        ActionController body = BattleTestWorld.Body("soldier", GROUP_ID.Enemy);
        body.StrickChange(-500f);
        Assert.False(body.IsStricked);
        // The gauge is already drained here, so the brain's permission is the only thing that
        // changes between the two checks.
        BattleTestWorld.RecordingBrainOf(body).CanBreak = true;
        Assert.True(body.IsStricked);
    }

    [Fact]
    public void DeathGoesToTheBrainAndHidesTheLabelASecondLater()
    {
        BattleTestWorld.Create(Host).WithHud();
        ActionController body = BattleTestWorld.Body("soldier", GROUP_ID.Enemy);
        var label = body.SceneObject.AddComponent<UIAgent>();
        var panel = new SceneObject("BotPanel");
        panel.AddComponent<BotPanel>();
        label.panelPrefab = panel;
        body._uiAgent = label;
        label.Init(body);
        SceneObject shown = label._panelRT!;
        body.killSelf();
        Assert.Contains("die", BattleTestWorld.RecordingBrainOf(body).Heard);
        Host.RunSeconds(0.9f);
        // The local variable still holds the object after it is destroyed; the engine's own ==
        // then reports null, which Assert.Null would not see.
        Assert.True(shown != null);
        Host.RunSeconds(0.2f);
        Assert.True(shown == null);
    }
}
