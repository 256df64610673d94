using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game in a skill tutorial's battle: a returning player whose progress record names the phase, with the
/// stages before the battle's stage won, starts that stage from the lobby and closes its briefing; the battle's
/// tutorial manager runs the phase.
/// </summary>
internal sealed partial class BattleTestWorld
{
    // Frames within which a stage shows its briefing (stage 100103 has none).
    private const int BriefingFrames = 400;

    /// <summary>Frames a move to the neighbouring cover of chapter 1's first scene may take: the turns, a walk of about 9 units at 4 units a second and the pause.</summary>
    public const int CoverMoveFrames = 60 * 5;

    /// <summary>The skill tutorial <paramref name="phase"/> running in the battle of <paramref name="stage"/> (after <see cref="AtHome"/>).</summary>
    public BattleTestWorld InSkillTutorialBattle(TutorialPhase phase, int stage) => Step<BattleTestWorld>($"enter the skill tutorial battle of {phase}", () =>
    {
        try
        {
            var won = new List<SqlDataBase>();
            for (StageLevel? s = DAO<StageLevel>.GetById(stage); s != null && s.req_stage_level_id != 0; s = DAO<StageLevel>.GetById(s.req_stage_level_id))
                won.Add(new T_PlayerStageLevel { player_id = Pid, stage_level_id = s.req_stage_level_id, status = 1, stars = "{}", times = 1, day = 1 });
            Write(won.ToArray());
            TutorialManager.TutorialSave(phase, 0, false);
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
            Assert.Equal(phase, GlobalMiscData.TutorialPhase);
            StartStage(stage);
            Assert.True(RunUntil(() => TutorialManager.UIInstance != null && TutorialManager.UIInstance.Phases != null && BattleControl.Instance != null, 600),
                "the battle's tutorial manager did not make its phase");
            // The objectives briefing, shown once the player is in place, holds the battle until it is closed.
            RunUntil(CloseBriefing, BriefingFrames);
            RunFrames(2);
            Assert.Equal(1f, Time.TimeScale);
            return this;
        }
        catch
        {
            Dispose();
            throw;
        }
    });

    /// <summary>The local player's body in the whole game's battle.</summary>
    public static ActionController LocalBody => ActorManager.Instance.LocalPlayer!;

    public static AIPlayerBase LocalBrain => (AIPlayerBase)LocalBody.AIAgent!;

    /// <summary>The battle's running tutorial phase, which must be a <typeparamref name="T"/>.</summary>
    public static T BattlePhase<T>() where T : TutorialPhaseBase => Assert.IsType<T>(TutorialManager.UIInstance!.Phases);

    /// <summary>
    /// Plays on until the battle is won: the briefing closed, every mask followed, the move button taken, and the bots
    /// killed once their waves have spawned. False when the battle was not won within <paramref name="maxFrames"/>.
    /// </summary>
    public bool PlayToWin(int maxFrames = 60 * 90) => Step<bool>("play to the win", () =>
    {
        bool won = false;
        GameEventHandler onWin = (_, _) => won = true;
        PVEGameEvents.Instance.OnGameWin += onWin;
        for (int frame = 0; frame < maxFrames && !won; frame++)
        {
            CloseBriefing();
            if (frame % 10 == 0 && !FollowMask(frames: 0, required: false))
            {
                if (Control.moveBtn != null && Control.moveBtn.ActiveInHierarchy) UIDriver.ClickDirect(Control.moveBtn);
                else if (WavesSpawned())
                    foreach (ActionController bot in LivingBots()) ShootDead(bot);
            }
            RunFrames(1);
        }
        return won;
    });
}
