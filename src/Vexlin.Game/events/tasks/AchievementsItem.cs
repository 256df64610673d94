/*
 * Draws one achievement row and runs its claim. AchievementPopPage's table calls Refresh with the
 * row's values; Refresh loads the matching Achivement and RefreshUI chooses between the claimable
 * look and the progress look. A click in state 2 sends a request, and only its reply moves the
 * state to 3, records the medal, opens the award page, sends the events and calls ShowClaimed.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>One achievement of the list: name, description, progress or the claimable look, and the claim.</summary>
public sealed class AchievementsItem : UITableCell
{
    public Image? _imgBg;
    public Sprite? _normalBg;
    public Sprite? _finishBg;
    public Sprite? _getAwardBg;
    public Image? _imgIconBg;
    public Sprite? _normalIconBg;
    public Sprite? _finishIconBg;
    public Image? _imgIcon;
    /// <summary>
    /// In both colour sets 1 tints the name, 2 the description and 3 the reward.
    /// </summary>
    public Color _normalColor1 = new(1f, 1f, 1f);
    public Color _normalColor2 = new(0.8f, 0.8f, 0.8f);
    public Color _normalColor3 = new(1f, 0.85f, 0.4f);
    public Color _finishColor1 = new(0.4f, 0.8f, 0.07f);
    public Color _finishColor2 = new(0.4f, 0.8f, 0.07f);
    public Color _finishColor3 = new(1f, 1f, 1f);
    public Label? _lbName;
    public Label? _lbRemark;
    public Label? _lbReward;
    public Image? _imgRewardBg;
    public SceneObject? _objProgress;
    public Label? _lbProgress;
    public ProgressBar? _progressBar;
    public Image? _imgFinish;
    public Sprite? _spriteFinish;
    public Label? _receiveAward;
    public int _id;
    /// <summary>
    /// 2 means claimable; OnClickItem sets 3 once the claim has succeeded.
    /// </summary>
    public int _state;
    public int _progressValue;
    /// <summary>
    /// Null when no achievement has the id; RefreshUI and OnClickItem then return at once.
    /// </summary>
    public Achivement? _data;

    /// <summary>Does nothing: the cell fills itself in <see cref="Refresh"/>.</summary>
    public override void Init() { }

    /// <summary>Options: achievement id, row status and progress.</summary>
    public override void Refresh(object[] options)
    {
        // The casts need boxed ints in the order id, status, progress, as AchievementPopPage
        // builds them.
        _id = (int)options[0];
        _state = (int)options[1];
        _progressValue = (int)options[2];
        _data = DAO<Achivement>.GetInfoWithSqlPrepare("select * from Achivement where id=?", _id);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (_data == null) return;
        if (_lbName != null) _lbName.Key = _data.title;
        string remark = Localization.Instance.GetText(_data.desc);
        // Types 11 and 12 show their description as it stands; the others pass through
        // TargetText.Format with the target param1.
        if (_data.type != 11 && _data.type != 12) remark = TargetText.Format(remark, _data.param1);
        if (_lbRemark != null) _lbRemark.Text = remark;
        if (_imgIcon != null) _imgIcon.Sprite = ResUtil.GetAchievementIcon(_data.icon);

        // Any state other than 2 takes the normal look with progress.
        bool claimable = _state == 2;
        Tint(_lbName, claimable ? _finishColor1 : _normalColor1);
        Tint(_lbRemark, claimable ? _finishColor2 : _normalColor2);
        Tint(_lbReward, claimable ? _finishColor3 : _normalColor3);
        // An alpha of 0 makes the reward background invisible in both looks.
        if (_imgRewardBg != null) _imgRewardBg.Color = new Color(1f, 1f, 1f, 0f);

        if (_imgBg != null) _imgBg.Sprite = claimable ? _finishBg : _normalBg;
        if (_imgIconBg != null) _imgIconBg.Sprite = claimable ? _finishIconBg : _normalIconBg;
        if (_objProgress != null) _objProgress.SetActive(!claimable);
        if (_imgFinish != null) _imgFinish.SceneObject.SetActive(claimable);
        // The progress object is hidden for a claimable row, so its text and bar need no update.
        if (claimable) return;
        if (_lbProgress != null)
            _lbProgress.Text = string.Format(CultureInfo.InvariantCulture, "<color=#68CC12FF>{0}</color> / {1}", _progressValue, _data.param1);
        // The cast avoids integer division: 3 of 12 gives 0.25 rather than 0. A target of 0 gives
        // an empty bar instead of a division by zero.
        if (_progressBar != null) _progressBar.SetRealProgress(_data.param1 != 0 ? _progressValue / (float)_data.param1 : 0f);
    }

    /// <summary>Claims a claimable achievement; the row takes its claimed look once the claim succeeded.</summary>
    public void OnClickItem()
    {
        if (_state != 2 || _data == null) return;
        // Held in a local so that the medal, page and event in the reply use the achievement
        // clicked, even if Refresh has replaced _data meanwhile.
        Achivement achievement = _data;
        var request = new Dictionary<string, string>
        {
            ["id"] = _id.ToString(CultureInfo.InvariantCulture),
            ["pid"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
        };
        AchieveAwardService.Instance.achieveAward(request, (JsonNode? _) =>
        {
            // Leaving state 2 makes later clicks stop at the guard above.
            _state = 3;
            UserRoleManager.Instance.userRoleInfo?.AddNewMedall(achievement.id);
            PageManager.Instance.PopPage("AchievementsPopPage", achievement);
            EventDispatcher.SendEvent(UIEventKeyDef.UI_DAW_AchiveAward, achievement);
            EventDispatcher.SendEvent("OnRefreshAchievementRed");
            ShowClaimed();
        });
    }

    private void ShowClaimed()
    {
        // Both sprites must be assigned, or the claimed look is skipped; the claim itself has
        // already gone through.
        if (_spriteFinish == null || _getAwardBg == null) return;
        if (_imgBg != null)
        {
            // Raycasts and the button are both turned off so the claimed row takes no further
            // press.
            _imgBg.RaycastTarget = false;
            Button? button = _imgBg.SceneObject.GetComponent<Button>();
            if (button != null) button.Interactable = false;
            _imgBg.Sprite = _finishBg;
            _imgBg.Color = new Color(110f / 255f, 78f / 255f, 42f / 255f, 1f);
        }
        if (_imgFinish != null)
        {
            _imgFinish.Sprite = _spriteFinish;
            // The image takes the size of the new sprite instead of keeping that of the old one.
            _imgFinish.SetNativeSize();
        }
        if (_receiveAward != null) _receiveAward.Text = string.Empty;
    }

    private static void Tint(Label? label, Color color)
    {
        // The colour goes to the label's OriginalText; a label without one is left alone.
        if (label != null && label.OriginalText != null) label.OriginalText.Color = color;
    }
}
