using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game in a skill tutorial's battle: a returning player whose progress record names the phase, with the
/// stages before the battle's stage won, starts that stage from the lobby and closes its briefing; the battle's
/// tutorial manager runs the phase.
/// </summary>
internal sealed class SkillTutorialBattle : IDisposable
{
    public SkillTutorialBattle(TutorialPhase phase, int stage)
    {
        Stage = stage;
        Game = BattleTestWorld.WholeGame().AtHome();
        try
        {
            var won = new List<SqlDataBase>();
            for (StageLevel? s = DAO<StageLevel>.GetById(stage); s != null && s.req_stage_level_id != 0; s = DAO<StageLevel>.GetById(s.req_stage_level_id))
                won.Add(new T_PlayerStageLevel { player_id = 39, stage_level_id = s.req_stage_level_id, status = 1, stars = "{}", times = 1, day = 1 });
            BattleTestWorld.Write(won.ToArray());
            TutorialManager.TutorialSave(phase, 0, false);
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
            Assert.Equal(phase, GlobalMiscData.TutorialPhase);
            Game.StartStage(stage);
            Assert.True(Game.RunUntil(() => TutorialManager.UIInstance != null && TutorialManager.UIInstance.Phases != null && BattleControl.Instance != null, 600),
                "the battle's tutorial manager did not make its phase");
            // The objectives briefing, shown once the player is in place, holds the battle until it is closed.
            Game.RunUntil(BattleTestWorld.CloseBriefing, BriefingFrames);
            Game.RunFrames(2);
            Assert.Equal(1f, Time.TimeScale);
        }
        catch
        {
            Game.Dispose();
            throw;
        }
    }

    // Frames within which a stage shows its briefing (stage 100103 has none).
    private const int BriefingFrames = 400;

    /// <summary>Frames a move to the neighbouring cover of chapter 1's first scene may take: the turns, a walk of about 9 units at 4 units a second and the pause.</summary>
    public const int MoveFrames = 60 * 5;

    public BattleTestWorld Game { get; }

    public int Stage { get; }

    public static BattleControl Panel => BattleControl.Instance!;

    public static ActionController Body => ActorManager.Instance.LocalPlayer!;

    public static AIPlayerBase Brain => (AIPlayerBase)Body.AIAgent!;

    public static T Phase<T>() where T : TutorialPhaseBase => Assert.IsType<T>(TutorialManager.UIInstance!.Phases);

    /// <summary>The index of the shown mask of the battle's overlay, or -1.</summary>
    public static int ShownMask()
    {
        TutorialExcute overlay = SceneObject.FindComponents<TutorialExcute>()[0];
        for (int i = 0; i < overlay.TutorialStep.Length; i++)
            if (overlay.TutorialStep[i] != null && overlay.TutorialStep[i]!.ActiveSelf) return i;
        return -1;
    }

    /// <summary>Taps the control the shown mask points at; false when no mask is shown or its control is not on screen.</summary>
    public static bool FollowMask()
    {
        TutorialMaskTarget? mask = TutorialMaskTarget.Current();
        SceneObject? target = mask != null ? mask.ResolveTarget() : null;
        if (target == null || !target.ActiveInHierarchy) return false;
        UIDriver.ClickDirect(target);
        return true;
    }

    /// <summary>
    /// Plays on until the battle is won: the briefing closed, every mask followed, the move button taken, and the bots
    /// killed once their waves have spawned. False when the battle was not won within <paramref name="maxFrames"/>.
    /// </summary>
    public bool PlayToWin(int maxFrames = 60 * 90)
    {
        bool won = false;
        GameEventHandler onWin = (_, _) => won = true;
        PVEGameEvents.Instance.OnGameWin += onWin;
        for (int frame = 0; frame < maxFrames && !won; frame++)
        {
            BattleTestWorld.CloseBriefing();
            if (frame % 10 == 0 && !FollowMask())
            {
                if (Panel.moveBtn != null && Panel.moveBtn.ActiveInHierarchy) UIDriver.ClickDirect(Panel.moveBtn);
                else if (BattleTestWorld.WavesSpawned())
                    foreach (ActionController bot in BattleTestWorld.LivingBots()) BattleTestWorld.ShootDead(bot);
            }
            Game.RunFrames(1);
        }
        return won;
    }

    /// <summary>The player's progress record: (phase, step, finished flag).</summary>
    public static (int Phase, int Step, int Finished) Progress()
    {
        PlayerModuleStatus record = UserRoleManager.Instance.GetPlayerModuleStatus(TutorialManager.ProgressRecordType)!;
        return (record.int1, record.int2, record.int3);
    }

    public void Dispose() => Game.Dispose();
}
