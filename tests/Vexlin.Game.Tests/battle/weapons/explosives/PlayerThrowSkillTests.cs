/*
 * Casts the player's grenade and rocket skills in a running battle and checks where they aim,
 * whether the objective counts them and what damage the enemy hears. Each test calls Start first,
 * then places an enemy, builds the skill with Skill, casts it and steps the battle. A cast either
 * names a point or passes a null target, in which case the aim comes from the battle camera. The
 * battle world belongs to one test instance and is disposed with it.
 */
using System;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.Battle.Flow;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

// The player's own grenade and rocket items from their shipped skill templates, in a battle whose objectives count them.
public sealed class PlayerThrowSkillTests : IDisposable
{
    private readonly BattleTestWorld battle = BattleTestWorld.Create().WithObjectiveBattle();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// A body with one zone at chest height. Its bodyType is left at the default, and hits on it
    /// are reported as Chest.
    /// </summary>
    private ActionController Enemy(Vector3 at)
    {
        ActionController body = BattleTestWorld.Body("Enemy", GROUP_ID.Enemy, hp: 5000);
        body.Transform.Position = at;
        var bone = new SceneObject("Spine") { Layer = 14 };
        bone.Transform.SetParent(body.Transform, false);
        bone.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        bone.AddComponent<SphereCollider>().Radius = 0.4f;
        bone.AddComponent<HitTriggerAgent>().SetOwnerPawn(body);
        return body;
    }

    /// <summary>
    /// Builds a skill from its template and a row made on the spot. With a skill factor of 1 the
    /// base damage arrives unchanged, so 400 is heard as 400. ClearCD comes after InitWithData so
    /// that the 8-second cooldown cannot hold back the first cast.
    /// </summary>
    private HSkillRoutine Skill(string template, int id, int baseDamage, float radius)
    {
        SceneObject copy = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Skill/" + template)!);
        HSkillRoutine skill = copy.GetComponent<HSkillRoutine>()!;
        var row = new SkillBase { iItemResId = id, iPlayerBaseDamage = baseDamage, fPlayerSkillFactor = 1f, fSkillDamageRange = radius, fDuration = 1f, fCoolDown = 8f };
        row.id = id;
        skill.InitWithData(battle.Brain, row, 1f, 2);
        skill.ClearCD();
        return skill;
    }

    /// <summary>
    /// The objective row has to exist before StartObjectives reads it, and the objectives before
    /// the battle starts. With param1 at 1, a single use completes the objective. The grenade tests
    /// pass type 7 and the rocket tests type 9.
    /// </summary>
    private void Start(int objectiveType)
    {
        battle.Design<LevelResult>(new { id = 9001, level_id = BattleTestWorld.BattleStage, type = objectiveType, param1 = 1, ctype = 0, task_phase = 0, desc = "t" });
        battle.StartObjectives();
        battle.StartBattle();
        var ground = new SceneObject("Ground") { Layer = 10 };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
    }

    private static string[] Hits(Pawn body) => BattleTestWorld.RecordingBrainOf(body).Heard.Where(h => h.StartsWith("hit")).ToArray();

    [Fact]
    public void TheGrenadeIsThrownAtTheAimedPointAndHurtsWithThePlayersDamageAfterItsFuse()
    {
        Start(7);
        ActionController enemy = Enemy(new Vector3(0, 0, 10));
        var grenade = (PlayerGrenade)Skill("Grenade", 1001, 400, 6f);
        Assert.Equal(SkillType.Grenade, grenade.SType);

        grenade.Cast(new Vector3(0, 0, 9));
        battle.Step(10);
        Assert.NotNull(grenade.thrown);
        // The objective is complete only ten steps after the cast, before any hit is checked: the
        // throw is what counts.
        Assert.True(TaskManager.Instance.TaskList[0].IsComplete);
        battle.Step(60 * 4);

        // The enemy stands 1 unit beyond the aimed point, well within the radius of 6.
        Assert.Equal(new[] { "hit 400 Chest strike 0x0" }, Hits(enemy));
    }

    // The battle camera at the soldier's eye, looking along `look`.
    private static void BattleCamera(Vector3 look)
    {
        PVECameraController view = new SceneObject("Camera").AddComponent<PVECameraController>();
        view.Core = view.SceneObject.AddComponent<Camera>();
        view.Transform.Position = new Vector3(0, 1.5f, 0);
        view.Transform.Rotation = EngineMath.LookRotation(look);
    }

    [Fact]
    public void AGrenadeFromTheHudsButtonNamesNoPointAndLandsWhereTheCrosshairMeetsTheGround()
    {
        Start(7);
        ActionController enemy = Enemy(new Vector3(0, 0, 12));
        // The crosshair lies on the ground just before the enemy's feet.
        BattleCamera(new Vector3(0, -1.5f, 11));
        var grenade = (PlayerGrenade)Skill("Grenade", 1001, 400, 6f);

        // The button's cast: no point and no target (the weapon holder's UseSkillById).
        grenade.Cast((SceneObject?)null);
        battle.Step(10);
        Assert.NotNull(grenade.thrown);
        // From height 1.5, looking along (0, -1.5, 11), the view meets the ground at Z = 11; the
        // range allows half a unit either way.
        Assert.InRange(grenade.DestPosition.Z, 10.5f, 11.5f);
        battle.Step(60 * 4);

        Assert.Equal(new[] { "hit 400 Chest strike 0x0" }, Hits(enemy));
    }

    [Fact]
    public void ARocketFromTheHudsButtonFliesToTheEnemyUnderTheCrosshair()
    {
        Start(9);
        ActionController enemy = Enemy(new Vector3(0, 0, 12));
        // This view passes Z = 12 at height 1.5 - 0.3 = 1.2, the centre of the enemy's zone.
        // Missing it, the line would reach height 0 only at Z = 60, beyond the ground slab's edge
        // at 30, so a destination near 12 shows that the enemy was picked.
        BattleCamera(new Vector3(0, -0.3f, 12));
        var rocket = (PlayerRocket)Skill("Rocket", 1002, 600, 8f);

        rocket.Cast((SceneObject?)null);
        battle.Step(60 * 2);

        Assert.InRange(rocket.DestPosition.Z, 11f, 12.5f);
        Assert.Equal(new[] { "hit 600 Chest strike 0x0" }, Hits(enemy));
    }

    [Fact]
    public void TheRocketIsLaunchedThroughItsLauncherAndExplodesOnTheEnemy()
    {
        Start(9);
        ActionController enemy = Enemy(new Vector3(0, 0, 12));
        var rocket = (PlayerRocket)Skill("Rocket", 1002, 600, 8f);
        Assert.Equal(SkillType.RPG, rocket.SType);

        // The named point is the centre of the enemy's zone, so no camera is needed to aim.
        rocket.Cast(new Vector3(0, 1.2f, 12));
        battle.Step(60 * 2);

        Assert.True(TaskManager.Instance.TaskList[0].IsComplete);
        Assert.Equal(new[] { "hit 600 Chest strike 0x0" }, Hits(enemy));
    }
}
