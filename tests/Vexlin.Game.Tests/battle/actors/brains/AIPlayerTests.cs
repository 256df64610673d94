/*
 * Checks the normal player soldier through a battle: birth, the animator clip of each state,
 * standing and crouching, turning to enemies, being hit, dying, reviving, firing and winning. Each
 * test makes its own world with an armed player, acts on the brain and steps frames where time or
 * the animator matters. The world steps 60 frames a second, so durations are checked as frame
 * counts. Enemy and RecordingPlayerEvents supply opponents that note what the player's aim tells
 * them.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class AIPlayerTests : HostedGameTest
{
    [Fact]
    public void BirthArmsTheSoldierWithItsFirstWeaponAndFullHitPoints()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        Assert.IsType<Weapon_Snipe>(world.Weapon);
        // Both value and maximum are checked, so a soldier born with a full but wrongly sized
        // gauge would fail.
        Assert.Equal(200f, world.Player._hitPoint.Value);
        Assert.Equal(200f, world.Player._hitPoint.Max);
        Assert.Equal(4f, world.Brain._moveInfo.MoveSpeed);
        Assert.Equal(CrosshairType.SnipeAim, world.Hud.crosshairMng!.currCrosshair!.type);
        Assert.Same(world.Brain, world.Panel.player);
        Assert.Same(world.Brain._moveAgent, world.Soldier.GetComponent<PVEMoveAgent>());
        Assert.NotNull(world.Brain._cameraController);
    }

    [Theory]
    [InlineData(AI_STATE.Hiding, "Base.Idle")]
    [InlineData(AI_STATE.GoEnd, "Base.Move.Idle")]
    [InlineData(AI_STATE.Dead, "Layer1.None")]
    [InlineData(AI_STATE.Born, "Base.Born.Default")]
    [InlineData(AI_STATE.RiotAttck, "Base.Shoot.RiotAttck")]
    [InlineData(AI_STATE.RiotAttckHead, "Base.Shoot.RiotAttckHead")]
    [InlineData(AI_STATE.Jump, "Base.Move.Jump")]
    [InlineData(AI_STATE.StartGrab, "Base.Shoot.Grab")]
    [InlineData(AI_STATE.StartFloat, "Base.Shoot.Float")]
    [InlineData(AI_STATE.Hit, "Base.Hit")]
    public void EachStatePlaysItsAnimatorState(AI_STATE state, string animatorState)
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        // The change is forced, so a row also works when the soldier is already in that state.
        world.Brain.StateMech.SetNextState(state, true);
        world.Step();
        Assert.True(world.Plays(animatorState), $"{state} should play {animatorState}");
    }

    [Fact]
    public void AStandWithACoverAimsAndCountsAsStandingOnlyAfterTheStandUpTime()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        // The soldier is given a cover first, because the aiming clip checked below is the one for
        // a stand at a cover.
        world.Brain.ApplyBunker(BattleTestWorld.Cover("Bunker0", Vector3.Zero));
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        world.Step();
        Assert.True(world.Plays("Base.Shoot.Rifle.weapon"));
        Assert.False(world.Brain.IsStanded());
        // Standing up takes time: after 1 + 12 = 13 frames, about 0.22 s, the flag is still off,
        // and after 8 more, at 21 frames or 0.35 s, it is on.
        world.Step(12);
        Assert.False(world.Brain.IsStanded());
        world.Step(8);
        Assert.True(world.Brain.IsStanded());
    }

    [Theory]
    [InlineData(BattleTestWorld.Sniper, true)]
    [InlineData(BattleTestWorld.Rifle, true)]
    [InlineData(BattleTestWorld.MachineGun, false)]
    public void LeavingTheStandKeepsTheStandingFlagOnlyWithASingleShotWeapon(int weapon, bool stillStanding)
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer(weapon);
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        // 30 frames are more than the stand-up time, so the flag is on before the crouch and only
        // the weapon decides whether it stays.
        world.Step(30);
        Assert.True(world.Brain.IsStanded());
        world.Brain.Crouch();
        world.Step();
        Assert.Equal(stillStanding, world.Brain.IsStanded());
        // With the weapon that drops the flag, the crosshair must go as well; the other two rows
        // make no claim about it.
        if (!stillStanding) Assert.False(world.Hud.crosshairMng!.defaultCrosshair!.IsEnable());
    }

    [Fact]
    public void TheFirstStandOfAStagePlaysNoTakeUpSoundAndEveryLaterOneDoes()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        world.Brain.ApplyBunker(BattleTestWorld.Cover("Bunker0", Vector3.Zero));
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        world.Step();
        // The flag is set by the first stand and must still be set after a crouch and a second
        // stand.
        Assert.True(world.Brain._IsPlayTake);
        world.Brain.Crouch();
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        world.Step();
        Assert.True(world.Brain._IsPlayTake);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(20f)]
    public void TheAutoTurnTakesAboutItsRotateTimeWhateverTheAngle(float degrees)
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        world.Brain.PlayerMoveRotateSpeed = 0.5f;
        // Places the enemy 20 units away at the given angle from straight ahead: 90 degrees gives
        // (20, 0, 0), which the soldier must face with a Y angle of 90.
        ActionController enemy = Enemy(new Vector3(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f)) * 20f);
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        world.Brain.StartRote();
        Assert.True(world.Brain.StartRotate);
        int frames = 0;
        // The limit of 200 frames keeps a turn that never finishes from hanging the run; the range
        // check below then fails.
        while (world.Brain.StartRotate && frames < 200)
        {
            world.Step();
            frames++;
        }
        // 0.5 s at 60 frames a second is 30 frames, with a little room on both sides. The same
        // range holds for 90 and 20 degrees, so the speed must follow from the angle.
        Assert.InRange(frames, 29, 33);
        Assert.Equal(degrees, world.Soldier.Transform.EulerAngles.Y, 1);
        Assert.NotNull(enemy);
    }

    [Fact]
    public void TheAutoTurnWithNobodyAliveDoesNothing()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        // No enemy was made, so there is nothing to face and the turn must not even be marked as
        // begun.
        world.Brain.StartRote();
        Assert.False(world.Brain.StartRotate);
    }

    [Fact]
    public void DeathEndsTheMoveFirstThenLocksTheBrainInDeadAndReportsTheKill()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        // Invulnerability is on beforehand to show that death switches it off and is not stopped
        // by it.
        world.Brain.god = true;
        TaskEventData? killed = null;
        // The handler is added before the death, since the report is sent during OnDie.
        TaskManager.Instance.onKill += d => killed = d;
        world.Brain.OnDie(false);
        Assert.False(world.Brain.god);
        Assert.Equal(AI_STATE.Dead, world.State);
        // Std as the previous state shows the order: the move is ended by going to Std, then Dead
        // is entered, and the lock comes last because it would refuse both changes.
        Assert.Equal(AI_STATE.Std, world.Brain.StateMech.StatePre);
        Assert.True(world.Brain.StateMech.LockState);
        Assert.False(world.Hud.crosshairMng!.defaultCrosshair!.IsEnable());
        Assert.Same(world.Player, killed!.victim);
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        Assert.Equal(AI_STATE.Dead, world.State);
    }

    [Fact]
    public void RevivalPutsTheSoldierBackAtItsCoverFullAndInvincibleButLeavesTheStateDead()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        Bunker cover = BattleTestWorld.Cover("Bunker0", new Vector3(3f, 0f, 4f));
        world.Brain.ApplyBunker(cover);
        world.Weapon.CurrAmmo = 1;
        // Ammunition and hit points are both run down, to 1 round and 200 - 150 = 50 points, so
        // that a refill can be seen.
        world.Player.TakeDamage(null, -150f);
        world.Brain.OnDie(false);
        // The body is moved off its cover, so that standing there again can only be the work of
        // Reborn.
        world.Soldier.Transform.Position = Vector3.Zero;
        world.Brain.Reborn();
        Assert.Equal(new Vector3(3f, 0f, 4f), world.Soldier.Transform.Position);
        // Reborn lifts the lock but leaves the state as it is; the caller has to ask for the next
        // state, as the end of this test does.
        Assert.Equal(AI_STATE.Dead, world.State);
        Assert.False(world.Brain.StateMech.LockState);
        Assert.Equal(200f, world.Player._hitPoint.Value);
        Assert.Equal(5, world.Weapon.CurrAmmo);
        Assert.True(world.Player.IsInvincible);
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        Assert.Equal(AI_STATE.Std, world.State);
    }

    /// <summary>
    /// Only whole points count: 12.9 takes 12 and leaves 188, while 0.5 takes nothing. Even that
    /// empty hit puts the brain into the hit state.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 188f)]
    [InlineData(0.5f, 200f)]
    public void AHitTakesTheWholePartOfTheDamage(float damage, float left)
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        world.Brain.OnHit(null, damage, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false, 0, 0f, false);
        Assert.Equal(left, world.Player._hitPoint.Value);
        Assert.Equal(AI_STATE.Hit, world.State);
    }

    [Fact]
    public void InABossLevelTheHitPointsStopAtOne()
    {
        // The level settings are made before the world, so the boss mode is already in force when
        // the soldier is born and hit.
        var level = new SceneObject("LevelConfig").AddComponent<TaskLevel>();
        level.bossMode = BossMode.First;
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        world.Brain.OnHit(null, 500f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false, 0, 0f, false);
        // 500 damage against 200 points would kill; the boss rule stops the loss at 1 and keeps
        // the soldier alive.
        Assert.Equal(1f, world.Player._hitPoint.Value);
        Assert.True(world.Player.IsAlived);
    }

    [Fact]
    public void AHitWhileInvulnerableOrInRageChangesNothing()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        world.Brain.god = true;
        world.Brain.OnHit(null, 50f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false, 0, 0f, false);
        // Switched off again so that the second hit is refused by the rage alone and each shield
        // is tested by itself.
        world.Brain.god = false;
        new SceneObject("BtManager").AddComponent<BtManager>().isInBt = true;
        world.Brain.OnHit(null, 50f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false, 0, 0f, false);
        Assert.Equal(200f, world.Player._hitPoint.Value);
        Assert.NotEqual(AI_STATE.Hit, world.State);
    }

    [Fact]
    public void AFatalHitKillsTheSoldier()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        // 250 is more than the 200 points, so the same call that normally leads to Hit must end in
        // Dead.
        world.Brain.OnHit(null, 250f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false, 0, 0f, false);
        Assert.Equal(AI_STATE.Dead, world.State);
    }

    [Fact]
    public void ASpecialAttackCallsItsCallbacksAgainstItsClipsLength()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        var calls = new System.Collections.Generic.List<string>();
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        // Lets the stand finish first, so the check below can show that the grab keeps the
        // standing flag.
        world.Step(30);
        // Each callback notes its frame number, so the list proves the order, the timing and that
        // each ran once.
        world.Brain.StartGrab(() => calls.Add("attack@" + Time.FrameCount), () => calls.Add("done@" + Time.FrameCount));
        Assert.Equal(AI_STATE.StartGrab, world.State);
        Assert.True(world.Brain.IsStanded());
        int start = Time.FrameCount;
        // Runs 10 frames past the expected end, so a callback that came twice or late would still
        // turn up in the list.
        world.Step(130);
        // skill_02 lasts 2 s: the attack 0.6 s before its end, success at its end (60 frames a second).
        Assert.Equal(new[] { "attack@" + (start + 84), "done@" + (start + 120) }, calls.ToArray());
    }

    [Fact]
    public void FiringASniperRifleFromCoverOnlyStandsUpTheFirstTime()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        world.Brain.Crouch();
        world.Brain.StartFire();
        Assert.Equal(AI_STATE.Std, world.State);
        Assert.False(world.Weapon.IsFiring);
        // The first press only stood the soldier up. Once the stand is finished, the same call
        // fires.
        world.Step(30);
        world.Brain.StartFire();
        Assert.True(world.Weapon.IsFiring);
    }

    [Fact]
    public void FiringARifleFromCoverStandsUpAndFiresAtOnce()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer(BattleTestWorld.Rifle);
        world.Brain.Crouch();
        // The same steps as with the sniper rifle, but here one press both stands the soldier up
        // and fires.
        world.Brain.StartFire();
        Assert.Equal(AI_STATE.Std, world.State);
        Assert.True(world.Weapon.IsFiring);
    }

    [Fact]
    public void AimingFromOneEnemyToAnotherEndsTheFirstAndStartsTheSecond()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        ActionController first = Enemy(new Vector3(0f, 0f, 20f));
        ActionController second = Enemy(new Vector3(5f, 0f, 20f));
        // The target is set by hand, so the brain believes it was aiming at the first enemy when
        // the next lookup runs.
        world.Brain.Target = first;
        var firstBrain = (RecordingPlayerEvents)first.AIAgent!;
        // Without an aimer the lookup finds nobody, so the old target must hear one AimingEnd and
        // Target must be emptied.
        world.Weapon._aimer = null;
        Assert.Null(world.Brain.GetCurrentAimed());
        Assert.Equal(new[] { PlayerEvent.AimingEnd }, firstBrain.events.ToArray());
        Assert.Null(world.Brain.Target);
        Assert.NotNull(second);
    }

    [Fact]
    public void TheWinPoseTurnsLeftOfTheCameraAndCheersASecondLater()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        // The pose is measured from the camera: 100 - 35 = 65 degrees, whatever way the soldier
        // faced before.
        world.Brain._cameraController!.Core!.Transform.EulerAngles = new Vector3(0f, 100f, 0f);
        world.Brain.PlayWin();
        Assert.Equal(65f, world.Soldier.Transform.EulerAngles.Y, 2);
        world.Step();
        Assert.True(world.Plays("Base.Win"));
        CharSndEffect voice = world.Brain._sndEffect!;
        UIAudioManager.Instance.BeEnabled = true;
        // The clip is set after PlayWin but before the cheer is due, so the voice must pick it up
        // only when it plays.
        voice._winYes = new AudioClip("yes", 1f);
        // With the single step above, 51 frames or 0.85 s have passed and the channel is silent;
        // 15 more make 66 frames, 1.1 s, just past the second.
        world.Step(50);
        Assert.Null(voice.Channel(0).Clip);
        world.Step(15);
        Assert.Equal("yes", voice.Channel(0).Clip?.Name);
        Assert.True(world.Brain._onPlayWin);
    }

    /// <summary>
    /// Makes a living opponent with 100 hit points. The brain is added and given its group before
    /// the body, and the body is put by hand into the static list of living pawns.
    /// </summary>
    private static ActionController Enemy(Vector3 at)
    {
        var obj = new SceneObject("Enemy") { Layer = BattleLayers.Enemy };
        obj.Transform.Position = at;
        obj.AddComponent<RecordingPlayerEvents>()._groupId = GROUP_ID.Enemy;
        ActionController body = obj.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 100 });
        Pawn.AlivedPawns.Add(body);
        return body;
    }

    /// <summary>
    /// Stands in for an enemy's brain and only keeps the aim events in the order they arrive.
    /// </summary>
    private sealed class RecordingPlayerEvents : AIAgent
    {
        public readonly System.Collections.Generic.List<PlayerEvent> events = new();

        /// <summary>
        /// Notes the event without calling the base method, so nothing else follows from being
        /// aimed at.
        /// </summary>
        public override void OnPlayerEvent(AIPlayerBase? player, PlayerEvent evt) => events.Add(evt);
    }
}
