using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The whole game: in chapter 1's first stage the autopilot takes a medkit once the HUD shows half the health or less,
/// before its first shot, and still wins; in the chapter's last stage it throws the grenades the save holds at the
/// commander, and they hurt him.
/// </summary>
public sealed class BattleAutopilotSuppliesTests
{
    private const int Stage = 100101;
    private const int CommanderStage = 100115;

    [Fact]
    public void AHurtSoldierTakesAMedkitBeforeItsFirstShotAndTheStageIsStillWon()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        game.StartStage(Stage);
        Assert.True(game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            BattleControl? panel = BattleControl.Instance;
            return panel != null && panel.TouchLayer != null && UIDriver.IsShown(panel.TouchLayer) && BattleTestWorld.LivingBots().Count > 0;
        }, 1800), "the battle did not start");

        // Past the first wave's guard time a bot's hits take 60 % of the soldier's health.
        Assert.True(game.RunUntil(() => !BattleGuard.IsRunning(), 1800), "the guard time did not end");
        ActionController soldier = ActorManager.Instance.LocalPlayer!;
        ActionController bot = BattleTestWorld.LivingBots()[0];
        soldier.OnHit(bot, soldier.ConfigData!.hp * 0.6f, soldier.Transform.Position, Vector3.UnitZ, BodyType.Chest, null, false);
        Assert.True(game.RunUntil(() => BattleAutopilot.HealthShown() is >= 0 and <= 50, 120), $"the HUD shows {BattleAutopilot.HealthShown()} % health");
        int hurt = BattleAutopilot.HealthShown();

        var log = new List<string>();
        bool ended = new BattleAutopilot(() => game.RunFrames(1), log.Add).Play(out string error);

        string story = string.Join("\n", log);
        Assert.True(ended, error + "\n" + story);
        int medkit = log.IndexOf($"autopilot: uses a medkit at {hurt} % health");
        int firstShot = log.FindIndex(l => l.StartsWith("autopilot: fires shot", System.StringComparison.Ordinal));
        Assert.True(medkit >= 0 && medkit < firstShot, "no medkit before the first shot:\n" + story);
        Assert.Single(log, l => l.StartsWith("autopilot: uses a medkit", System.StringComparison.Ordinal));
        Assert.True(BattleAutopilot.HealthShown() > hurt, "the medkit gave no health back");
        Assert.Equal("1", PVELevelManager.Instance!.LastRequest!["win"]);
    }

    [Fact]
    public void TheGrenadesTheSaveHoldsAreThrownAtTheCommanderAndHurtHim()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        int held = UserRoleManager.Instance.userRoleInfo!.GetPrimarySkillCount();
        Assert.Equal(BattleControl.GrenadeSkill, UserRoleManager.Instance.userRoleInfo.srvData.primarySkill);
        Assert.True(held > 0, "a new save holds grenades in its first item slot");
        game.StartStage(CommanderStage);
        // The outer guard falls at once, and the commander's soldiers when they come: he stands alone. The soldier
        // outlasts him (the weapon of a new save is far below the stage's power).
        ActionController? commander = null;
        Assert.True(game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            commander = BattleTestWorld.LivingBots().FirstOrDefault(b => b.SceneObject.Name.StartsWith("Boss_Commander", System.StringComparison.Ordinal));
            if (BattleTestWorld.WavesSpawned() && !BattleGuard.IsRunning())
                foreach (ActionController bot in BattleTestWorld.LivingBots())
                    if (bot != commander) BattleTestWorld.ShootDead(bot);
            return commander != null && BattleTestWorld.WavesSpawned() && BattleTestWorld.LivingBots().Count == 1;
        }, 3600), "the commander did not come alone");
        ActorManager.Instance.LocalPlayer!._hitPoint.Init(0f, 1e6f, 1e6f, 1e6f);
        SkillUIItem grenades = BattleControl.Instance!.GetGrenadeUIItem()!;
        Assert.True(UIDriver.IsShown(grenades.SceneObject), "the HUD offers no grenade button");
        // The commander's losses of health in frames that no shot of the soldier's went off shortly before: the blasts.
        var log = new List<string>();
        BattleAutopilot? pilot = null;
        int lastShots = 0, lastShotFrame = -1000;
        float blastDamage = 0f;
        pilot = new BattleAutopilot(() =>
        {
            float before = commander!._hitPoint.Value;
            game.RunFrames(1);
            if (pilot!.Shots != lastShots)
            {
                lastShots = pilot.Shots;
                lastShotFrame = Time.FrameCount;
            }
            if (Time.FrameCount - lastShotFrame > 10) blastDamage += before - commander._hitPoint.Value;
        }, log.Add);

        pilot.Play(out string error);

        string story = string.Join("\n", log);
        int thrown = log.Count(l => l == "autopilot: throws the grenade at the commander");
        Assert.True(thrown >= 1, "no grenade thrown at the commander:\n" + error + "\n" + story);
        Assert.True(thrown <= held, story);
        Assert.True(blastDamage > 0f, "the grenades did not hurt the commander:\n" + story);
        // The settlement counts the grenades used from the save.
        string props = PVELevelManager.Instance!.LastRequest!["props"];
        Assert.Contains($"{BattleControl.GrenadeSkill}=", props);
        Assert.NotEqual($"{BattleControl.GrenadeSkill}=0|0", props.Split(',').First(p => p.StartsWith($"{BattleControl.GrenadeSkill}=", System.StringComparison.Ordinal)));
    }
}
