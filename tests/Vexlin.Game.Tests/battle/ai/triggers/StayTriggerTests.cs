/*
 * Fires the stay, boss and disappear way point triggers directly and checks the state, speed or
 * event that follows. Run steps the host at 60 frames a second, and the enemy and boss tests look
 * just before and just after the expected moment, which pins the delay without relying on an exact
 * frame. Bot supplies a born brain at the origin for the tests that need a sender.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Triggers;

using Assert = Xunit.Assert;

public sealed class StayTriggerTests : HostedGameTest
{
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)System.MathF.Round(seconds * 60f); i++) Host.Step();
    }

    private static AIBehaviorAgent Bot(string name) =>
        BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>(name, Vector3.Zero, BattleTestWorld.Config(c => c.fCivilianType = 2)));

    /// <summary>
    /// Still at 3.9 seconds and walking at 4.1, so the trigger's default stay is about 4 seconds.
    /// The speed it returns to is the 2.5 set before the trigger fired.
    /// </summary>
    [Fact]
    public void AnEnemyStandsIdleForItsStayThenWalksOnAtItsDefaultSpeed()
    {
        BattleTestWorld.Ground();
        AIBehaviorAgent bot = Bot("enemy");
        bot.BotMoveAgent!.SetMoveSpeed(2.5f);
        new SceneObject("Stay").AddComponent<WayPointTrigger_StayAwhile_Enemy>().OnTrigger(null, bot.SceneObject);
        Assert.Equal(AI_STATE.RandomIdle, bot.StateMech.CurrentState);
        Assert.Equal(0f, bot.BotMoveAgent.CurrentMoveSpeed);
        Run(3.9f);
        Assert.Equal(0f, bot.BotMoveAgent.CurrentMoveSpeed);
        Run(0.2f);
        Assert.Equal(AI_STATE.RandomWalk, bot.StateMech.CurrentState);
        Assert.Equal(2.5f, bot.BotMoveAgent.CurrentMoveSpeed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACivilianStrollsOnAfterItsStayUnlessAlerted(bool alerted)
    {
        BattleTestWorld.Ground();
        AIBehaviorAgent civilian = Bot("civilian");
        var wander = new SceneObject("Wander").AddComponent<WayPointTrigger_StayWander>();
        wander.StayTime = 2f;
        wander.NewSpeed = 1.5f;
        wander.OnTrigger(null, civilian.SceneObject);
        Assert.Equal(0f, civilian.BotMoveAgent!.CurrentMoveSpeed);
        // Set after the trigger has fired, so the alert has to be noticed during the stay or at
        // its end, not at its start.
        if (alerted) civilian.WarningTriger = true;
        Run(2.1f);
        Assert.Equal(alerted ? 0f : 1.5f, civilian.BotMoveAgent.CurrentMoveSpeed);
        if (!alerted) Assert.Equal(AI_STATE.Move, civilian.StateMech.CurrentState);
    }

    [Fact]
    public void TheBossIsWokenItsDelayAfterTheArrival()
    {
        var heard = new List<float>();
        // Keeps the game time of each call, which lets the test check both that the event came
        // once and when.
        EventDispatcher.RegEvent("BossActive", (_, _) => { heard.Add(Time.TimeSinceStart); return null; });
        new SceneObject("Boss").AddComponent<WayPointTrigger_Show_Boss>().OnTrigger(null, null);
        float start = Time.TimeSinceStart;
        Run(2.2f);
        Assert.Empty(heard);
        Run(0.2f);
        Assert.Single(heard);
        Assert.Equal(2.3f, heard[0] - start, 1);
    }

    [Fact]
    public void ADisappearPointHidesTheMoversPanelAndSwitchesItOff()
    {
        BattleTestWorld.Ground();
        AIBehaviorAgent bot = Bot("leaver");
        var trigger = new SceneObject("Gone").AddComponent<WayPointTrigger_Vehicle_Disappear>();
        trigger.OnTrigger(null, bot.SceneObject);
        Assert.False(bot.SceneObject.ActiveSelf);
        // A null sender only has to pass without an exception.
        trigger.OnTrigger(null, null);
    }
}
