using System;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game played the way the tutorial asks: the shown mask's act on the control it marks, the bots killed
/// once no mask waits, the result page left for the lobby.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public static TutorialPhase CurrentTutorialPhase => GlobalMiscData.TutorialPhase;

    /// <summary>Does what the shown mask asks on the control it marks; false when no mask waits for an act now.</summary>
    public bool ActOnMask() => Step<bool>("act on the mask", () =>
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
                RunFrames(20);
                UIDriver.Release(control);
                return true;
            default:
                return false;
        }
    });

    /// <summary>Plays the running battle to its win: masks followed first, the move button taken, then the bots killed.</summary>
    public void WinTutorialBattle(string what, int maxFrames = 60 * 120) => Step($"win {what}", () =>
    {
        bool won = false;
        GameEventHandler onWin = (_, _) => won = true;
        PVEGameEvents.Instance.OnGameWin += onWin;
        try
        {
            for (int frame = 0; frame < maxFrames && !won; frame++)
            {
                BattleAutopilot.TapBriefingClose();
                if (frame % 10 == 0 && !ActOnMask() && TutorialMaskTarget.Current() == null)
                {
                    BattleControl? panel = BattleControl.Instance;
                    if (panel != null && panel.moveBtn != null && UIDriver.IsShown(panel.moveBtn)) UIDriver.ClickDirect(panel.moveBtn);
                    else if (WavesSpawned())
                        foreach (ActionController bot in LivingBots()) ShootDead(bot);
                }
                RunFrames(1);
            }
        }
        finally
        {
            PVEGameEvents.Instance.OnGameWin -= onWin;
        }
        Assert.True(won, what + " should be won (phase " + CurrentTutorialPhase + ", step " + RunningTutorialStep() + ", mask " + ShownMaskName() + ", time scale " + Time.TimeScale
            + ", bots " + LivingBots().Count + ", waves spawned " + WavesSpawned() + ", player alive " + ActorManager.Instance.LocalPlayer!.IsAlived + ")");
    });

    /// <summary>Taps the win page's button once it shows and waits for the lobby.</summary>
    public void LeaveForLobby(string what) => Step($"leave {what} for the lobby", () =>
    {
        WinPage? page = null;
        Assert.True(RunUntil(() => (page = SceneObject.FindComponents<WinPage>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy && p.EnterBtn != null && UIDriver.IsShown(p.EnterBtn))) != null, 1800),
            what + ": the win page should show");
        RunFrames(60);
        bool back = RunUntil(() =>
        {
            if (PageManager.Instance.IsInUIScene) return true;
            if (page != null && page.EnterBtn != null && UIDriver.IsShown(page.EnterBtn)) UIDriver.ClickDirect(page.EnterBtn);
            return false;
        }, 1800);
        Assert.True(back, what + ": the win page should lead back to the lobby");
        RunFrames(60);
    });

    /// <summary>Follows the lobby's masks until <paramref name="done"/> holds.</summary>
    public void FollowInLobby(string what, Func<bool> done, int maxTaps = 20) => Step($"follow {what} in the lobby", () =>
    {
        for (int tap = 0; tap < maxTaps && !done(); tap++)
        {
            if (!RunUntil(() => done() || MaskOnScreen(), 300)) break;
            if (done()) break;
            ActOnMask();
            RunFrames(40);
        }
        Assert.True(done(), what + " (phase " + CurrentTutorialPhase + ", step " + RunningTutorialStep() + ", page " + CurrentPage + ", mask " + ShownMaskName() + ")");
    });

    /// <summary>From the lobby's hub to the chapter page, whose stage animation makes the chapter-page tutorials.</summary>
    public void EnterChapterPage() => Step("enter the chapter page", () =>
    {
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        Assert.True(RunUntil(() => CurrentPage == SurvivalModePage.PageName, 600), "the chapter page should show");
        RunFrames(120);
    });

    /// <summary>Starts <paramref name="stage"/> as the stage page does, with energy for it, and waits for its battle.</summary>
    public void StartStageWithEnergy(int stage) => Step($"start stage {stage} with energy", () =>
    {
        SetEnergy(99);
        StartStage(stage);
        Assert.True(RunUntil(() => BattleControl.Instance != null, 600), stage + ": the battle should begin");
    });

    private static bool MaskOnScreen()
    {
        TutorialMaskTarget? mask = TutorialMaskTarget.Current();
        SceneObject? control = mask != null ? mask.ResolveTarget() : null;
        return control != null && UIDriver.IsShown(control);
    }

    private static string ShownMaskName()
    {
        TutorialMaskTarget? mask = TutorialMaskTarget.Current();
        return mask != null ? mask.SceneObject.GetPath() + " -> " + mask.TargetPath : "none";
    }

    private static int RunningTutorialStep()
    {
        TutorialManager? manager = TutorialManager.UIInstance;
        return manager != null && manager.Phases != null ? manager.Phases.TutorialStep : -1;
    }
}
