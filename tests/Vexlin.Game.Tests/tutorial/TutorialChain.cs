using System;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game from a fresh install, played the way the tutorial asks: the shown mask's act on the control it
/// marks, the bots killed once no mask waits, the result page left for the lobby. The stages of the last battle
/// phases are not in the built-in design data; they are added at every launch (<see cref="AddedStagesData"/>).
/// </summary>
internal sealed class TutorialChain : IDisposable
{
    private readonly AddedStagesData stages = new();

    public TutorialChain()
    {
        Game = BattleTestWorld.WholeGame(() =>
        {
            stages.SetUp();
            // The hub's first-win pop would cover the masks.
            Preferences.SetInt("FirseWin100103", 10);
        }).Launched();
    }

    public BattleTestWorld Game { get; }

    /// <summary>The player's progress record: (phase, step).</summary>
    public static (int Phase, int Step) Progress()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(TutorialManager.ProgressRecordType);
        return record != null ? (record.int1, record.int2) : (-1, -1);
    }

    public static TutorialPhase Phase => GlobalMiscData.TutorialPhase;

    /// <summary>Does what the shown mask asks on the control it marks; false when no mask waits for an act now.</summary>
    public bool FollowMask()
    {
        TutorialMaskTarget? mask = TutorialMaskTarget.Current();
        SceneObject? control = mask != null ? mask.ResolveTarget() : null;
        if (mask == null || control == null || !UIDriver.IsShown(control)) return false;
        switch (mask.Action)
        {
            case TutorialMaskAction.Tap:
            case TutorialMaskAction.Move:
                UIDriver.ClickDirect(control);
                return true;
            case TutorialMaskAction.Swipe:
                UIDriver.Drag(control, new Vector2(40f, 0f));
                return true;
            case TutorialMaskAction.Zoom:
                Slider? slider = control.GetComponentInParent<Slider>();
                if (slider == null || !slider.IsActiveAndEnabled || !slider.IsInteractable()) return false;
                UIDriver.SetSlider(slider.SceneObject.GetPath(), 1f);
                return true;
            case TutorialMaskAction.Fire:
                UIDriver.Press(control);
                Game.RunFrames(20);
                UIDriver.Release(control);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Plays the running battle to its win: masks followed first, the move button taken, then the bots killed.</summary>
    public void WinBattle(string what, int maxFrames = 60 * 120)
    {
        bool won = false;
        GameEventHandler onWin = (_, _) => won = true;
        PVEGameEvents.Instance.OnGameWin += onWin;
        try
        {
            for (int frame = 0; frame < maxFrames && !won; frame++)
            {
                BattleAutopilot.TapBriefingClose();
                if (frame % 10 == 0 && !FollowMask() && TutorialMaskTarget.Current() == null)
                {
                    BattleControl? panel = BattleControl.Instance;
                    if (panel != null && panel.moveBtn != null && UIDriver.IsShown(panel.moveBtn)) UIDriver.ClickDirect(panel.moveBtn);
                    else if (BattleTestWorld.WavesSpawned())
                        foreach (ActionController bot in BattleTestWorld.LivingBots()) BattleTestWorld.ShootDead(bot);
                }
                Game.RunFrames(1);
            }
        }
        finally
        {
            PVEGameEvents.Instance.OnGameWin -= onWin;
        }
        Assert.True(won, what + " should be won (phase " + Phase + ", step " + Step() + ", mask " + MaskName() + ", time scale " + Time.TimeScale
            + ", bots " + BattleTestWorld.LivingBots().Count + ", waves spawned " + BattleTestWorld.WavesSpawned() + ", player alive " + ActorManager.Instance.LocalPlayer!.IsAlived + ")");
    }

    /// <summary>Taps the win page's button once it shows and waits for the lobby.</summary>
    public void LeaveForLobby(string what)
    {
        WinPage? page = null;
        Assert.True(Game.RunUntil(() => (page = SceneObject.FindComponents<WinPage>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy && p.EnterBtn != null && UIDriver.IsShown(p.EnterBtn))) != null, 1800),
            what + ": the win page should show");
        Game.RunFrames(60);
        bool back = Game.RunUntil(() =>
        {
            if (PageManager.Instance.IsInUIScene) return true;
            if (page != null && page.EnterBtn != null && UIDriver.IsShown(page.EnterBtn)) UIDriver.ClickDirect(page.EnterBtn);
            return false;
        }, 1800);
        Assert.True(back, what + ": the win page should lead back to the lobby");
        Game.RunFrames(60);
    }

    /// <summary>Follows the lobby's masks until <paramref name="done"/> holds.</summary>
    public void FollowInLobby(string what, Func<bool> done, int maxTaps = 20)
    {
        for (int tap = 0; tap < maxTaps && !done(); tap++)
        {
            if (!Game.RunUntil(() => done() || MaskShown(), 300)) break;
            if (done()) break;
            FollowMask();
            Game.RunFrames(40);
        }
        Assert.True(done(), what + " (phase " + Phase + ", step " + Step() + ", page " + Game.CurrentPage + ", mask " + MaskName() + ")");
    }

    /// <summary>From the lobby's hub to the chapter page, whose stage animation makes the chapter-page tutorials.</summary>
    public void EnterChapterPage()
    {
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        Assert.True(Game.RunUntil(() => Game.CurrentPage == SurvivalModePage.PageName, 600), "the chapter page should show");
        Game.RunFrames(120);
    }

    /// <summary>Starts <paramref name="stage"/> as the stage page does, with energy for it.</summary>
    public void StartStage(int stage)
    {
        T_Player player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", 39)!;
        player.ep = 99;
        BattleTestWorld.Write(player);
        Game.StartStage(stage);
        Assert.True(Game.RunUntil(() => BattleControl.Instance != null, 600), stage + ": the battle should begin");
    }

    private static bool MaskShown()
    {
        TutorialMaskTarget? mask = TutorialMaskTarget.Current();
        SceneObject? control = mask != null ? mask.ResolveTarget() : null;
        return control != null && UIDriver.IsShown(control);
    }

    private static string MaskName()
    {
        TutorialMaskTarget? mask = TutorialMaskTarget.Current();
        return mask != null ? mask.SceneObject.GetPath() + " -> " + mask.TargetPath : "none";
    }

    private static int Step()
    {
        TutorialManager? manager = TutorialManager.UIInstance;
        return manager != null && manager.Phases != null ? manager.Phases.TutorialStep : -1;
    }

    public void Dispose()
    {
        Game.Dispose();
        stages.Dispose();
    }
}
