/*
 * Tests ActionController, the body that receives hits and passes them to its brain, along with its
 * skills, outline, agent lookup, set-up and spawning. Hits go straight into OnHit through the
 * Shoot helper, so no weapon has to fire. Their effect is read from the RecordingBrain's list,
 * from the names the AI_OnHit event adds to onHit, or from the hit points. The constructor
 * registers that listener, and xUnit creates a new instance per test case, so onHit starts empty
 * each time.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class ActionControllerTests : HostedGameTest
{
    private readonly List<string> onHit = new();

    public ActionControllerTests() =>
        EventDispatcher.RegEvent(UIEventKeyDef.AI_OnHit, (_, o) =>
        {
            // The first event argument is the name of the body that was hit, which is why the
            // tests expect object names in this list.
            onHit.Add((string)o[0]);
            return null;
        });

    private static void Shoot(ActionController body, Pawn attacker, float damage, BodyType zone) =>
        body.OnHit(attacker, damage, Vector3.Zero, Vector3.UnitZ, zone, null, false);

    /// <summary>
    /// Hoplite armour stops plain bullets at limb and chest but not at the head, and
    /// armour-piercing ones get through. The bomb-only kind stops plain bullets even at the head
    /// and lets armour-bursting ones in. Assault has no armour and shows that the setup can hurt at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(SPawnType.Hoplite, BodyType.Limb, WeaponBulletType.None, false)]
    [InlineData(SPawnType.Hoplite, BodyType.Chest, WeaponBulletType.None, false)]
    [InlineData(SPawnType.Hoplite, BodyType.Head, WeaponBulletType.None, true)]
    [InlineData(SPawnType.Hoplite, BodyType.Limb, WeaponBulletType.ArmorPiercing, true)]
    [InlineData(SPawnType.HopliteOnlyBeHitByBomb, BodyType.Head, WeaponBulletType.None, false)]
    [InlineData(SPawnType.HopliteOnlyBeHitByBomb, BodyType.Head, WeaponBulletType.ArmorBursting, true)]
    [InlineData(SPawnType.Assault, BodyType.Limb, WeaponBulletType.None, true)]
    public void ArmourStopsPlainBulletsWhereItIs(SPawnType type, BodyType zone, WeaponBulletType bullet, bool hurts)
    {
        ActionController soldier = BattleTestWorld.Body("soldier", GROUP_ID.Enemy, type: type);
        ActionController shooter = BattleTestWorld.Body("shooter", GROUP_ID.FriendlyForces);
        // The shooter must be armed: bomb-only armour lets through an attacker without a master
        // weapon, which would spoil the rows that expect a stop.
        BattleTestWorld.Arm(shooter, bullet);
        Shoot(soldier, shooter, 30f, zone);
        Assert.Equal(hurts, BattleTestWorld.RecordingBrainOf(soldier).Heard.Count > 0);
        // A stopped hit must reach neither the brain nor the event, so both outputs are compared
        // with the same flag.
        Assert.Equal(hurts ? new[] { "soldier" } : new string[0], onHit.ToArray());
    }

    [Fact]
    public void ABombOnlyArmourIsHurtByAttackersWithoutAMasterWeapon()
    {
        ActionController soldier = BattleTestWorld.Body("soldier", GROUP_ID.Enemy, type: SPawnType.HopliteOnlyBeHitByBomb);
        var bomb = new SceneObject("barrel").AddComponent<BombPawnCtrl>();
        ActionController unarmed = BattleTestWorld.Body("unarmed", GROUP_ID.FriendlyForces);
        // Two attackers without a master weapon, a barrel and a soldier never passed to Arm(),
        // must both get through, hence two records below.
        Shoot(soldier, bomb, 10f, BodyType.Chest);
        Shoot(soldier, unarmed, 10f, BodyType.Chest);
        Assert.Equal(2, BattleTestWorld.RecordingBrainOf(soldier).Heard.Count);
    }

    [Fact]
    public void TheBrainGetsTheDamageAsAWholeNumberEvenOnADeadBody()
    {
        ActionController soldier = BattleTestWorld.Body("soldier", GROUP_ID.Enemy);
        ActionController shooter = BattleTestWorld.Body("shooter", GROUP_ID.FriendlyForces);
        Shoot(soldier, shooter, 37.9f, BodyType.Chest);
        soldier.HPChange(-1000f);
        Shoot(soldier, shooter, 5f, BodyType.Head);
        // 37.9 arrives as 37, cut off and not rounded. The deadly HPChange leaves no "die" of its
        // own; that comes only once the second hit has been recorded.
        Assert.Equal(new[] { "hit 37 Chest strike 0x0", "hit 5 Head strike 0x0", "die" }, BattleTestWorld.RecordingBrainOf(soldier).Heard.ToArray());
        Assert.Equal(new[] { "soldier", "soldier" }, onHit.ToArray());
    }

    [Fact]
    public void APlayersHitCarriesTheStrikeOfItsFirstWeaponSkillAndSpendsTheEnergy()
    {
        DesignRows.Put<SkillBase>(new[] { ("id", (object?)9), ("skill_attribute", 3), ("skill_attribute_factor", 4f) });
        ActionController soldier = BattleTestWorld.Body("soldier", GROUP_ID.Enemy);
        ActionController player = BattleTestWorld.LocalPlayer(100, "player").Body;
        HWeapon gun = BattleTestWorld.Arm(player);
        var skill = new SceneObject("skill").AddComponent<HSkillRoutine>();
        skill.InitWithData(player.AIAgent, DAO<SkillBase>.GetById(9)!, 1f, 0);
        player.AIAgent!._weaponManager!.weaponSkills.Add(skill);
        player.ConfigData!.ConsumeSp = 250;

        Shoot(soldier, player, 20f, BodyType.Chest);

        // The 3 is the skill's skill_attribute. The 8 is twice its factor of 4, reached with 250
        // energy stored, and the hit then leaves ConsumeSp at 0 and not at a remainder.
        Assert.Equal(new[] { "hit 20 Chest strike 3x8" }, BattleTestWorld.RecordingBrainOf(soldier).Heard.ToArray());
        Assert.Equal(0, player.ConfigData.ConsumeSp);
        Assert.NotNull(gun);
    }

    [Fact]
    public void ABreakStrikeCountsOnlyWhenItIsTheKindOfTheActor()
    {
        ActionController boss = BattleTestWorld.Body("boss", GROUP_ID.Enemy);
        boss.ConfigData!.strick.sType = 2;
        // TakeStrike returns the strike left. Kind 1 does not match the boss's kind 2, so 200
        // stays whole; the next call matches and gives 200 - 50 = 150.
        Assert.Equal(200f, boss.TakeStrike(null, -50f, 1));
        Assert.Equal(150f, boss.TakeStrike(null, -50f, 2));
    }

    [Fact]
    public void AConsumedItemHealsTheLocalPlayerAFifthASecondFiveTimes()
    {
        var data = new ActorData { hp = 100 };
        data.skills.Add(new EquipSkill(0, 1003, 2, 0));
        ActionController player = BattleTestWorld.LocalPlayer(data, "player").Body;
        // Brings the player to 40 of 100, leaving room for three heals of 20 before the maximum is
        // reached.
        player.HPChange(-60f);

        var seen = new List<float>();
        player.ConsumeSkill(1003);
        seen.Add(player._hitPoint.Value);
        for (int i = 0; i < 4; i++)
        {
            Host.RunSeconds(1f);
            seen.Add(player._hitPoint.Value);
        }

        // The first fifth is given at once: 40 + 20 = 60. The next seconds give 80 and 100, and
        // the last two heals change nothing because the hit points stop at their maximum.
        Assert.Equal(new[] { 60f, 80f, 100f, 100f, 100f }, seen.ToArray());
        Assert.Equal(1, player.SkillMap[1003].OriginCount);
    }

    [Fact]
    public void ItemsPickedUpAddToTheCarriedOneOrJoinTheList()
    {
        var data = new ActorData { hp = 100 };
        data.skills.Add(new EquipSkill(0, 1001, 2, 0));
        ActionController player = BattleTestWorld.LocalPlayer(data, "player").Body;

        player.PickedUpSkill(1001, 5);
        player.PickedUpSkill(1002, 1);
        // An id that is not carried must be ignored: no exception, and no entry added to the list
        // counted below.
        player.ConsumeSkill(4242);

        // One pick-up adds one to the 2 carried; the 5 passed with it is not added to the count.
        Assert.Equal(3, player.SkillMap[1001].Count);
        Assert.Equal(1, player.SkillMap[1002].PickedCount);
        // The new item joins the list inside the actor's data, so the caller's own object grows
        // from one record to two.
        Assert.Equal(2, data.skills.Count);
    }

    [Fact]
    public void ASecondRecordOfASkillIdIsIgnored()
    {
        var data = new ActorData { hp = 100 };
        data.skills.Add(new EquipSkill(0, 1, 0, 0));
        data.skills.Add(new EquipSkill(0, 1, 0, 0));
        ActionController player = BattleTestWorld.LocalPlayer(data, "player").Body;
        player.TutorialUpSkill(1, 1);
        Assert.Single(player.SkillMap);
        // Both records hold equal values, so only a comparison by reference shows that the first
        // one was kept.
        Assert.Same(data.skills[0], player.SkillMap[1]);
    }

    /// <summary>
    /// Code 1 turns the switch on with a red of 147/255, and code 2 turns it on with no red. Code 3
    /// turns it off and leaves the colour alone. Code 5 is unknown and changes nothing, so the
    /// starting values 7 and 9 set below remain.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5764706f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(3f, 0f, 9f)]
    [InlineData(5f, 7f, 9f)]
    public void TheOutlineCodesSwitchTheSecondChildsOutlineMaterials(float code, float expectedSwitch, float expectedRed)
    {
        ActionController body = BattleTestWorld.Body("soldier", GROUP_ID.Enemy);
        // Added first so that the skin becomes the second child, the one whose materials are
        // switched; swapping the two would break the test.
        new SceneObject("Bip01").Transform.SetParent(body.Transform, false);
        var skin = new SceneObject("Body").AddComponent<SkinnedMeshRenderer>();
        skin.Transform.SetParent(body.Transform, false);
        var outline = new Material("Custom/Outline");
        outline.SetFloat("_switch", 7f);
        outline.SetColor("_OutLineColor", new Color(9f, 9f, 9f, 1f));
        skin.SharedMaterials = new Material?[] { outline, new Material("Standard") };

        body.SelfBlurEffect(code);

        Material own = skin.Materials[0]!;
        Assert.Equal(expectedSwitch, own.GetFloat("_switch"));
        Assert.Equal(expectedRed, own.GetColor("_OutLineColor").R);
        // A material without the property must be passed over and must not gain it.
        Assert.False(skin.Materials[1]!.HasProperty("_switch"));
    }

    [Fact]
    public void AnAgentOnAChildIsFoundAndKeptForTheNextCall()
    {
        ActionController body = BattleTestWorld.Body("soldier", GROUP_ID.Enemy);
        var mover = new SceneObject("legs").AddComponent<MoveAgent>();
        mover.Transform.SetParent(body.Transform, false);
        Assert.Same(mover, body.GetAgent<MoveAgent>());
        // Once detached, the mover can no longer be found by searching the body's children, so the
        // second call succeeds only if the first result was kept.
        mover.Transform.SetParent(null, false);
        Assert.Same(mover, body.GetAgent<MoveAgent>());
    }

    [Fact]
    public void TheBodyGathersItsBrainZonesAndAgentsAndSpawnsOnce()
    {
        var obj = new SceneObject("soldier");
        var brain = obj.AddComponent<RecordingBrain>();
        var head = new SceneObject("Head");
        head.Transform.SetParent(obj.Transform, false);
        head.AddComponent<SphereCollider>();
        var zone = head.AddComponent<HitTriggerAgent>();
        // Added last, because the body looks for its brain, zones and colliders while it is being
        // added.
        var body = obj.AddComponent<ActionController>();

        Assert.Same(brain, body.AIAgent);
        Assert.Same(body, brain.AcOwner);
        Assert.Same(body, zone.GetOwnerPawn());
        Assert.Single(body.colliders);
        body.Spawn();
        // The second call must neither throw nor undo the first.
        body.Spawn();
        Assert.True(brain.IsActive);
        Assert.True(body.IsSpawned);
    }

    [Fact]
    public void AHitZoneWithoutAColliderStopsTheBodysSetUp()
    {
        var obj = new SceneObject("soldier");
        var arm = new SceneObject("LeftArm");
        arm.Transform.SetParent(obj.Transform, false);
        arm.AddComponent<HitTriggerAgent>();
        // Set-up runs inside AddComponent, so the error surfaces there. The whole text is
        // searched, since the message may sit in an inner exception, and it must match word for
        // word, ending in the bone's name.
        var e = Assert.ThrowsAny<System.Exception>(() => obj.AddComponent<ActionController>());
        Assert.Contains("some bone declar HitTrggerAgent but not have Collider:LeftArm", e.ToString());
    }

    /// <summary>
    /// With a guard time of 5, a hit after 1 second is stopped only if the wave uses the global hit
    /// rate; after 6 seconds it hurts even then.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, false)]
    [InlineData(false, 1f, true)]
    [InlineData(true, 6f, true)]
    public void DuringTheGuardTimeAWaveOnTheGlobalHitRateCannotHurtThePlayer(bool globalRate, float after, bool hurts)
    {
        DesignRows.Put<StageLevel>(new[] { ("id", (object?)100101), ("guardtime", 5f) });
        SectionManager.Instance.SetSubLevelId(100101);
        var level = new SceneObject("Level").AddComponent<TaskLevel>();
        level._waves = new[] { new SpawnWaveConfig { UseGlobalHitRate = globalRate } };
        level.CurEventID = 0;
        // The guard time counts from this moment, so it is set just before the bodies are made and
        // RunSeconds(after) gives the time into the battle.
        new SceneObject("LevelManager").AddComponent<PVELevelManager>().GameStartTime = Time.TimeSinceStart;
        ActionController player = BattleTestWorld.LocalPlayer(100, "player").Body;
        ActionController bot = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        Host.RunSeconds(after);
        Shoot(player, bot, 10f, BodyType.Chest);
        Assert.Equal(hurts ? new[] { "player" } : new string[0], onHit.ToArray());
    }

    [Fact]
    public void ArmourAndHitsMarkTheTreeBrainAsHit()
    {
        var obj = new SceneObject("hoplite");
        obj.AddComponent<AIBehaviorAgent>()._groupId = GROUP_ID.Enemy;
        var hoplite = obj.AddComponent<ActionController>();
        // The tree brain scales a hit by the zone factors of the bot's row.
        hoplite.InitWithData(new ActorData { hp = 100, heatBeHit = 1f, limbBeHit = 1f, chestBeHit = 1f });
        hoplite.Type = SPawnType.Hoplite;
        ActionController shooter = BattleTestWorld.Body("shooter", GROUP_ID.FriendlyForces);
        BattleTestWorld.Arm(shooter);
        var brain = (AIBehaviorAgent)hoplite.AIAgent!;
        Shoot(hoplite, shooter, 30f, BodyType.Limb);
        // The armour keeps the hit points at 100, yet the brain must still learn that it was shot
        // at.
        Assert.True(brain.BeHit);
        Assert.Equal(100f, hoplite._hitPoint.Value);
        // Cleared by hand, so that the next check proves the head hit set it again. That hit is
        // not stopped: 100 - 30 x 1 = 70.
        brain.BeHit = false;
        Shoot(hoplite, shooter, 30f, BodyType.Head);
        Assert.True(brain.BeHit);
        Assert.Equal(70f, hoplite._hitPoint.Value);
    }
}
