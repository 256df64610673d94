using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The steps the lobby's level cards share on the way into a battle: the energy check, the regeneration clock that
/// starts when a point of a full bar is spent, the start request's keys, the fade to black and the switch to the
/// stage's scene, and the shortcut to finished part upgrades.
/// </summary>
public static class LevelCardEntry
{
    public const float FadeSeconds = 1f;

    /// <summary>True with energy left or while unlimited energy runs; otherwise the energy purchase pop page opens.</summary>
    public static bool CheckEnergy()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if ((profile != null && profile.srvData.ep > 0) || PushgitManager.Instance.IsMaxEp) return true;
        PushgitManager.Instance.NoHaveEp();
        return false;
    }

    /// <summary>
    /// The energy gate every level card passes before its start request: with energy (or unlimited energy) the stage
    /// becomes the current one, the battle buffs are cleared and the regeneration clock starts at a full bar.
    /// </summary>
    public static bool PassEnergyGate(int stageId)
    {
        if (!CheckEnergy()) return false;
        SectionManager.Instance.SetSubLevelId(stageId);
        PVEGameManager.Instance.ClearGlobalBuff();
        StartEpTimerAtFullEnergy();
        return true;
    }

    /// <summary>The target-range start (no "mode": one energy point); on success the range's daily lock starts and the stage fades in.</summary>
    public static void StartTargetRange(int stageId)
    {
        DownloadMgr.Instance.PauseAllDownload();
        SectionManager.Instance.SetSubLevelId(stageId);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.TargetRange;
        int started = SectionManager.Instance.CurLevelId;
        TargetRangeStartService.Instance.stageStart(Request(started), _ =>
        {
            StageManager.Instance.SetTargetRangeTime();
            VexSDKMgr.GetInstance().UmengManager.StageEnterDay(started);
            FadeToBattle(started);
        }, null, null);
    }

    /// <summary>
    /// Keeps a target range card's start in step with the range's cool-down while the card shows: off while one runs,
    /// on again in the frame it ends. <paramref name="coolingDown"/> is the state the start was last set for, so the
    /// start is set only when the cool-down's state changes and what else turned it off stays as it is.
    /// </summary>
    public static void FollowCoolDown(Button? start, ref bool coolingDown)
    {
        bool running = StageManager.Instance.GetTargetRangeTimeState() == TimeState.Update;
        if (running == coolingDown) return;
        coolingDown = running;
        if (start != null) start.Interactable = !running;
    }

    /// <summary>Starts the energy regeneration clock when the bar is full and the network time is known; not waited for.</summary>
    public static void StartEpTimerAtFullEnergy() => UserRoleManager.Instance.RestartEpTimeAtFullEnergy();

    /// <summary>"id" and "pid" as decimal texts.</summary>
    public static Dictionary<string, string> Request(int stageId) => new()
    {
        ["id"] = stageId.ToString(CultureInfo.InvariantCulture),
        ["pid"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The page manager's black mask fades in over a second, then the music stops and the stage's scene loads.</summary>
    public static void FadeToBattle(int stageId)
    {
        Image? mask = PageManager.Instance.blackMask;
        if (mask == null)
        {
            GoToStage(stageId);
            return;
        }
        mask.Transform.SetAsLastSibling();
        mask.SceneObject.SetActive(true);
        mask.TweenColor(mask.Color.WithAlpha(1f), FadeSeconds).WhenComplete(() => GoToStage(stageId));
    }

    private static void GoToStage(int stageId)
    {
        UIAudioManager.Instance.StopBgMusic();
        StageLevel? row = DAO<StageLevel>.GetById(stageId);
        if (row == null)
        {
            Debug.LogError("no StageLevel row for " + stageId);
            return;
        }
        PageManager.Instance.GoScene(row.scene_name);
    }

    /// <summary>The shortcut to finished part upgrades: hidden without one, else their count and a click to the part page.</summary>
    public static void RefreshPartShortcut(Button? goPart, Text? count)
    {
        int finished = WeaponPartUpgradeManager.Instance.IsHaveLevelUp;
        if (goPart == null) return;
        goPart.SceneObject.SetActive(finished >= 1);
        if (finished >= 1 && count != null) count.Value = finished.ToString(CultureInfo.InvariantCulture);
        int weaponId = WeaponPartUpgradeManager.Instance.GetLeveupWeaponId();
        goPart.OnClick.RemoveAllListeners();
        goPart.OnClick.AddListener(() => PageManager.Instance.GoPage("Weaponpartinfopage", weaponId, null!));
    }

    /// <summary>A stage row's localized name and description on the two labels.</summary>
    public static void ShowStageTexts(Stage? stage, Label? title, Label? description)
    {
        if (stage == null) return;
        if (title != null) title.Text = Localization.Instance.GetText(stage.name);
        if (description != null) description.Text = Localization.Instance.GetText(stage.desc);
    }
}
