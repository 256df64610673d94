/*
 * Exercises how a soldier reacts to damage: death states, rag doll, hurt animation, sounds, drops,
 * rage energy and removal of the body. Tests build their bot with Soldier, usually strike it with
 * Hit, which goes through the brain, and then read the body's hit points, the brain's state
 * machine, the sound source or the rag doll. The constructor's listener collects death
 * announcements in a list that belongs to one test, since xUnit creates a new instance for each.
 * Timed reactions advance only with the simulated clock, so tests bracket a moment by running the
 * host to just before and just after it.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class HitReactionTests : HostedGameTest
{
    private readonly List<object> unitDead = new();
    private readonly AudioClip deadCry = new("dead", 1f);
    private readonly AudioClip floatCry = new("float", 1f);

    public HitReactionTests()
    {
        // The event's first argument is kept rather than a mere count, so a test can check both
        // how often a death was announced and for which body.
        EventDispatcher.RegEvent("OnUnitDead", (_, o) =>
        {
            unitDead.Add(o[0]);
            return null;
        });
    }

    private sealed class Bot
    {
        public ActionController Body = null!;
        public AIBehaviorAgent Brain = null!;
        public BotSndEffect Sound = null!;
        public RagdollAgent Ragdoll = null!;
        public SceneObject Head = null!;
    }

    // A tree brain's soldier with a breakable head zone on a rag-doll bone, a sound player and 1000 hit points.
    private Bot Soldier(int hp = 1000, bool headShotAni = false, bool deadAni = false, SPawnType type = SPawnType.Assault, float dropRate = 0f)
    {
        var obj = new SceneObject("soldier") { Layer = 14 };
        var bone = new SceneObject("Bip01");
        bone.Transform.SetParent(obj.Transform, false);
        var spine = new SceneObject("Bip01 Pelvis");
        spine.Transform.SetParent(bone.Transform, false);
        var chest = new SceneObject("Bip01 Spine");
        chest.Transform.SetParent(spine.Transform, false);
        var spine1 = new SceneObject("Bip01 Spine1");
        spine1.Transform.SetParent(chest.Transform, false);
        spine1.AddComponent<RigidBody>();
        var head = new SceneObject("Bip01 Head");
        head.Transform.SetParent(spine1.Transform, false);
        head.AddComponent<RigidBody>();
        head.AddComponent<SphereCollider>();
        var zone = head.AddComponent<HitTriggerAgent>();
        zone.bodyType = BodyType.Head;
        zone.canBroken = true;
        zone.healthPercent = 10f;
        var brain = obj.AddComponent<AIBehaviorAgent>();
        brain._groupId = GROUP_ID.Enemy;
        brain._hasHeadshotAni = headShotAni;
        brain._hasDeadAni = deadAni;
        var sound = obj.AddComponent<BotSndEffect>();
        sound.deadClips.Add(deadCry);
        sound._FloatClip = floatCry;
        var ragdoll = obj.AddComponent<RagdollAgent>();
        var body = obj.AddComponent<ActionController>();
        body.Type = type;
        // All the hit factors are 1, so tests can do plain arithmetic with damage: a hit of 3
        // takes 3 points. The id 77 is what the drop test looks for.
        body.InitWithData(new ActorData { hp = hp, st = 100, heatBeHit = 1f, limbBeHit = 1f, chestBeHit = 1f, shieldBeHit = 1f, DropRate = dropRate, killDropId = 77 });
        // The brain is initialised last, once the sound, the rag doll and a body with its data are
        // all on the object.
        brain.InitAgents();
        // Registered by hand, so that the dead body's absence from this list in
        // ACorpseHitTwiceDiesOnce shows a removal.
        Pawn.AlivedPawns.Add(body);
        return new Bot { Body = body, Brain = brain, Sound = sound, Ragdoll = ragdoll, Head = head };
    }

    /// <summary>
    /// The energy total is set very high so that it does not cut the sums in the rage energy test;
    /// EnergyIsCappedAtTheTotal lowers it itself.
    /// </summary>
    private static ActionController Player()
    {
        return BattleTestWorld.LocalPlayer(new ActorData { hp = 100, totalSp = 100000 }).Body;
    }

    /// <summary>
    /// The hit enters through the brain, and the tests reading _hitPoint afterwards rely on the
    /// brain passing it on to the body. A null attacker stands for damage without a source.
    /// </summary>
    private static void Hit(Bot bot, Pawn? attacker, float damage, BodyType type, SceneObject? part = null, bool lockBlood = false) =>
        bot.Brain.OnHit(attacker, damage, Vector3.Zero, Vector3.UnitZ, type, part, false, 0, 0f, lockBlood);

    /// <summary>
    /// Looks only at the first audio source and lists its one-shot clips in the order they were
    /// stored, so an extra sound fails a comparison as surely as a wrong one.
    /// </summary>
    private static string[] Played(BotSndEffect s) => s.sources[0]!.OneShotClips.Select(c => c.Name).ToArray();

    /// <summary>
    /// Both damages kill 400 hit points, so the rows differ only in the execution event: 1200
    /// raises it, 500 does not.
    /// </summary>
    [Theory]
    [InlineData(1200f, true, 1)]
    [InlineData(500f, false, 0)]
    public void AKillingHeadShotIsAnExecutionFromAThousandDamage(float damage, bool execution, int executes)
    {
        var heard = new List<TaskEventData?>();
        TaskManager.Instance.onExecute += d => heard.Add(d);
        Bot bot = Soldier(hp: 400, headShotAni: true);
        ActionController player = Player();
        Hit(bot, player, damage, BodyType.Head, bot.Head);
        Assert.False(bot.Body.IsAlived);
        Assert.True(bot.Brain.IsHeadshot);
        Assert.Equal(executes, heard.Count);
        if (execution) Assert.Same(bot.Body, heard[0]!.victim);
        // A head-shot animation plays the fall: the rag doll stays held, and the bot cries its death.
        Assert.True(bot.Ragdoll._allBones.All(b => b!.IsKinematic));
        Assert.Equal(new[] { "dead" }, Played(bot.Sound));
        Assert.True(bot.Head.GetComponent<HitTriggerAgent>()!.brokened);
        Assert.Equal(AI_STATE.HeadDead, bot.Brain.StateMech.CurrentState);
    }

    [Fact]
    public void AKillWithoutADeathAnimationDropsTheRagDollPushingTheHitPart()
    {
        Bot bot = Soldier(hp: 100);
        // The hit type says chest while the part is the head object. The pushed rigid body follows
        // the part, so _chestRigidbody holds the head's body, whereas the death state follows the
        // type and becomes ChestDead.
        Hit(bot, Player(), 150f, BodyType.Chest, bot.Head);
        Assert.True(bot.Ragdoll._allBones.All(b => !b!.IsKinematic));
        Assert.Same(bot.Head.GetComponent<RigidBody>(), bot.Ragdoll._chestRigidbody);
        Assert.Equal(AI_STATE.ChestDead, bot.Brain.StateMech.CurrentState);
        Assert.True(bot.Brain.StateMech.LockState);
    }

    [Fact]
    public void AHeavyKillOnABodyWithADeathAnimationFloats()
    {
        Bot bot = Soldier(hp: 100, deadAni: true);
        // The only clip heard must be the float clip: it replaces the death cry instead of joining
        // it.
        Hit(bot, Player(), 1500f, BodyType.Chest);
        Assert.Equal(new[] { "float" }, Played(bot.Sound));
    }

    [Fact]
    public void TheLocalPlayerCannotHurtACar()
    {
        Bot car = Soldier(hp: 100, type: SPawnType.Car);
        // 60 would leave 40 of the 100 points, so an untouched 100 shows that the hit was refused,
        // not merely survived.
        Hit(car, Player(), 60f, BodyType.Chest);
        Assert.Equal(100f, car.Body._hitPoint.Value);
    }

    [Fact]
    public void ALockedBloodHitGivesBackOnePointOnePercentAndProtectsForAHundredSeconds()
    {
        Bot bot = Soldier(hp: 1000);
        bot.Body.HPChange(-995f);
        // The body has 1000 - 995 = 5 points. The hit takes 3, leaving 2, then 1 point and 1% of
        // 1000 come back: 2 + 1 + 10 = 13.
        Hit(bot, null, 3f, BodyType.Chest, lockBlood: true);
        Assert.Equal(13f, bot.Body._hitPoint.Value);
        Assert.True(bot.Body.IsInvincible);
        // This hit is not locked and comes at the same simulated moment, so only the invincibility
        // can keep the value at 13.
        Hit(bot, null, 50f, BodyType.Chest);
        Assert.Equal(13f, bot.Body._hitPoint.Value);
    }

    [Fact]
    public void ALongHurtIsCutToOneAndAHalfSecondsForGood()
    {
        Bot bot = Soldier();
        bot.Brain._hurtAnimDuration = 3f;
        // Firing is set first so that the end of the hurt can be seen to return to the former
        // state and not to a default one.
        bot.Brain.StateMech.SetNextState(AI_STATE.Firing, false);
        Hit(bot, null, 10f, BodyType.Head);
        Assert.Equal(AI_STATE.HeadBeHit, bot.Brain.StateMech.CurrentState);
        Assert.True(bot.Brain.WarningTriger);
        // The checks at 1.4 and 1.6 seconds bracket the cut at 1.5. The duration field itself is
        // overwritten, which is why it reads 1.5 afterwards and not 3.
        Host.RunSeconds(1.4f);
        Assert.True(bot.Brain._isPlayingHurtAnim);
        Host.RunSeconds(0.2f);
        Assert.False(bot.Brain._isPlayingHurtAnim);
        Assert.Equal(AI_STATE.Firing, bot.Brain.StateMech.CurrentState);
        Assert.Equal(1.5f, bot.Brain._hurtAnimDuration);
    }

    [Fact]
    public void ASecondHurtWhileOneIsPlayingIsIgnored()
    {
        Bot bot = Soldier();
        Hit(bot, null, 10f, BodyType.Chest);
        Host.RunSeconds(0.3f);
        Hit(bot, null, 10f, BodyType.Head);
        Assert.Equal(AI_STATE.BodyBeHit, bot.Brain.StateMech.CurrentState);
        // The first hurt still plays at 0.3 seconds and is over by 0.6. Had the second hit
        // restarted it, it would still be running here.
        Host.RunSeconds(0.3f);
        Assert.Equal(AI_STATE.Idle, bot.Brain.StateMech.CurrentState);
    }

    [Fact]
    public void ABotKilledWhileHurtDoesNotRecover()
    {
        Bot bot = Soldier(hp: 100);
        Hit(bot, null, 10f, BodyType.Limb);
        // The first hit leaves 90 points and starts a hurt; this one kills in the middle of it.
        // The second of waiting gives a leftover recovery time to overwrite the death state.
        Hit(bot, null, 200f, BodyType.Limb);
        Host.RunSeconds(1f);
        Assert.Equal(AI_STATE.LArmDead, bot.Brain.StateMech.CurrentState);
    }

    /// <summary>
    /// Rates of 0 and 1 take the chance out of the drop, so no seed is needed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void TheDropRateDecidesTheKillDrop(float rate, int drops)
    {
        Bot bot = Soldier(hp: 10, dropRate: rate);
        // Stops at the bot's death; the limit of 20 keeps the loop finite if the hits never kill.
        for (int i = 0; i < 20 && bot.Body.IsAlived; i++) Hit(bot, null, 100f, BodyType.Chest);
        Assert.Equal(drops, DropDataManager.Instance.dropIDs.Count);
        if (drops > 0) Assert.Equal(77, DropDataManager.Instance.dropIDs[0]);
    }

    [Fact]
    public void ACorpseHitTwiceDiesOnce()
    {
        // With a drop rate of 1 a second death would surely leave a second drop.
        Bot bot = Soldier(hp: 100, dropRate: 1f);
        ActionController player = Player();
        Hit(bot, player, 150f, BodyType.Chest);
        Hit(bot, player, 150f, BodyType.Chest);
        // Strikes the body directly, because Hit only covers the way in through the brain.
        bot.Body.OnHit(player, 150f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        Assert.Single(unitDead);
        Assert.Same(bot.Body, unitDead[0]);
        Assert.Single(DropDataManager.Instance.dropIDs);
        Assert.DoesNotContain(bot.Body, Pawn.AlivedPawns);
        Assert.True(bot.Brain.IsDead);
    }

    [Fact]
    public void TheKillBonusOfRageEnergyIsGivenOnce()
    {
        Bot bot = Soldier(hp: 100);
        ActionController player = Player();
        bot.Brain.collectEnergy(player, 2f);
        Assert.Equal(50, player.ConfigData!.sp);
        Hit(bot, player, 150f, BodyType.Chest);
        bot.Brain.collectEnergy(player, 2f);
        // The living bot gave 50. The first collection after death gives 50 again plus the single
        // bonus of 300, making 400, and the next one adds nothing.
        Assert.Equal(50 + 50 + 300, player.ConfigData.sp);
        bot.Brain.collectEnergy(player, 2f);
        Assert.Equal(400, player.ConfigData.sp);
    }

    [Fact]
    public void EnergyIsCappedAtTheTotal()
    {
        Bot bot = Soldier(hp: 100);
        ActionController player = Player();
        player.ConfigData!.totalSp = 120;
        bot.Brain.collectEnergy(player, 10f);
        Assert.Equal(120, player.ConfigData.sp);
    }

    [Fact]
    public void TheBodyIsRemovedSomeSecondsAfterDeathUnlessTheBattleIsDecided()
    {
        Bot bot = Soldier(hp: 100);
        Hit(bot, null, 150f, BodyType.Chest);
        // The body is still active at 16.4 seconds after death and gone by 16.7.
        Host.RunSeconds(3f + 13.4f);
        Assert.True(bot.Body.SceneObject.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.False(bot.Body.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheDamageForecastUsesTheArmourAndTheBreakFactor()
    {
        Bot bot = Soldier(hp: 100);
        // With this armour a damage of 150 no longer reaches the 100 hit points, while 200 still
        // does.
        bot.Body.ConfigData!.armor = 10000f;
        Assert.False(bot.Brain.checkThisDamageWillBeDie(150f));
        Assert.True(bot.Brain.checkThisDamageWillBeDie(200f));
        Assert.Equal(40f, bot.Brain.GetDeadForce(69f));
        Assert.Equal(300f, bot.Brain.GetDeadForce(700f));
    }
}
