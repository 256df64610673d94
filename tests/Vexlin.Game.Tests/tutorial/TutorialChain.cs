using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game from a fresh install, played the way the tutorial asks: the shown mask's act on the control it
/// marks, the bots killed once no mask waits, the result page left for the lobby. The stages of the last battle
/// phases are not in the built-in design data; their rows are added to it at every launch, made from a chapter-1 stage.
/// </summary>
internal sealed class TutorialChain : IDisposable
{
    public static readonly int[] AddedStages = { 100201, 100202, 100203, 100401, 100402, 100403 };

    // The chapter-1 stage whose row and level the added stages copy.
    private const int ModelStage = 100101;

    private readonly string builtin;

    public TutorialChain()
    {
        builtin = BuiltinWithAddedLevels();
        Game = new GameTestHost(() =>
        {
            Device.StreamingAssetsPath = builtin;
            // The hub's first-win pop would cover the masks.
            Preferences.SetInt("FirseWin100103", 10);
            LaunchDesignRows.AtStartUp(AddStageRows);
        });
    }

    public GameTestHost Game { get; }

    /// <summary>The player's progress record: (phase, step).</summary>
    public static (int Phase, int Step) Progress()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(TutorialManager.ProgressRecordType);
        return record != null ? (record.int1, record.int2) : (-1, -1);
    }

    public static TutorialPhase Phase => GlobalMiscData.TutorialPhase;

    // A built-in data folder of this test: the game's built data and, for each added stage, the model stage's level.
    private static string BuiltinWithAddedLevels()
    {
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);
        string folder = Directory.CreateTempSubdirectory("vexlin-chain-").FullName;
        foreach (string file in Directory.GetFiles(data.BuiltinDir, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder, Path.GetRelativePath(data.BuiltinDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string model = Path.Combine(Resources.ContentFolder!, Constant.StagePath + ModelStage);
        foreach (int stage in AddedStages)
        {
            string to = Path.Combine(folder, Constant.StagePath + stage);
            Directory.CreateDirectory(to);
            foreach (string file in Directory.GetFiles(model))
                File.WriteAllText(Path.Combine(to, Path.GetFileName(file)), File.ReadAllText(file).Replace(Id(ModelStage), Id(stage)));
        }
        return folder;
    }

    private static string Id(int stage) => stage.ToString(CultureInfo.InvariantCulture);

    // The design rows of the added stages, each needing the one before (the first after the reward-mode stage), with
    // the objectives of the model stage, written into this launch's copy of the design data before anything reads it.
    private static void AddStageRows()
    {
        int before = 100105;
        foreach (int stage in AddedStages)
        {
            LaunchDesignRows.Copy(nameof(StageLevel), "id", ModelStage, row =>
            {
                row["id"] = stage;
                row["req_stage_level_id"] = before;
            });
            LaunchDesignRows.Copy(nameof(LevelResult), "level_id", ModelStage, row =>
            {
                row["id"] = stage * 10 + (LaunchDesignRows.Int(row["id"]) - ModelStage * 10);
                row["level_id"] = stage;
            });
            before = stage;
        }
        LaunchDesignRows.Reload(nameof(StageLevel), nameof(LevelResult));
    }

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
                    else if (BattleGame.WavesSpawned())
                        foreach (ActionController bot in BattleGame.LivingBots()) BattleGame.Kill(bot);
                }
                Game.RunFrames(1);
            }
        }
        finally
        {
            PVEGameEvents.Instance.OnGameWin -= onWin;
        }
        Assert.True(won, what + " should be won (phase " + Phase + ", step " + Step() + ", mask " + MaskName() + ", time scale " + Time.TimeScale
            + ", bots " + BattleGame.LivingBots().Count + ", waves spawned " + BattleGame.WavesSpawned() + ", player alive " + ActorManager.Instance.LocalPlayer!.IsAlived + ")");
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
        LobbyGame.Write(player);
        BattleGame.StartStage(Game, stage);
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
        try { Directory.Delete(builtin, recursive: true); }
        catch (IOException) { }
    }
}
