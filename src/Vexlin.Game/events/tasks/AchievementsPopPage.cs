/*
 * Builds the list of granted items on an award page and handles its closing. Init reads the
 * options through ReadForm, which either adds rows directly or stores one record, and RefreshUI
 * then turns a stored record into icon, title and rows. Both ways end in NewRow, which clones the
 * row template and keeps the row in Rows. The amounts are only displayed here; nothing in these
 * steps grants an item.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The award page every reward feature opens (templates "NewAchievementsPopPage" and "AchievementsPopPage"):
/// the rows of what was granted, decided by the options' form. Only a daily task's award can be doubled here,
/// through a rewarded video; every other form shows what the caller already granted.
/// </summary>
public sealed partial class AchievementsPopPage : PopPageBase
{
    public Image? _imgIcon;
    public RectTransform? _rtItems;
    public SceneObject? _objItem;
    public Achivement? _data;
    public DailyTask? _DailyData;
    public MainTask? _MainTask;
    public Recharge? _Recharge;
    public Label? lb_Text;
    /// <summary>
    /// Set from the two-option Recharge form and read only for that record; a daily task's doubling
    /// goes by _doubleReward instead.
    /// </summary>
    public bool IsDouble;
    public SceneObject? Deletevideo;
    public bool IsChapterMoney = true;
    public NewbieSignAward? _SignData;
    public SceneObject? singleBtn;
    public SceneObject? doubleBtn;
    public Dictionary<string, string> _param = new();
    public bool _isDoubleBtn;
    /// <summary>
    /// Allows doubled amounts but does not force them: the player's row for the task must also say
    /// so, see IsDoubledToday.
    /// </summary>
    public bool _doubleReward;
    public bool _is233Reward;

    /// <summary>The options the page was opened with.</summary>
    public object[] Options { get; private set; } = System.Array.Empty<object>();

    /// <summary>The rows shown, in order.</summary>
    public List<VipRewardsItemWidget> Rows { get; } = new();

    public override void Init(object[] options)
    {
        base.Init(options);
        Options = options ?? System.Array.Empty<object>();
        // Must run before RefreshUI, which looks only at the fields filled here. Null options have
        // become an empty array by now and lead to a page without rows.
        ReadForm(Options);
        RefreshUI();
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.Ef_Task_Receive, 1f, false);
        // Checked after RefreshUI because that is where the double button is shown or hidden for a
        // daily task; earlier, ActiveSelf would tell the template's state.
        if (doubleBtn != null && doubleBtn.ActiveSelf && _DailyData != null)
            VexSDKMgr.GetInstance().UmengManager.ShowButtonProcess("task", "0", UmengManager.UISort.MissionPage);
    }

    /// <summary>
    /// Adds one item row and plays the coin sound for it. Without a template, container or row
    /// widget, there is neither row nor sound.
    /// </summary>
    public void Add(int id, int revId, int num, bool isPopWeaponBuy)
    {
        VipRewardsItemWidget? row = NewRow();
        if (row == null) return;
        row.Init(id, revId, num, isPopWeaponBuy);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Getcoin, true, 1f, false);
    }

    /// <summary>
    /// Shows the channel's coins in a row of their own, filled by Set233Reward instead of an item
    /// id, and without the coin sound.
    /// </summary>
    public void Add233Coin(int num)
    {
        VipRewardsItemWidget? row = NewRow();
        if (row != null) row.Set233Reward(num);
    }

    /// <summary>Adds the rows of the record forms.</summary>
    public void RefreshUI()
    {
        // One opening stores at most one of these records, so the blocks do not compete. Rows are
        // added without clearing earlier ones; a second call would repeat them.
        if (_data != null)
        {
            SetIcon(ResUtil.GetAchievementIcon(_data.icon));
            Slots(1, (_data.item1_id, _data.item1_rev_id, _data.item1_num), (_data.item2_id, _data.item2_rev_id, _data.item2_num),
                (_data.item3_id, _data.item3_rev_id, _data.item3_num));
            Title("task3");
        }
        if (_DailyData != null)
        {
            SetShown(singleBtn, !_isDoubleBtn);
            SetShown(doubleBtn, _isDoubleBtn);
            SetIcon(ResUtil.GetAchievementIcon(_DailyData.icon));
            // Both the caller's flag and the player's row must agree before amounts double: a slot
            // of 50 then shows 100, otherwise 50.
            int m = _doubleReward && IsDoubledToday(_DailyData.id) ? 2 : 1;
            Slots(m, (_DailyData.item1_id, _DailyData.item1_rev_id, _DailyData.item1_num),
                (_DailyData.item2_id, _DailyData.item2_rev_id, _DailyData.item2_num),
                (_DailyData.item3_id, _DailyData.item3_rev_id, _DailyData.item3_num));
            if (Channels233Manager.Instance.Is233Channel && _is233Reward) Add233Coin(Channels233Manager.Instance.DailyTaskNum);
            Title("task3");
        }
        if (_MainTask != null)
        {
            SetIcon(ResUtil.GetAchievementIcon(_MainTask.icon));
            Slots(1, (_MainTask.item1_id, _MainTask.item1_rev_id, _MainTask.item1_num),
                (_MainTask.item2_id, _MainTask.item2_rev_id, _MainTask.item2_num),
                (_MainTask.item3_id, _MainTask.item3_rev_id, _MainTask.item3_num));
            Title("task3");
        }
        if (_Recharge != null)
        {
            // Diamonds win over gold: a recharge row with both shows only the diamonds. For gold,
            // the doubling is applied after MaxChapterAwardInt, to its result.
            int m = IsDouble ? 2 : 1;
            if (_Recharge.diamond >= 1) Add(900002, 0, _Recharge.diamond * m, true);
            else if (_Recharge.gold > 0) Add(900001, 0, StaticVoidCtrl.MaxChapterAwardInt(_Recharge.gold) * m, true);
            Title("float041");
        }
        if (_SignData != null)
        {
            Slots(1, (_SignData.item1_id, _SignData.item1_rev_id, _SignData.item1_num),
                (_SignData.item2_id, _SignData.item2_rev_id, _SignData.item2_num),
                (_SignData.item3_id, _SignData.item3_rev_id, _SignData.item3_num));
            Title("task3");
            // The sign-in award needs only the channel for the coin row, while a daily task also
            // needs _is233Reward.
            if (Channels233Manager.Instance.Is233Channel) Add233Coin(Channels233Manager.Instance.DailyTaskNum);
        }
    }

    /// <summary>Under the battle's win page and the store's page the award page only hides, so the page below keeps it.</summary>
    public void OnClickOk()
    {
        // The names must match exactly, including case and the "(Clone)" ending, so renaming one
        // of those parents makes the page close instead of hide. A page without a parent closes.
        Transform? parent = SceneObject.Transform.Parent;
        string parentName = parent != null ? parent.SceneObject.Name : string.Empty;
        if (parentName is "StorePageLS" or "winPage(Clone)" or "BattleUI") SceneObject.SetActive(false);
        else Close();
    }

    /// <summary>
    /// Has the signature of an EventDispatcher handler. It closes the page under whatever parent,
    /// even where OnClickOk would only hide it.
    /// </summary>
    public object[]? AchievementsPopPageClose(bool hasCallBack, object[] options)
    {
        Close();
        return null;
    }

    public object[]? ShowDeleteVideoAward(bool b, object[] obj) => null;

    /// <summary>
    /// Clones the template into the container and switches the copy on, so a template kept inactive
    /// still gives a visible row. The row is already in Rows when the caller fills it; null tells
    /// the caller to skip.
    /// </summary>
    private VipRewardsItemWidget? NewRow()
    {
        if (_objItem == null || _rtItems == null) return null;
        SceneObject copy = Instantiate(_objItem, _rtItems.SceneObject.Transform);
        copy.SetActive(true);
        VipRewardsItemWidget? row = copy.GetComponent<VipRewardsItemWidget>();
        if (row == null) return null;
        row.Parent = this;
        Rows.Add(row);
        return row;
    }

    /// <summary>
    /// Adds the used slots of a design row. An id of 0 or less marks an empty slot; with multiplier
    /// 2, (900001, 0, 50) becomes a row of 100.
    /// </summary>
    private void Slots(int multiplier, params (int Id, int Rev, int Num)[] slots)
    {
        foreach (var (id, rev, num) in slots)
            if (id > 0) Add(id, rev, num * multiplier, true);
    }

    /// <summary>
    /// Goes by param3 of the player's row for this task, where anything but 0 means doubled; no row
    /// means not doubled. No date is compared here.
    /// </summary>
    private static bool IsDoubledToday(int taskId)
    {
        T_PlayerDailyTask? row = DAO<T_PlayerDailyTask>.GetInfoWithCondition(Constant.tbl_player_daily_task,
            "player_id", UserRoleManager.Instance.CurrentPlayerId, "task_id", taskId);
        return row != null && row.param3 != 0;
    }

    private void Title(string key)
    {
        if (lb_Text != null) lb_Text.Key = key;
    }

    private void SetIcon(Sprite? sprite)
    {
        if (_imgIcon != null) _imgIcon.Sprite = sprite;
    }

    private static void SetShown(SceneObject? node, bool shown)
    {
        if (node != null) node.SetActive(shown);
    }
}
