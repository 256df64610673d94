/*
 * Runs enemy and item skill routines in a small scene and checks what they leave behind: state
 * fields, spawned objects, and the hits that a target's recording brain heard. A test builds its
 * bodies, attaches a routine, casts it and steps the host until the moment of interest. Every test
 * that casts steps the host once between set-up and cast. Thrower builds the boss, player and
 * cover shared by the ball tests, and Hits reduces a brain's log to its damage lines. Templates go
 * into the folder obtained in the constructor, before the cast that needs them.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI.Skills;

using Assert = Xunit.Assert;

// Boss and melee routines in a scene stepped at 0.02 s, with fixture templates for their balls and blasts.
public sealed class BossSkillTests : HostedGameTest
{
    /// <summary>
    /// Kept after construction so that a test can add a template of its own, as the spider test
    /// does.
    /// </summary>
    private readonly string builtin;

    public BossSkillTests()
        : base(0.02f)
    {
        // Matches the fixed step to the frame step given to the base constructor, so frame counts
        // convert directly to time: 70 frames are 1.4 s.
        Time.FixedDeltaTime = 0.02f;
        builtin = BattleTestWorld.UseBuiltin(PersistentFolder);
        // The body is kinematic and has no gravity, so forces don't move the ball; its path has to
        // come from a script.
        BattleTestWorld.Template(builtin, "Item/SuperBall", """
            { "root": { "name": "SuperBall", "components": [
              { "type": "SphereCollider", "fields": { "radius": 0.3 } },
              { "type": "RigidBody", "fields": { "isKinematic": true, "useGravity": false } },
              { "type": "BallController" } ] } }
            """);
    }

    /// <summary>
    /// Keeps the log's order and whole lines, such as "hit 45 None strike 0x0", so a comparison
    /// covers the damage, the body part and the number of hits at once.
    /// </summary>
    private static string[] Hits(Pawn body) => BattleTestWorld.RecordingBrainOf(body).Heard.Where(h => h.StartsWith("hit")).ToArray();

    /// <summary>
    /// Lines up boss (z = -10), cover (z = 10) and player (z = 12), so a ball aimed at the cover
    /// can be told from one aimed at the player two units behind it. The cover's position is
    /// returned for the expected values.
    /// </summary>
    private (AIBehaviorAgent Boss, ThrowSuperBomb Throw, Vector3 Cover) Thrower()
    {
        AIBehaviorAgent boss = BattleTestWorld.SkillBot(new Vector3(0f, 0f, -10f), name: "boss");
        ThrowSuperBomb routine = BattleTestWorld.Routine<ThrowSuperBomb>(boss, damageRange: 4f);
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0f, 0f, 12f));
        var cover = new SceneObject("Cover").AddComponent<Bunker>();
        cover.Transform.Position = new Vector3(0f, 0f, 10f);
        ((AIPlayer)player.AIAgent!)._moveInfo.curBunker = cover;
        // The boss's own target stands far off to the side, so a ball that still goes to the cover
        // shows that the aim comes from the player's cover and not from this target.
        boss.SetTargetOnlySetPawn(BattleTestWorld.Target("Decoy", new Vector3(20f, 0f, 0f)));
        return (boss, routine, cover.Transform.Position);
    }

    [Fact]
    public void ABallLandsJustInFrontOfThePlayersCoverAndBurstsAtTheCoverItself()
    {
        var (_, routine, cover) = Thrower();
        Host.Step();
        routine.Cast((SceneObject?)null);
        BallController ball = routine._ball!.GetComponent<BallController>()!;
        Assert.NotNull(ball.Transform.Parent);
        Host.RunFrames(2);
        // The ball has a parent while it is held, and losing it marks the release; 30 more frames
        // give it 0.6 s.
        Assert.True(Host.RunUntil(() => ball.Transform.Parent == null, 30));
        Assert.Equal(cover, ball._boomPosition);
        Projector circle = routine._rangeDrawer!.GetComponent<Projector>()!;
        Assert.Equal(4f, circle.OrthographicSize);
        Assert.Equal(cover + new Vector3(0f, 5f, 0f), circle.Transform.Position);
        Vector3 from = ball.Transform.Position;
        // The ball comes down one unit up and 2.5 short of the cover along the line of flight:
        // from (0, 0, -10) to a cover at (0, 0, 10) that would be (0, 1, 7.5). The start is read
        // at the frame where the release is noticed, hence the tolerance of 0.05.
        Vector3 landing = cover + Vector3.UnitY - 2.5f * Vector3.Normalize(cover - from);
        Host.RunFrames(70);
        Assert.True(Vector3.Distance(landing, ball.Transform.Position) < 0.05f, $"landed at {ball.Transform.Position}, not {landing}");
    }

    [Fact]
    public void ABossKilledBeforeTheReleaseTakesItsBallWithItAndAnyDeathClearsTheCircle()
    {
        var (boss, routine, _) = Thrower();
        // Long enough that the cooldown is still running when it is checked about half a second
        // later.
        routine._cdTime = 5f;
        Host.Step();
        routine.Cast((SceneObject?)null);
        BallController ball = routine._ball!.GetComponent<BallController>()!;
        Host.RunFrames(3);
        Assert.True(routine._canHurt);
        boss.AcOwner!.HPChange(-1000f);
        // No step runs between this event and the next two checks, so the ball must be dropped and
        // switched off inside the event's handling, not at a later tick.
        EventDispatcher.SendEvent("SomeEnemyDead", boss);
        Assert.Null(routine._ball);
        Assert.False(ball._isActive);
        Host.RunSeconds(0.5f);
        Assert.Equal(HSkillRoutine.State.NONE, routine._state);
        // Only a release clears the parent, so a parent that is still there after 0.5 s shows that
        // the dead boss never let the ball go.
        Assert.NotNull(ball.Transform.Parent);
        Assert.True(routine.InCD);
    }

    [Fact]
    public void AnEnemyDeathRemovesTheRangeCircleAtOnce()
    {
        var (_, routine, _) = Thrower();
        Host.Step();
        routine.Cast((SceneObject?)null);
        Host.RunSeconds(0.4f);
        // Taken into a local because the check needs this very object, whatever the routine does
        // with its field.
        SceneObject circle = routine._rangeDrawer!;
        // The dead enemy is not the thrower, so the circle has to go on anyone's death, even
        // though the boss lives on.
        EventDispatcher.SendEvent("SomeEnemyDead", BattleTestWorld.Body("Other", GROUP_ID.Enemy).AIAgent!);
        Host.Step();
        // The local keeps its reference, so this relies on SceneObject's own == answering true for
        // a removed object; Assert.Null would look only at the reference.
        Assert.True(circle == null);
    }

    /// <summary>
    /// Only the broken worm together with skill 6037 holds the throw back; the other two rows
    /// change one condition each and must still throw.
    /// </summary>
    [Theory]
    [InlineData(true, 6037, false)]
    [InlineData(true, 6036, true)]
    [InlineData(false, 6037, true)]
    public void ABrokenWormNoLongerThrowsItsHeadGrenade(bool broken, int skillId, bool throws)
    {
        AIBoss_Worm worm = BattleTestWorld.SkillBot<AIBoss_Worm>(new Vector3(0f, 0f, -10f), name: "worm");
        worm.HasBroken = broken;
        ThrowSuperBomb routine = BattleTestWorld.Routine<ThrowSuperBomb>(worm, id: skillId, type: (int)ThrowSuperBomb.bombType.NONE);
        routine._cdTime = 5f;
        BattleTestWorld.PlayerAt(new Vector3(0f, 0f, 12f));
        Host.Step();
        routine.Cast((SceneObject?)null);
        Host.RunSeconds(0.5f);
        // A ball without a parent has been let go, so one still held would not count as a throw.
        Assert.Equal(throws, SceneObject.FindComponents<BallController>().Any(b => b.Transform.Parent == null));
        // Checked in all three cases: a throw that is held back still starts the cooldown.
        Assert.True(routine.InCD);
    }

    /// <summary>
    /// With a preparation of 0.6 s, the mark is due at 0.4 s and the hit at 0.6 s. The second row's
    /// duration of 0.2 s is shorter than the preparation, and no hit may land.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.2f, false)]
    public void ASlapShowsItsHitItemAtTwoThirdsOfThePreparationAndHitsAtItsEnd(float duration, bool hits)
    {
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero);
        ZombieSkill_slap slap = BattleTestWorld.Routine<ZombieSkill_slap>(bot, damage: 45, duration: duration);
        slap._prepareDuration = 0.6f;
        var template = new SceneObject("SlapMark");
        template.AddComponent<SkillItemMeleeAtkScratch>();
        slap.skillPrefab = template;
        ActionController target = BattleTestWorld.Target("Target", new Vector3(0f, 0f, 1f), GROUP_ID.LocalPlayer, layer: 8);
        bot.SetTargetOnlySetPawn(target);
        Host.Step();
        slap.Cast(target.Transform.Position);
        float start = Time.TimeSinceStart;
        // Also stops when the routine ends, because in the short case the mark need not appear at
        // all.
        Assert.True(Host.RunUntil(() => slap._hurtEffect || !slap.IsRunning(), 60));
        // The upper bound leaves two frames of 0.02 s for the tick that notices the mark.
        if (hits) Assert.InRange(Time.TimeSinceStart - start, 0.4f, 0.44f);
        Host.RunSeconds(0.5f);
        Assert.Equal(hits ? new[] { "hit 45 None strike 0x0" } : System.Array.Empty<string>(), Hits(target));
    }

    [Fact]
    public void ASlapOnADeadTargetDealsNothingButStillCountsAsHit()
    {
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero);
        ZombieSkill_slap slap = BattleTestWorld.Routine<ZombieSkill_slap>(bot, damage: 45, duration: 1f);
        slap._prepareDuration = 0.3f;
        ActionController target = BattleTestWorld.Target("Target", new Vector3(0f, 0f, 1f), hp: 10);
        target.HPChange(-100f);
        bot.SetTargetOnlySetPawn(target);
        Host.Step();
        slap.Cast(target.Transform.Position);
        Host.RunSeconds(0.5f);
        // The flag tells that the moment of the strike has passed, not that damage was dealt, so
        // it can't be read as proof of a hit.
        Assert.True(slap._hurted);
        Assert.Empty(Hits(target));
    }

    /// <summary>
    /// The damage range of 6 sizes only the drawn circle. Near stands 1.5 from the target and is
    /// hit; Far stands 3.5 away, inside the circle but outside the blast, and is not.
    /// </summary>
    [Fact]
    public void ASoundBlastDrawsItsRangeButAlwaysBurstsWithRadiusTwo()
    {
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(new Vector3(0f, 3f, 0f));
        SkillFlySoundAtk sound = BattleTestWorld.Routine<SkillFlySoundAtk>(bot, damage: 30, damageRange: 6f, duration: 2f);
        sound.skillPrepareEffect = new SceneObject("Charge");
        var template = new SceneObject("SoundBlast");
        template.AddComponent<SkillItemLineToTarget>();
        sound.skillPrefab = template;
        ActionController target = BattleTestWorld.Target("Target", new Vector3(0f, 0f, 10f), GROUP_ID.LocalPlayer, layer: 8);
        ActionController near = BattleTestWorld.Target("Near", new Vector3(1.5f, 0f, 10f), GROUP_ID.LocalPlayer, layer: 8);
        ActionController far = BattleTestWorld.Target("Far", new Vector3(3.5f, 0f, 10f), GROUP_ID.LocalPlayer, layer: 8);
        Host.Step();
        sound.Cast(target.SceneObject);
        Projector circle = sound._rangeDrawer!.GetComponent<Projector>()!;
        Assert.Equal(6f, circle.OrthographicSize);
        Host.RunSeconds(1f);
        // Single also rules out a second hit from the same blast.
        Assert.Single(Hits(target));
        Assert.Single(Hits(near));
        Assert.Empty(Hits(far));
    }

    [Fact]
    public void FiveSpidersAppearOnACircleOfFiveAroundTheSummoner()
    {
        BattleTestWorld.Template(builtin, "Item/SpiderEX", """
            { "root": { "name": "SpiderEX", "components": [ { "type": "SphereCollider", "fields": { "radius": 0.2 } }, { "type": "SpiderController" }, { "type": "ExPawn" } ] } }
            """);
        // Placed away from the origin, so a circle laid around the world's centre instead of the
        // summoner would fail. The damage range of 2 likewise differs from the circle's radius of
        // 5.
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(new Vector3(2f, 0f, 3f));
        FireSpiderEX summon = BattleTestWorld.Routine<FireSpiderEX>(bot, damage: 70, damageRange: 2f);
        Host.Step();
        summon.Cast((SceneObject?)null);
        Host.RunSeconds(0.5f);
        SpiderController[] spiders = SceneObject.FindComponents<SpiderController>();
        Assert.Equal(5, spiders.Length);
        foreach (SpiderController spider in spiders)
        {
            Vector3 offset = spider.Transform.Position - new Vector3(2f, 0f, 3f);
            Assert.Equal(5f, offset.Length(), 3);
            Assert.Equal(0f, offset.Y, 4);
            Assert.Equal(70f, spider._damage);
            Assert.Same(bot.AcOwner, spider._acOwner);
            // The template gives no hit points, so the 10 has to come from code.
            Assert.Equal(10f, spider.GetComponent<ExPawn>()!._hitPoint.Value);
        }
    }

    [Fact]
    public void TheBombersSkillOnlyHandsItsBlastToTheBodyAndIgnoresAPositionalCast()
    {
        var obj = new SceneObject("Bomber") { Layer = 14 };
        // Kept off while it is built, so the brain's group is set before the object is switched
        // on.
        obj.SetActive(false);
        var brain = obj.AddComponent<RecordingBrain>();
        brain._groupId = GROUP_ID.Enemy;
        var body = obj.AddComponent<BombActionController>();
        obj.SetActive(true);
        body.InitWithData(new ActorData { hp = 10, fSkillPowerFactor = 0.5f });
        var skill = new SceneObject("BombSkill").AddComponent<ZombieSkill_bomb>();
        var row = new SkillBase { iEnemyBaseDamage = 300, fSkillDamageRange = 4f, fInitCoolDown = 0f, fCoolDown = 3f, fDuration = 1f };
        skill.InitWithData(brain, row, 0f, 0);
        // Read before any step or cast: initialising the skill is what passes damage and radius to
        // the body. The damage stays at the row's 300, while the radius of 6 matches the row's 4
        // raised by the body's factor of 0.5: 4 × 1.5.
        Assert.Equal(300f, body._damage);
        Assert.Equal(6f, body._damageRadius);
        Host.Step();
        Assert.True(skill.CanUse());
        skill.Cast(Vector3.One);
        Host.Step();
        // The cast leaves no trace in the state, and the range check below answers true although
        // no target was set.
        Assert.Equal(HSkillRoutine.State.NONE, skill._state);
        Assert.True(skill.IsInSkillRange());
        Assert.False(skill.IsCanToggleCrouch());
    }

    [Fact]
    public void APoisonShotLeavesJustInFrontOfTheSkillPointAndBurstsOnItsTarget()
    {
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(new Vector3(0f, 0f, 0f));
        var point = new SceneObject("SkillPoint");
        point.Transform.SetParent(bot.AcOwner!.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        bot.AcOwner.skillPoint = point.Transform;
        SkillFlyPoisonAtk poison = BattleTestWorld.Routine<SkillFlyPoisonAtk>(bot, damage: 40, damageRange: 1.5f, duration: 3f);
        poison.skillPrepareEffect = new SceneObject("PoisonCharge");
        var template = new SceneObject("PoisonShot");
        template.AddComponent<LineMoveToAtkController>().moveSpeed = 8f;
        poison.skillPrefab = template;
        ActionController target = BattleTestWorld.Target("Target", new Vector3(0f, 2f, 8f), GROUP_ID.LocalPlayer, layer: 8);
        Host.Step();
        poison.Cast(target.SceneObject);
        // The start lies 0.1 from the skill point towards the target, here along z.
        Assert.Equal(new Vector3(0f, 2f, 0.1f), poison._startPoint);
        Host.RunSeconds(0.85f);
        // The template is itself in the scene with the same component, so it must be left out of
        // the search.
        LineMoveToAtkController? shot = SceneObject.FindComponents<LineMoveToAtkController>().FirstOrDefault(m => m.SceneObject != template);
        Assert.NotNull(shot);
        Assert.True(shot!._isFired);
        // The shot has about 8 units to cover at speed 8, roughly 1 s, so 1.2 s is enough for it
        // to arrive.
        Host.RunSeconds(1.2f);
        Assert.Equal(new[] { "hit 40 Chest strike 0x0" }, Hits(target));
    }

    [Fact]
    public void TheAdrenalineItemFillsThePlayersRage()
    {
        BtManager rage = new SceneObject("BtManager").AddComponent<BtManager>();
        ActionController player = BattleTestWorld.PlayerAt(Vector3.Zero);
        var skill = new SceneObject("Stoic").AddComponent<Stoic_Skill>();
        var row = new SkillBase { fDuration = 1f, fInitCoolDown = 0f, fCoolDown = 30f };
        skill.InitWithData(player.AIAgent, row, 1f, 0);
        // The row asks for 1 s, so its duration is not taken over as it stands.
        Assert.Equal(2.9f, skill._duration);
        skill._effects.Add(new SceneObject("Glow"));
        Host.Step();
        skill.Cast((SceneObject?)null);
        Host.RunFrames(3);
        Assert.True(rage.CanOpenbt);
        Host.RunSeconds(2.1f);
        // About 2.16 s after the cast, the effect added by hand is already gone, before the 2.9 s
        // are over.
        Assert.Empty(skill._effects);
    }

    [Fact]
    public void AnEffectKeepsMovingOnRealTimeWhileTheBattleIsPaused()
    {
        var obj = new SceneObject("Smoke");
        ParticleSystem particles = obj.AddComponent<ParticleSystem>();
        obj.AddComponent<SkillParticalySystem>();
        Host.Step();
        // Stops scaled time; 30 frames would still make 0.6 s unscaled, so an advance of more than
        // 0.4 s can't come from the scaled clock.
        Time.TimeScale = 0f;
        float before = particles.Time;
        Host.RunFrames(30);
        Assert.True(particles.Time - before > 0.4f, $"advanced {particles.Time - before} s");
        Assert.True(particles.IsPlaying);
    }

    /// <summary>
    /// The state moves from PREPARE to POST while IsRunning stays false throughout, so the bot and
    /// its weapon manager never count as busy with a skill. Code that must know whether the focus
    /// is active has to read the state.
    /// </summary>
    [Fact]
    public void TheFocusItemNeverCountsAsRunning()
    {
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero);
        FocusAttackSkill focus = BattleTestWorld.Routine<FocusAttackSkill>(bot, duration: 1f);
        Host.Step();
        focus.Cast((SceneObject?)null);
        Assert.Equal(HSkillRoutine.State.PREPARE, focus._state);
        Assert.False(bot._onSkill);
        for (int i = 0; i < 10; i++)
        {
            Assert.False(focus.IsRunning());
            Host.Step();
        }
        Assert.Equal(HSkillRoutine.State.POST, focus._state);
        Assert.False(bot._weaponManager!.IsInSkillState());
    }
}
