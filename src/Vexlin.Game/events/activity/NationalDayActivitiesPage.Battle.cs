/*
 * Takes the player from the attack button into a holiday stage. AttackBtnClicked sets the stage
 * and game mode and asks the start service; its success callback fades the black mask in and calls
 * EnterStage. That raises the entry count of the matching battle kind in pms, sends the record
 * off, loads the scene and reports the start.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// Starting a holiday battle: the start service is asked first; only a started battle fades out, counts its
// entry and loads the stage.
public sealed partial class NationalDayActivitiesPage
{
    /// <summary>
    /// Serves both as the event name and as the preference key that records that the event was
    /// sent.
    /// </summary>
    public const string AttendLevelKey = "activitiesEvent_chunXiao_attendLevel";

    public void AttackBtnClicked()
    {
        if (CurStageLevel == null) return;
        SectionManager.Instance.SetSubLevelId(IsNeedAssist ? StageID : CurStageLevel.id);
        PVEGameManager.Instance.ClearGlobalBuff();
        DownloadMgr.Instance.PauseAllDownload();
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.MultipleHit;
        // The id is held in a local, so the callbacks below enter the stage that was requested
        // even if the selection changes before the answer arrives.
        int stageId = SectionManager.Instance.CurLevelId;
        var request = new Dictionary<string, string>
        {
            ["id"] = stageId.ToString(CultureInfo.InvariantCulture),
            ["pid"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["mode"] = "2",
        };
        // The other two callbacks are empty: without a success answer there is no fade, no count
        // and no scene change.
        MultipleStageStartService.Instance.stageStart(request, (JsonNode? _) =>
        {
            VexSDKMgr.GetInstance().UmengManager.StageEnter(stageId);
            Image? mask = PageManager.Instance.blackMask;
            if (mask == null)
            {
                EnterStage(stageId);
                return;
            }
            // As the last sibling the mask is drawn over the rest of its parent, and the scene
            // change waits until the one-second fade is complete.
            mask.Transform.SetAsLastSibling();
            mask.SceneObject.SetActive(true);
            mask.TweenColor(mask.Color.WithAlpha(1f), 1f).WhenComplete(() => EnterStage(stageId));
        }, _ => { }, _ => { });
    }

    private void EnterStage(int stageId)
    {
        UIAudioManager.Instance.StopBgMusic();
        StageLevel? row = DAO<StageLevel>.GetById(stageId);
        if (row == null) return;
        string tag = "0";
        // The stage's chapter decides the kind: int1 counts Zombi entries and int2 DarkAge
        // entries. A stage that matches neither keeps tag "0", is not counted and sends no events,
        // but its scene still loads.
        if (pms != null && row.cre_bace == 2 && ZombiStageLevel != null && row.chapter_id == ZombiStageLevel.chapter_id)
        {
            pms.int1++;
            tag = "1";
            CurZombiLevelNum = pms.int1;
            ShowCount(ZombiCount, pms.int1);
        }
        else if (pms != null && row.cre_bace == 2 && DarkAgeStageLevel != null && row.chapter_id == DarkAgeStageLevel.chapter_id)
        {
            pms.int2++;
            tag = "2";
            CurDarkAgeLevelNum = pms.int2;
            ShowCount(DarkAgeCount, pms.int2);
        }
        if (pms != null) module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, pms, _ => { }, _ => { }, _ => { });
        PageManager.Instance.GoScene(row.scene_name);
        if (tag == "0") return;
        UmengEventKey.DirectSendEvent(string.Format(CultureInfo.InvariantCulture, "activitiesEvent_chunXiao_levelS{0}Start", tag));
        // The attend event goes out on the first counted entry only; the stored 1 stops it from
        // then on.
        if (Preferences.GetInt(AttendLevelKey, 0) != 0) return;
        UmengEventKey.DirectSendEvent(AttendLevelKey);
        Preferences.SetInt(AttendLevelKey, 1);
    }
}
