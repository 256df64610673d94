/*
 * Tests soldiers together with their animator: which animation each state plays, how hurt, firing
 * and dying behave, and what happens at birth, at a route's end and at the battle's end.
 * AnimatedSoldier returns a soldier already born unless told otherwise. A test then sets a state
 * on StateMech or calls an event method, and lets Host advance before reading the animator, since
 * the animation changes only with a step. Delays are checked from both sides, shortly before and
 * shortly after they run out.
 */
using System.Globalization;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin.Game.Tests.Battle.Actors.Soldiers;

using Assert = Xunit.Assert;

public sealed class BotAgentTests : HostedGameTest
{
    // A state, the pawn kind, the animator state played (a prefix when digits follow) and the digits drawn (lowest, highest; -1 for none).
    [Theory]
    [InlineData(AI_STATE.Idle, SPawnType.Assault, "Base.Idle", -1, -1)]
    [InlineData(AI_STATE.Std, SPawnType.Assault, "Base.Hide.Stand_Shoot", -1, -1)]
    [InlineData(AI_STATE.Bazooka, SPawnType.Assault, "Base.Hide.Stand_Shoot", -1, -1)]
    [InlineData(AI_STATE.Hiding, SPawnType.Assault, "Base.Hide.None", -1, -1)]
    [InlineData(AI_STATE.Move, SPawnType.Assault, "Base.Move.Default", -1, -1)]
    [InlineData(AI_STATE.AttackMove, SPawnType.Assault, "Base.Move.Attack", -1, -1)]
    [InlineData(AI_STATE.HeadDead, SPawnType.Assault, "Base.Dead.death_head", 0, 2)]
    [InlineData(AI_STATE.RArmDead, SPawnType.Assault, "Base.Dead.death_arm_R", 0, 1)]
    [InlineData(AI_STATE.LArmDead, SPawnType.Assault, "Base.Dead.death_arm_L", 0, 1)]
    [InlineData(AI_STATE.LLegDead, SPawnType.Assault, "Base.Dead.death_leg_L", 0, 1)]
    [InlineData(AI_STATE.RLegDead, SPawnType.Assault, "Base.Dead.death_leg_R", 0, 1)]
    [InlineData(AI_STATE.ChestDead, SPawnType.Assault, "Base.Dead.death_chest", 0, 1)]
    [InlineData(AI_STATE.FixBomb, SPawnType.Assault, "Base.Bomb_Set", -1, -1)]
    [InlineData(AI_STATE.BegGrab, SPawnType.Assault, "Base.Dead.Grab01", -1, -1)]
    [InlineData(AI_STATE.RotatAniamtion, SPawnType.Assault, "Base.Move.Turn", -1, -1)]
    [InlineData(AI_STATE.Walk, SPawnType.Assault, "Base.Walk", -1, -1)]
    [InlineData(AI_STATE.SquatWarning, SPawnType.Assault, "Base.SquatWarning", -1, -1)]
    [InlineData(AI_STATE.StandWarning, SPawnType.Assault, "Base.StandWarning", -1, -1)]
    [InlineData(AI_STATE.Hosetage_squat_idle, SPawnType.Assault, "Base.Hosetage_squat_idle", -1, -1)]
    [InlineData(AI_STATE.Hosetage_squat_death, SPawnType.Assault, "Base.Dead.Hostage_squat_death", -1, -1)]
    [InlineData(AI_STATE.Hosetage_stand_idle, SPawnType.Assault, "Base.Hosetage_stand_idle", -1, -1)]
    [InlineData(AI_STATE.Hosetage_stand_death, SPawnType.Assault, "Base.Dead.Hostage_stand_death", -1, -1)]
    [InlineData(AI_STATE.Kill_Hostage, SPawnType.Kidnapper, "Base.Kill_Hostage", -1, -1)]
    [InlineData(AI_STATE.Flee, SPawnType.Assault, "Base.Move.Default", -1, -1)]
    [InlineData(AI_STATE.RandomWalk, SPawnType.Assault, "Base.Environment.Walk0", -1, -1)]
    [InlineData(AI_STATE.RandomWalk, SPawnType.Sniper, "Base.PatrolRandom.State", 0, 4)]
    [InlineData(AI_STATE.RandomIdle, SPawnType.Assault, "Base.IdleRandom.State", 2, 4)]
    [InlineData(AI_STATE.OpenUmbrella, SPawnType.Assault, "Base.OpenUmbrella", -1, -1)]
    [InlineData(AI_STATE.OpenUmbrellaIdle, SPawnType.Assault, "Base.OpenUmbrellaIdle", -1, -1)]
    [InlineData(AI_STATE.OpenUmbrellaWalk, SPawnType.Assault, "Base.OpenUmbrellaWalk", -1, -1)]
    [InlineData(AI_STATE.Invisible, SPawnType.Assault, "Base.Invisible", -1, -1)]
    [InlineData(AI_STATE.Defense, SPawnType.Assault, "Base.Defense", -1, -1)]
    [InlineData(AI_STATE.Hostage, SPawnType.Assault, "Base.Hosstage", -1, -1)]
    public void EachTaskStatePlaysItsAnimation(AI_STATE state, SPawnType type, string played, int lowest, int highest)
    {
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", type);
        var digits = new System.Collections.Generic.HashSet<int>();
        // Repeats the entry so that random digits have time to show up. With five digits drawn
        // evenly, a given one stays away for all 40 rounds with a chance of 0.8 to the 40th power,
        // about 1 in 7500.
        for (int i = 0; i < 40; i++)
        {
            // Going through None makes each round a new entry into the state, and the digit is
            // drawn on entry.
            soldier.StateMech.SetNextState(AI_STATE.None, true);
            soldier.StateMech.SetNextState(state, true);
            Host.Step();
            string now = BattleTestWorld.Playing(soldier);
            if (lowest < 0)
            {
                // States without digits must match in full and on every round, which also shows
                // that entering them again changes nothing.
                Assert.Equal(played, now);
                continue;
            }
            Assert.StartsWith(played, now);
            // Whatever follows the prefix must be a whole number; a missing or different ending
            // makes the parse throw and the test fail.
            int digit = int.Parse(now[played.Length..], CultureInfo.InvariantCulture);
            Assert.InRange(digit, lowest, highest);
            digits.Add(digit);
        }
        // The range check alone would accept a draw that never reaches its upper end. Counting
        // distinct digits closes that gap: for 2 to 4 there must be 4 - 2 + 1 = 3 of them.
        if (lowest >= 0) Assert.Equal(highest - lowest + 1, digits.Count);
    }

