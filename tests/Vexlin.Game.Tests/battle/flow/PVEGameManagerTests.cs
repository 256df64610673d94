/*
 * Reports kills and points straight to the shared PVEGameManager and checks what it passes on: the
 * objective events, the combo and head shot counters, the voices, the score and the list of used
 * props. The constructor writes the design rows, starts the objectives and the battle, clears the
 * counters, and then subscribes to TaskManager so that heard records the events in the order they
 * fire. A test builds enemies with Victim, reports their deaths through Kill and steps the world
 * where time between kills matters. The combo is timed by the player's LastKillTime, which several
 * tests read.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class PVEGameManagerTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithObjectiveBattle();
    private readonly List<string> heard = new();

    public PVEGameManagerTests()
    {
        // Skill 1001 maps to item 501 and skill 1003 to item 503. The five scores of bot 7001 all
        // differ, so a point taken from the wrong column shows.
        world.Design<SkillBase>(new { id = 1001, iItemResId = 501 }, new { id = 1003, iItemResId = 503 });
        world.Design<BotBase>(new { id = 7001, hit_score = 3, headshot_score = 5, break_score = 7, execute_score = 11, kill_score = 13 });
        world.StartObjectives();
        world.StartBattle();
        // Cleared once the battle has started, so each test counts from zero.
        PVEGameManager.Instance.ClearBattleData();
        TaskManager.Instance.onKill += d => heard.Add("kill");
        TaskManager.Instance.onHeadshoot += d => heard.Add("head");
        TaskManager.Instance.onLimbaShoot += d => heard.Add("limb");
        TaskManager.Instance.onChestShoot += d => heard.Add("chest");
        TaskManager.Instance.onComboKill += d => heard.Add("combo:" + ((TaskEventComboData)d!).comboLevel);
        TaskManager.Instance.onComboHeadShoot += d => heard.Add("hschain:" + ((TaskEventCombeHeadShoot)d!).headshootcomboLevel);
    }

    public void Dispose() => world.Dispose();

    private static BattleDataManager Stats => PVEGameManager.Instance.DataManager;

    /// <summary>An enemy soldier whose deciding hit struck the zones given.</summary>
    private static ActionController Victim(bool head = false, bool limb = false, bool chest = false)
    {
        // The struck zones are flags on the brain, not on the body, and are set before the kill is
        // reported.
        var so = new SceneObject("Enemy");
        AIBehaviorAgent brain = so.AddComponent<AIBehaviorAgent>();
        brain.groupId = GROUP_ID.Enemy;
        ActionController body = so.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 100 });
        (brain.IsHeadshot, brain.IsLimbashot, brain.IsChestshot) = (head, limb, chest);
        return body;
    }

    /// <summary>
    /// The body type is Chest whatever the victim's flags are. The tests still hear head and limb
    /// events, so it is the flags on the victim's brain that decide the zones.
    /// </summary>
    private void Kill(AIAgent killer, ActionController victim) =>
        PVEGameManager.Instance.OnKilled(killer, victim, BodyType.Chest, Vector3.Zero);

    [Theory]
    // frames between the two kills (1/60 s each) → the combo at the second kill
    [InlineData(474, 2)] // 7.9 s
    [InlineData(480, 1)] // 8.0 s
    [InlineData(600, 1)]
    public void ASecondKillContinuesTheComboOnlyWithinEightSeconds(int frames, int combo)
    {
        Kill(world.Brain, Victim());
        world.Step(frames);
        Kill(world.Brain, Victim());

        // The limit itself is outside the window: 480 frames are exactly 8 s, and the second kill
        // starts a new combo at 1.
        Assert.Equal(combo, Stats.CurrentCombo);
        // The kill count goes on whether or not the combo was broken.
        Assert.Equal(2, Stats.ClientData.UserKillCount);
        Assert.Equal("combo:" + combo, heard.FindLast(h => h.StartsWith("combo:")));
    }

    [Fact]
    public void ABotKillWithinTheIntervalContinuesThePlayersComboAndMovesItsClock()
    {
        var bot = new SceneObject("Bot").AddComponent<BotAgent>();
        bot.groupId = GROUP_ID.Lansquenet;
        Kill(world.Brain, Victim());
        world.Step(300);
        Kill(bot, Victim());
        // The clock is kept on the player's body even when a bot makes the kill; it is read here
        // to compare with the next kill.
        float botKill = world.Player.LastKillTime;
        world.Step(300); // 10 s after the player's kill, 5 s after the bot's
        Kill(world.Brain, Victim());

        // The combo runs 1, 2, 3. Had the bot's kill not moved the clock, the last gap would be 10
        // s, past the 8 s limit, and the combo would be back at 1.
        Assert.Equal(3, Stats.CurrentCombo);
        Assert.True(world.Player.LastKillTime > botKill, "the player's kill moves the clock again");
        Assert.Equal(Time.TimeSinceStart, world.Player.LastKillTime);
    }

    [Fact]
    public void HeadShotsInARowGrowTheChainAndAKillBetweenRestartsIt()
    {
        Kill(world.Brain, Victim(head: true));
        Kill(world.Brain, Victim(head: true));
        Assert.Equal(2, Stats.CurHeadshootCombo);

        Kill(world.Brain, Victim(chest: true));
        Assert.Equal(2, Stats.CurHeadshootCombo); // a body kill leaves the chain until the next head shot
        Kill(world.Brain, Victim(head: true));

        Assert.Equal(1, Stats.CurHeadshootCombo);
        // The best chain is kept apart from the current one, so it stays 2 after the restart.
        Assert.Equal(2, Stats.ClientData.UserMaxHSCombo);
        // Each of the four kills raises the event, the chest kill too with the unchanged 2, so
        // hearing it does not mean that the chain grew.
        Assert.Equal(new[] { "hschain:1", "hschain:2", "hschain:2", "hschain:1" }, heard.FindAll(h => h.StartsWith("hschain:")));
    }

    [Fact]
    public void AHeadShotThatIsAlsoALimbShotFiresBothEventsInThatOrder()
    {
        BtManager rage = new SceneObject("BtManager").AddComponent<BtManager>();
        var events = new List<SystemTaskEvent>();
        // The refreshTask notices travel through EventDispatcher, apart from the TaskManager
        // events in heard, so they need a list of their own.
        EventDispatcher.RegEvent("refreshTask", (_, args) => { events.Add((SystemTaskEvent)args[0]); return null; });
        ActionController victim = Victim(head: true, limb: true);

        Kill(world.Brain, victim);

        // Zone events come before the kill, and the combo and chain events after it. No chest
        // event appears although Kill passes BodyType.Chest.
        Assert.Equal(new[] { "head", "limb", "kill", "combo:1", "hschain:1" }, heard);
        // One kill gives 1, even with two zones struck.
        Assert.Equal(1, rage.givenValue);
        Assert.Equal(new[] { 34, 33, 38 }, events.ConvertAll(e => e.taskTypeID));
        Assert.Equal(1, events[1].param1);
        Assert.Same(victim, world.Brain.DieTarget);
        Assert.Equal(1, LevelScoreManager.HeadShootCount);
        Assert.Equal(1, LevelScoreManager.LimbaKillCount);
        Assert.Equal(1, LevelScoreManager.killNum);
    }

    [Fact]
    public void AKillerOfAnotherKindRecordsNothing()
    {
        // A plain AIAgent is neither the player's brain nor a BotAgent. The null killer below has
        // to be tolerated in the same way, without an exception.
        var vehicleBrain = new SceneObject("Vehicle").AddComponent<AIAgent>();

        Kill(vehicleBrain, Victim(head: true));
        PVEGameManager.Instance.OnKilled(null, Victim(), BodyType.Head, Vector3.Zero);

        Assert.Empty(heard);
        Assert.Equal(0, Stats.ClientData.UserKillCount);
    }

    [Fact]
    public void AKilledTargetPlaysNoVoiceWhileOtherKillsPlayTheirs()
    {
        CharSndEffect voice = world.Brain.SceneObject.AddComponent<CharSndEffect>();
        world.Brain._sndEffect = voice;
        UIAudioManager.Instance.BeEnabled = true;
        // Every clip has its own name, so the assertions can tell which one reached channel 1.
        voice._headKill.Add(new AudioClip("head voice", 1f));
        voice._comboKill.Add(new AudioClip("combo voice", 1f));
        voice._headkillOne = new AudioClip("head confirmation", 0.5f);
        voice._killOne = new AudioClip("kill confirmation", 0.5f);
        ActionController target = Victim();
        // The tag alone marks this victim as a target, so it has to be set before the kill is
        // reported.
        target.SceneObject.Tag = "unit_target";

        // The silent kill has to come first: after any other kill, channel 1 would still hold that
        // kill's clip and could not show that nothing was played.
        Kill(world.Brain, target);
        Assert.Null(voice.Channel(1).Clip);
        Kill(world.Brain, Victim(head: true));
        Assert.Equal("head confirmation", voice.Channel(1).Clip!.Name);
        Kill(world.Brain, Victim());
        Assert.Equal("kill confirmation", voice.Channel(1).Clip!.Name);
    }

    [Fact]
    public void ACivilianKillFiresItsEventsWithoutComboOrClock()
    {
        float clock = world.Player.LastKillTime;

        PVEGameManager.Instance.OnKilledCivilianAgent(world.Brain, Victim(chest: true), BodyType.Chest, Vector3.Zero);

        // The combo and chain events fire here as well, carrying the untouched counters, which are
        // 0.
        Assert.Equal(new[] { "chest", "kill", "combo:0", "hschain:0" }, heard);
        Assert.Equal(clock, world.Player.LastKillTime);
        Assert.Equal(0, Stats.ClientData.UserKillCount);
    }

    [Theory]
    [InlineData(BattlePointType.Hit, 3)]
    [InlineData(BattlePointType.HeadShot, 5)]
    [InlineData(BattlePointType.Break, 7)]
    [InlineData(BattlePointType.Execute, 11)]
    [InlineData(BattlePointType.Kill, 13)]
    public void PointsComeFromTheVictimsRow(BattlePointType type, int points)
    {
        ActionController victim = Victim();
        // The dbid selects the BotBase row that prices the points. There is no row 7002, so the
        // second victim must add nothing.
        victim.ConfigData!.dbid = 7001;
        ActionController unknown = Victim();
        unknown.ConfigData!.dbid = 7002;

        PVEGameManager.Instance.OnGetPoint(world.Brain, victim, type, Vector3.Zero);
        PVEGameManager.Instance.OnGetPoint(world.Brain, unknown, type, Vector3.Zero);

        // The total equals the first victim's points alone; a default score for the unknown one
        // would raise it.
        Assert.Equal(points, Stats.ClientData.assess_score);
    }

    [Fact]
    public void PropsListEachCarriedItemWithAnItemRowAndAreEmptyWithoutAList()
    {
        // Asked before InitSkills has given the manager a list.
        Assert.Equal("", PVEGameManager.Instance.GetPropsParamString());
        var grenade = new EquipSkill(0, 1001, 3, 0) { RealUsedCount = 1, UsedCount = 2 };
        var medkit = new EquipSkill(0, 1003, 1, 0);
        var unknown = new EquipSkill(0, 4242, 1, 0);
        PVEGameManager.Instance.InitSkills(new List<EquipSkill> { grenade, unknown, medkit });
        // This is a new object with the medkit's skill id, so the update has to find the carried
        // entry by that id and bring in its counts.
        PVEGameManager.Instance.UpdateSkill(new EquipSkill(0, 1003, 0, 0) { RealUsedCount = 1, UsedCount = 1 });

        // Each entry reads item=RealUsedCount|UsedCount in the order of the list. The grenade
        // (skill 1001, item 501, counts 1 and 2) gives 501=1|2; skill 4242 has no row and is left
        // out without a gap.
        Assert.Equal("501=1|2,503=1|1", PVEGameManager.Instance.GetPropsParamString());
    }
}
