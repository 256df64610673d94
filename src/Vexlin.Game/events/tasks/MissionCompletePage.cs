/*
 * Shows a claimed task's name and award icons, and holds back a level-up view until the panel is
 * hidden. Show fills the panel, SetUserLvChanged may note the old level while it is open, and Hide
 * plays the level-up and switches the panel off.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>The claim-result panel inside the missions page: the task's name, its award icons and a level-up after it.</summary>
public sealed class MissionCompletePage : Component
{
    public UIText? missionName;
    public SceneObject? awardList;
    public SceneObject? awardPrefab;
    public Button? okButton;
    public UIText? okButtonText;
    public bool _isNeedUserLvUpAni;
    public int _userOldLv;

    /// <summary>
    /// Each award needs the [id, rev id, num] layout that SysTaskBase.Awards builds; the icon gets
    /// the id and num, and an id of 0 is skipped.
    /// </summary>
    public void Show(string missionName, List<int[]> awards)
    {
        SceneObject.SetActive(true);
        // Removes the icons of the previous claim, which would otherwise stay in front of the new
        // ones.
        ClearTemp();
        if (this.missionName != null) this.missionName.Value = missionName;
        if (awardPrefab != null && awardList != null)
            foreach (int[] award in awards)
            {
                if (award[0] == 0) continue;
                SceneObject made = Instantiate(awardPrefab, awardList.Transform);
                made.SetActive(true);
                ItemIconController? icon = made.GetComponent<ItemIconController>();
                if (icon != null) icon.Init(award[0], award[2]);
            }
        if (okButtonText != null) okButtonText.Value = Vantor.Localization.Instance.GetText("button017");
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.Ef_Task_Receive, 1f, false);
    }

    public void SetUserLvChanged(int oldUserLv)
    {
        _isNeedUserLvUpAni = true;
        _userOldLv = oldUserLv;
    }

    public void Hide()
    {
        if (_isNeedUserLvUpAni)
        {
            UserRoleInfo? role = UserRoleManager.Instance.userRoleInfo;
            // Without role data the old level stands in for the new one.
            HudManager.Instance.PopUserLevelUpView(_userOldLv, role != null ? role.srvData.lv : _userOldLv, null, false);
            // Cleared so that the next Hide does not play the same level-up again.
            _isNeedUserLvUpAni = false;
        }
        SceneObject.SetActive(false);
    }

    public void ClearTemp()
    {
        if (awardList != null) awardList.Transform.DestroyChildren();
    }
}
