using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Hud;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

/// <summary>
/// Every built-in stage's own rows on the pages that name its objectives, on the game's own design data and page
/// templates: the HUD's objective labels, the briefing, the pause page, the win page and the lose page for each of the
/// stage's objectives. No text a player reads there is left with a hole of its format.
/// </summary>
public sealed class StagePageTextsTests : IDisposable
{
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithGameSources();

    public void Dispose() => w.Dispose();

    private GameHost Host => w.Folder.Host;

    private BattleTestWorld StartOnGameData() => BattleTestWorld.Step("open the game's own data", () =>
    {
        w.Start();
        StaticValueManager.Instance.Init();
        w.WithProfile();
        w.AtPhase(TutorialPhase.End);
        Device.StreamingAssetsPath = w.Folder.Builtin;
        VexSDKMgr.GetInstance().InitALLSDK();
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        BattleTestWorld hud = w.WithHud();
        hud.Hud.control!.bt_effect = BattleTestWorld.Child(hud.HudRoot, "BtEffect");
        new SceneObject("PVELevelManager").AddComponent<PVELevelManager>().GameStart();
        Host.RunFrames(2);
        return hud;
    });

    private static List<LevelResult> Rows(int stage) =>
        DAO<LevelResult>.GetAllInfos(nameof(LevelResult))!.Where(r => r.level_id == stage).ToList();

    // The shown texts of a page that still hold a hole, each with the page and the stage.
    private static IEnumerable<string> Unfilled(int stage, string page, SceneObject root) =>
        UIDriver.ReadTexts(root).Where(t => t.Contains('{')).Select(t => $"{stage} {page}: \"{t}\"");

    // The text of a label as the page shows it; the page's scan above reads it too.
    private static string Read(SceneObject page, Label label)
    {
        Assert.True(UIDriver.ReadTexts(page).Contains(label.Text), $"{label.SceneObject.GetPath()} shows no text on its page: \"{label.Text}\"");
        return label.Text;
    }

    private void Close(SceneObject page)
    {
        EngineObject.Destroy(page);
        Host.RunFrames(1);
    }

    [Fact]
    public void EveryStagesObjectivesBriefingPauseWinAndLosePagesShowEveryTextFilled()
    {
        BattleTestWorld hud = StartOnGameData();
        List<StageLevel> stages = DAO<StageLevel>.GetAllInfos(nameof(StageLevel))!;
        Assert.True(stages.Count >= 30, $"the game's data holds {stages.Count} stages");
        var unfilled = new List<string>();
        var named = new List<string>();
        int timeLimits = 0;
        foreach (StageLevel stage in stages)
        {
            SectionManager.Instance.SetSubLevelId(stage.id);
            SectionManager.Instance.CurStage = DAO<Stage>.GetById(stage.id);
            List<LevelResult> rows = Rows(stage.id);

            // The HUD's labels and the briefing.
            hud.Indicator.Init();
            hud.Indicator.lenght = 1;
            PageManagerInGame.Instance.GoPage(TaskShowPage.PageName);
            SceneObject briefing = SceneObject.Find("BattleUI/Pages/TaskShowPage(Clone)")!;
            // Until the pages' fade-ins are over.
            Host.RunFrames(60);
            unfilled.AddRange(Unfilled(stage.id, "objective label", hud.Indicator.SceneObject));
            unfilled.AddRange(Unfilled(stage.id, "briefing", briefing));
            if (rows.Count > 0) named.Add(Read(briefing, briefing.GetComponent<TaskShowPage>()!.TaskTargetText!));
            Close(briefing);

            // The pause page over the battle.
            PausePage pause = PageManager.Instance.PopPage(PausePage.PageName)!.GetComponent<PausePage>()!;
            Host.RunFrames(60);
            unfilled.AddRange(Unfilled(stage.id, "pause", pause.SceneObject));
            if (rows.Count > 0) named.Add(Read(pause.SceneObject, pause.TaskInfo!));
            pause.OnClickContinue();
            Host.RunFrames(1);

            // The win page.
            PageManagerInGame.Instance.GoPage("winPage", new LevelUpData(),
                new List<SrvAward> { new() { id = Constant.Gold_Id, count = 1000 } }, null!);
            SceneObject win = SceneObject.Find("BattleUI/Pages/winPage(Clone)")!;
            // Until its fade-in is over.
            Host.RunFrames(200);
            unfilled.AddRange(Unfilled(stage.id, "win", win));
            Close(win);

            // The lose page, lost on each of the stage's objectives.
            foreach (LevelResult row in rows)
            {
                TaskManager.Instance.CurFailtask = new TaskKillAll { data = row };
                PageManagerInGame.Instance.GoPage("LosePage", new List<SrvAward>(), null!);
                LosePage lose = SceneObject.Find("BattleUI/Pages/LosePage(Clone)")!.GetComponent<LosePage>()!;
                Host.RunFrames(90);
                unfilled.AddRange(Unfilled(stage.id, $"lose on {row.id}", lose.SceneObject));
                named.Add(Read(lose.SceneObject, lose.WhyLose!));
                if (row.type == 2)
                {
                    timeLimits++;
                    Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, BattleTestWorld.Text(row.desc), row.param1), lose.WhyLose!.Text);
                }
                Close(lose.SceneObject);
            }
            foreach (PopPageBase pop in PageManager.Instance.GetPopPages().ToList())
                if (pop != null) EngineObject.Destroy(pop.SceneObject);
            Host.RunFrames(1);
        }

        Assert.True(unfilled.Count == 0, "texts with a hole left:\n" + string.Join("\n", unfilled.Distinct()));
        // The pages named the objectives at all, time limits among them.
        Assert.True(timeLimits > 0, "no stage has a time limit to lose on");
        Assert.DoesNotContain(named, string.IsNullOrEmpty);
    }
}