    // A hurt state plays one of its animations and waits for the length of that animation's clip.
    [Theory]
    [InlineData(AI_STATE.HeadBeHit, "Base.Hurt.HeadHurt_attack", "attack_head", "Base.Hurt.HeadHurt_idle", "idle_attack_head")]
    [InlineData(AI_STATE.BodyBeHit, "Base.Hurt.BodyHurt_attack", "attack_body", "Base.Hurt.BodyHurt_idle", "idle_attack_body")]
    [InlineData(AI_STATE.Crouch_BeHit, "Base.Hurt.Crouch_Hurt", "Assault_squat_YH hit", null, null)]
    [InlineData(AI_STATE.Stand_L_BeHit, "Base.Hurt.Stand_L_Hurt", "Assault_stand_YH L hit", null, null)]
    [InlineData(AI_STATE.Stand_R_BeHit, "Base.Hurt.Stand_R_Hurt", "Assault_stand_YH R hit", null, null)]
    public void AHurtStateWaitsForItsClip(AI_STATE state, string first, string firstClip, string? second, string? secondClip)
    {
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", SPawnType.Assault);
        // Clip lengths are looked up here instead of being written as numbers, so the test still
        // holds when a clip is replaced by a longer or shorter one.
        AnimatorController controller = BattleTestWorld.SoldierController();
        var seen = new System.Collections.Generic.HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            // The state is forced again without leaving it first, and each time a variant must be
            // drawn anew; otherwise the second animation would never be seen.
            soldier.StateMech.SetNextState(state, true);
            Host.Step();
            string now = BattleTestWorld.Playing(soldier);
            // Where there is no second animation, second is null and can't equal a state's name,
            // so anything but the first one throws.
            string clip = now == first ? firstClip : now == second ? secondClip! : throw new Xunit.Sdk.XunitException("unexpected state " + now);
            // Compared without tolerance, because the wait must be the length of the very clip
            // being played, not that of the other variant.
            Assert.Equal(controller.FindClip(clip)!.Length, soldier._hurtAnimDuration);
            seen.Add(now);
        }
        // Both variants must turn up within the 30 entries, or exactly one where only one exists.
        Assert.Equal(second == null ? 1 : 2, seen.Count);
    }

    [Fact]
    public void AClimbingSoldierKeepsItsAnimationOnMoveAndHurts()
    {
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", SPawnType.Assault);
        soldier.OnClimb = true;
        Host.Step();
        // Read after climbing has been switched on and a step has passed, so a change caused by
        // the climbing itself is not blamed on the states below.
        string before = BattleTestWorld.Playing(soldier);
        foreach (AI_STATE state in new[] { AI_STATE.Move, AI_STATE.HeadBeHit, AI_STATE.BodyBeHit })
        {
            soldier.StateMech.SetNextState(state, true);
            Host.Step();
            Assert.Equal(before, BattleTestWorld.Playing(soldier));
        }
    }

    /// <summary>
    /// Before Spawn each kind in the table counts as Enemy, and Spawn then settles the side. Code
    /// that asks for the group earlier gets the wrong side for informers, people, hostages and
    /// friendly forces.
    /// </summary>
    [Theory]
    [InlineData(SPawnType.Assault, GROUP_ID.Enemy)]
    [InlineData(SPawnType.Sniper, GROUP_ID.Enemy)]
    [InlineData(SPawnType.Informer, GROUP_ID.FriendlyForces)]
    [InlineData(SPawnType.People, GROUP_ID.FriendlyForces)]
    [InlineData(SPawnType.Hostage, GROUP_ID.FriendlyForces)]
    [InlineData(SPawnType.FriendlyForces, GROUP_ID.FriendlyForces)]
    public void TheSideAfterBirthFollowsThePawnKindAndTheBodyIsListedOnce(SPawnType type, GROUP_ID side)
    {
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", type, born: false);
        Assert.Equal(GROUP_ID.Enemy, soldier.groupId);
        soldier.AcOwner!.Spawn();
        Assert.Equal(side, soldier.groupId);
        // Birth puts the body on the list of living pawns, and it must do so once, since a second
        // entry would remain when one is removed.
        Assert.Single(Pawn.AlivedPawns, p => p == soldier.AcOwner);
    }

    /// <summary>
    /// The soldier is already born here, so its group has passed the step that gives other kinds
    /// their side, and it is still Executioner.
    /// </summary>
    [Fact]
    public void AnExecutionerKeepsItsGroupThroughBirthAndIsListedOnce()
    {
        BotAgent_Gun gun = BattleTestWorld.AnimatedSoldier<BotAgent_Gun>("gun", SPawnType.Executioner);
        Assert.Equal(GROUP_ID.Executioner, gun.groupId);
        Assert.True(gun.IsExecutioner);
        Assert.Single(Pawn.AlivedPawns, p => p == gun.AcOwner);
    }

    [Fact]
    public void AHostageIsBornSquattingAndItsDeathAnimationIsTheSquattingDeath()
    {
        // Left unborn so that the test makes the birth happen itself and can read the state it
        // leads to.
        BotAgent hostage = BattleTestWorld.AnimatedSoldier<BotAgent>("hostage", SPawnType.Hostage, born: false, deadAni: true);
        hostage.AcOwner!.Spawn();
        Assert.Equal(AI_STATE.Hosetage_squat_idle, hostage.StateMech.HostageBornStage);
        Assert.Equal(AI_STATE.Hosetage_squat_idle, hostage.StateMech.StatePre);

        // A deadly chest hit would give other soldiers the chest death. For a hostage the stage it
        // was born in decides, so the squatting death is played.
        hostage.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        Host.Step();
        Assert.Equal(AI_STATE.Hosetage_squat_death, hostage.StateMech.CurrentState);
        Assert.Equal("Base.Dead.Hostage_squat_death", BattleTestWorld.Playing(hostage));
    }

    [Fact]
    public void FiringTwiceWithinThirtySecondsChangesTheShootingPoseOnce()
    {
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", SPawnType.Assault);
        // Lets any wait for the next pose change that began at birth run out, so the first shot is
        // free to choose a pose.
        Host.RunSeconds(30.5f);
        soldier.StateMech.SetNextState(AI_STATE.Firing, false);
        Host.Step();
        string pose = BattleTestWorld.Playing(soldier);
        // The pose is drawn at random, so any of the three is accepted.
        Assert.Contains(pose, new[] { "Base.Shot.Crouch_R", "Base.Shot.Crouch_L", "Base.Shot.Stand" });

        soldier.StateMech.SetNextState(AI_STATE.Idle, false);
        Host.RunSeconds(10f);
        soldier.StateMech.SetNextState(AI_STATE.Firing, false);
        Host.Step();
        // Some 10 seconds after the first change the pose may not change again. The state is
        // Firing, yet the animator stays on the idle animation it was playing.
        Assert.Equal("Base.Idle", BattleTestWorld.Playing(soldier));
        Assert.True(soldier.GetComponent<AniAgent>()!.needUpdateRotation, "the chest follows the target while firing");

        soldier.StateMech.SetNextState(AI_STATE.Idle, false);
        // Leaving the firing state stops the chest turning at once, without a step in between.
        Assert.False(soldier.GetComponent<AniAgent>()!.needUpdateRotation);
    }

    /// <summary>
    /// The turn must be worked out from the chest's rest each frame. If it were added to the
    /// rotation left by the previous frame, the chest would go on turning while the target stands
    /// still.
    /// </summary>
    [Fact]
    public void AFiringSoldiersChestHoldsOneTurnTowardItsTargetFrameAfterFrame()
    {
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", SPawnType.Assault);
        var chest = new SceneObject("Bip01 Spine1");
        chest.Transform.SetParent(soldier.Transform, false);
        // A rest that is not the identity reveals code that forgets the chest's own rotation or
        // resets it to zero.
        Quaternion rest = Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0f);
        chest.Transform.LocalRotation = rest;
        soldier.AcOwner!._spine = chest.Transform;
        var target = new SceneObject("target").AddComponent<Pawn>();
        target.Transform.Position = new Vector3(3f, 4f, 10f);
        soldier.SetTargetOnlySetPawn(target);
        AniAgent ani = soldier.GetComponent<AniAgent>()!;

        soldier.StateMech.SetNextState(AI_STATE.Firing, false);
        Host.RunFrames(2);
        // From the origin the target is 4 up and the square root of 3 x 3 + 10 x 10, about 10.44,
        // away on the ground. The angle is the arctangent of 4 / 10.44, about 21 degrees.
        Assert.InRange(ani.AngleVertical, 20f, 22f);
        Quaternion aimed = chest.Transform.LocalRotation;
        Assert.True(EngineMath.Angle(rest, aimed) > 15f, "the chest turned toward the target");

        // Many more frames with nothing moving give a small error per frame the time to add up
        // beyond the 0.01 degrees allowed below.
        Host.RunFrames(120);
        Assert.Equal(AI_STATE.Firing, soldier.StateMech.CurrentState);
        Assert.True(ani.needUpdateRotation);
        Assert.True(EngineMath.Angle(aimed, chest.Transform.LocalRotation) < 0.01f, "the same aim keeps the same chest turn");

        ani.ResetChestRotation();
        Assert.True(EngineMath.Angle(rest, chest.Transform.LocalRotation) < 0.01f, "a reset gives the chest back its rest");
    }

    /// <summary>
    /// Other soldiers draw one of three poses, while an executioner takes the standing one. The 31
    /// seconds put the request past the 30-second limit on pose changes, which could otherwise
    /// refuse it.
    /// </summary>
    [Fact]
    public void AnExecutionerAimingAlwaysAsksForTheStandingShot()
    {
        var player = new SceneObject("target").AddComponent<ActionController>();
        player.Transform.Position = new Vector3(5, 0, 10);
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("executioner", SPawnType.Executioner);
        soldier.Target = player;
        Host.RunSeconds(31f);
        soldier.StateMech.SetNextState(AI_STATE.Aim, false);
        Host.Step();
        Assert.Equal("Base.Shot.Stand", BattleTestWorld.Playing(soldier));
    }

    /// <summary>
    /// In "3_2.5" the part after the underscore is the delay in seconds. The soldier is idle at 2.4
    /// and aims by 2.55; the aiming delay of 0.5 then ends at about 3.0, so at 3.05 it fires, and
    /// by 3.3 the burst is over.
    /// </summary>
    [Fact]
    public void AfterItsRouteASoldierAimsAtTheNearestInformerAndFiresOneBurst()
    {
        // Created before the route ends, because that is the moment the soldier looks for its
        // target.
        BotAgent informer = BattleTestWorld.AnimatedSoldier<BotAgent>("informer", SPawnType.Informer, new Vector3(0, 0, 20));
        BotAIConfig config = new() { fAfterArrival = "3_2.5", fAimingDelay = 0.5f };
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", SPawnType.Assault, config: config);
        HWeapon gun = BattleTestWorld.Arm(soldier.AcOwner!);
        // Plenty of rounds, so that when the gun stops below it is the burst that ended and not
        // the ammunition.
        gun._currAmmo = 1000;

        soldier.OnPathMoveEnd();
        Assert.Equal(AI_STATE.Idle, soldier.StateMech.CurrentState);
        Assert.Same(informer.AcOwner, soldier.Target);
        Host.RunSeconds(2.4f);
        Assert.Equal(AI_STATE.Idle, soldier.StateMech.CurrentState);
        Host.RunSeconds(0.15f);
        Assert.Equal(AI_STATE.Aim, soldier.StateMech.CurrentState);
        Host.RunSeconds(0.5f);
        Assert.Equal(AI_STATE.Std, soldier.StateMech.CurrentState);
        Assert.True(gun.IsFiring);
        Host.RunSeconds(0.25f);
        Assert.False(gun.IsFiring);
    }

    /// <summary>
    /// The text decides what the soldier does on arrival: "1" takes it out of the scene within 15
    /// seconds and "2" leaves it idle. An empty or unknown text is no error and changes nothing, so
    /// the soldier stays in Move.
    /// </summary>
    [Theory]
    [InlineData("1", false, AI_STATE.Idle)]
    [InlineData("2", true, AI_STATE.Idle)]
    [InlineData("", true, AI_STATE.Move)]
    [InlineData("7", true, AI_STATE.Move)]
    public void TheRoutesEndFollowsTheAfterArrivalText(string after, bool stillThere, AI_STATE state)
    {
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", SPawnType.Assault, config: new BotAIConfig { fAfterArrival = after });
        // Starting from Move makes an untouched state distinguishable from one that was set to
        // Idle.
        soldier.StateMech.SetNextState(AI_STATE.Move, false);
        soldier.OnPathMoveEnd();
        Host.RunSeconds(15f);
        Assert.Equal(stillThere, soldier.SceneObject.ActiveSelf);
        // For a soldier that has been removed the expected state is not looked at, so its value in
        // the first row has no effect.
        if (stillThere) Assert.Equal(state, soldier.StateMech.CurrentState);
    }

    [Fact]
    public void ATruckPassengerJumpsDownCrouchesRightAndResumesItsTreeTwoSecondsLater()
    {
        var task = new CountingTask();
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("passenger", SPawnType.Assault, trees: task);
        soldier.DisableAI();
        // Counted after the tree was switched off, so the one additional start at the end can only
        // be the resumption after the jump.
        int starts = task.Starts;
        soldier.OnNotifyTakeOff((int)VehicleType.Truck);
        Host.Step();
        Assert.Equal("Base.Jump_Down", BattleTestWorld.Playing(soldier));
        // The step above and these 1.9 seconds stay just short of the two seconds, when the tree
        // must still be waiting. The next 0.2 pass them, and the pose and the tree must both have
        // changed.
        Host.RunSeconds(1.9f);
        Assert.Equal(starts, task.Starts);
        Host.RunSeconds(0.2f);
        Assert.Equal("Base.Hide.Crouch_R", BattleTestWorld.Playing(soldier));
        Assert.Equal(starts + 1, task.Starts);
    }

    /// <summary>
    /// A rate of 0.4 becomes a hit chance of 40. Refreshes fall at 0.5 and 1.5 seconds after the
    /// start: at 0.45 the chance is still the 30 set by hand, at 0.55 it is 40, at 1.45 the new
    /// rate of 0.2 has not yet arrived, and at 1.55 it is 20.
    /// </summary>
    [Fact]
    public void AGlobalRateSoldierRefreshesItsHitChanceEverySecondFromHalfASecond()
    {
        GlobalHitRateManager rate = GlobalHitRateManager.GetInstance();
        rate.time_3 = 0.4f;
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", SPawnType.Assault);
        HWeapon gun = BattleTestWorld.Arm(soldier.AcOwner!);
        gun.SetBotHitPercent(30);
        // Passes before the refreshing is started. The 30 found further down shows that birth
        // alone does not set it going.
        Host.RunSeconds(1f);

        soldier.StartFlushHitChance();
        Host.RunSeconds(0.45f);
        Assert.Equal(30, gun._hitPercent);
        Host.RunSeconds(0.1f);
        Assert.Equal(40, gun._hitPercent);
        rate.time_3 = 0.2f;
        Host.RunSeconds(0.9f);
        Assert.Equal(40, gun._hitPercent);
        Host.RunSeconds(0.1f);
        Assert.Equal(20, gun._hitPercent);

        // Death must end the refreshing: over the next two seconds the new rate of 0.6 is never
        // taken up.
        soldier.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        rate.time_3 = 0.6f;
        Host.RunSeconds(2f);
        Assert.Equal(20, gun._hitPercent);
    }

    /// <summary>
    /// Each soldier lacks one condition: the friend has a gun but is on the wrong side, the other
    /// is an enemy with no gun. For the unarmed one there is no chance to read, so the test checks
    /// that no call is pending.
    /// </summary>
    [Fact]
    public void AFriendlySoldierOrOneWithoutAWeaponNeverRefreshesItsHitChance()
    {
        GlobalHitRateManager.GetInstance().time_3 = 0.4f;
        BotAgent friend = BattleTestWorld.AnimatedSoldier<BotAgent>("friend", SPawnType.FriendlyForces);
        HWeapon gun = BattleTestWorld.Arm(friend.AcOwner!);
        gun.SetBotHitPercent(30);
        BotAgent unarmed = BattleTestWorld.AnimatedSoldier<BotAgent>("unarmed", SPawnType.Assault);
        friend.StartFlushHitChance();
        unarmed.StartFlushHitChance();
        Host.RunSeconds(2f);
        Assert.Equal(30, gun._hitPercent);
        Assert.False(unarmed.IsInvoking());
    }

    /// <summary>
    /// The zone hit selects the death state, and a limb gives the left arm's. The state changes
    /// inside OnHit, and so does the removal from the living, so neither needs a step before it is
    /// read.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Head, AI_STATE.HeadDead)]
    [InlineData(BodyType.Limb, AI_STATE.LArmDead)]
    [InlineData(BodyType.Chest, AI_STATE.ChestDead)]
    public void ASoldierDiesByZoneLeavesTheListAndIsRemovedSixteenAndAHalfSecondsLater(BodyType zone, AI_STATE death)
    {
        BotAgent soldier = BattleTestWorld.AnimatedSoldier<BotAgent>("soldier", SPawnType.Assault);
        HWeapon gun = BattleTestWorld.Arm(soldier.AcOwner!);
        soldier.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, zone, null, false);
        Assert.Equal(death, soldier.StateMech.CurrentState);
        Assert.DoesNotContain(soldier.AcOwner, Pawn.AlivedPawns);
        // At death the weapon gets a rigid body of its own, which hands it over to physics.
        Assert.NotNull(gun.GetComponent<RigidBody>());

        // A hit on the corpse must not cancel its removal.
        Host.RunSeconds(1f);
        soldier.AcOwner.OnHit(null, 50f, Vector3.Zero, Vector3.UnitZ, BodyType.Head, null, false);
        // Counted from the deadly hit this is 16.4 seconds, and 16.6 after the next run, which
        // encloses 16.5. Had the second hit restarted the delay, the body would still be there at
        // 16.6.
        Host.RunSeconds(15.4f);
        Assert.True(soldier.SceneObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(soldier.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The freeze covers both the animator, whose speed goes to 0, and the tree, which is stopped.
    /// </summary>
    [Fact]
    public void AtTheBattlesEndTheLivingFreezeAfterOneRealSecond()
    {
        var task = new CountingTask();
        BotAgent living = BattleTestWorld.AnimatedSoldier<BotAgent>("living", SPawnType.Assault, trees: task);
        BotAgent dead = BattleTestWorld.AnimatedSoldier<BotAgent>("dead", SPawnType.Assault);
        // A soldier that has died is kept in the scene, so the notice of the battle's end is also
        // given with a corpse around.
        dead.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        Host.Step();
        Animator animator = living.GetComponent<Animator>()!;
        float speed = animator.Speed;
        // At a tenth of the normal speed one game second lasts ten real ones, so a delay counted
        // in game time would not have run out by the last check.
        Time.TimeScale = 0.1f;

        TaskManager.NotifyGameEnd(null);
        // These 54 frames stay short of a real second and nothing may have changed yet; the 8 that
        // follow take it past that point.
        Host.RunFrames(54);
        Assert.Equal(speed, animator.Speed);
        Assert.True(living.CurBt!.IsStarted);
        Host.RunFrames(8);
        Assert.Equal(0f, animator.Speed);
        Assert.False(living.CurBt.IsStarted);
        Assert.True(Time.TimeSinceStart < 1f, "a real second, not a game second");
    }
}
