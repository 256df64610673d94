using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// The monthly sign-in: a calendar month of daily rewards ("SignAward"), the rewards for days signed
/// ("SignAccAward"), the days signed and the make-up sign-ins left, read from the player's "player_signed" row.
/// The page only shows that record: its sign, make-up and claim buttons have no service behind them.
/// </summary>
public sealed class SignPage : PopPageBase
{
    public const string PageName = "SignPage";
    public const int MakeUpsPerMonth = 10;
    private const int CellsPerRow = 6;
    private const float RowHeight = 135f;
    private const int UnlockStage = 11060;

    public SceneObject? _dailySignItem;
    public SceneObject? _totalSignItem;
    public RectTransform? _dailyRoot;
    public Transform? _totalRoot;
    public Button? _buttonSign;
    public Button? _buttonDiamondSign;
    public SceneObject? signBlackNormal;
    public SceneObject? signBlackDiamond;
    public UIText? _timesCanDiamondSign;
    public UIText? _signTitles;
    public UIText? _signCounts;
    public SignItemDetail? _itemDetails;
    public SignAwardDetail? _signAwardDetail;
    [NonSerialized] public int _lastSignday;
    [NonSerialized] public int _signTimes;
    [NonSerialized] public int _canSignTimes;
    [NonSerialized] public bool _alreadySign;
    [NonSerialized] public int _signDays;
    [NonSerialized] public int _month;
    [NonSerialized] public List<SignAward> _signList = new();
    [NonSerialized] public List<SignAccAward> _signAccList = new();
    [NonSerialized] public List<SignRewardItem1> _dailyRewards = new();
    [NonSerialized] public List<SignRewardItem0> _totalRewards = new();
    [NonSerialized] public int _currAwardID;

    public override void Init(object[] options)
    {
        base.Init(options);
        Transform.SetSiblingIndex(10001);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_DAILY_SIGN, OnDailySign);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_TOTAL_SIGN, OnTotalSign);
        RefreshUI();
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_DAILY_SIGN, OnDailySign);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_TOTAL_SIGN, OnTotalSign);
        base.OnDestroy();
    }

    public void RefreshUI()
    {
        ReadRecord();
        _signAccList = DAO<SignAccAward>.GetAllInfos(nameof(SignAccAward)) ?? new List<SignAccAward>();
        for (int i = 0; i < _signAccList.Count; i++)
        {
            SignAccAward row = _signAccList[i];
            int flag = (_signDays & (1 << (i % 32))) != 0 ? 2 : _signTimes >= row.days ? 1 : 0;
            SignRewardItem0? cell = Cell(_totalRewards, _totalSignItem, _totalRoot, i);
            if (cell != null) cell.Init(row, row.days, flag);
        }

        _alreadySign = TimeUtil.GetDayOfYear() == _lastSignday && _signTimes > 0;
        if (_buttonSign != null) _buttonSign.Interactable = !_alreadySign;
        if (signBlackNormal != null) signBlackNormal.SetActive(_alreadySign);

        for (int i = 0; i < _signList.Count; i++)
        {
            SignAward row = _signList[i];
            int flag = i < _signTimes ? 2 : i == _signTimes ? (_alreadySign ? 1 : 3) : 1;
            SignRewardItem1? cell = Cell(_dailyRewards, _dailySignItem, _dailyRoot != null ? _dailyRoot.Transform : null, i);
            if (cell != null) cell.Init(row.id, row.item_id, row.days, flag, row.item_num, row.vip, row.x);
        }
        if (_dailyRoot != null) _dailyRoot.AnchoredPosition = new Vector2(0f, _signTimes / CellsPerRow * RowHeight);

        bool noMakeUp = _canSignTimes <= 0 || (_signTimes > 0 && _signTimes == TimeUtil.GetDayOfMonth());
        if (_buttonDiamondSign != null) _buttonDiamondSign.Interactable = !noMakeUp;
        if (signBlackDiamond != null) signBlackDiamond.SetActive(noMakeUp);

        Localization texts = Localization.Instance;
        if (_timesCanDiamondSign != null)
            _timesCanDiamondSign.Value = string.Format(CultureInfo.InvariantCulture, "{0} <color=#00FF80FF>{1}</color>", texts.GetText("sign004"), _canSignTimes);
        if (_signTitles != null) _signTitles.Value = texts.GetText(string.Format(CultureInfo.InvariantCulture, "month0{0:D2}", _month));
        if (_signCounts != null) _signCounts.Value = string.Format(CultureInfo.InvariantCulture, texts.GetText("sign003"), _signTimes);
    }

    // The player's row, or a month not signed yet; the day rows are those of the record's month.
    private void ReadRecord()
    {
        List<DBRow>? rows = DataStore.Instance.Query("select * from player_signed");
        if (rows != null && rows.Count > 0)
        {
            DBRow row = rows[0];
            _lastSignday = Column(row, "day");
            _month = Column(row, "month");
            _signTimes = Column(row, "days");
            _canSignTimes = Math.Clamp(MakeUpsPerMonth - Column(row, "resig"), 0, MakeUpsPerMonth);
            _signDays = Column(row, "acc");
        }
        else
        {
            _lastSignday = 0;
            _month = TimeUtil.GetMonth();
            _signTimes = 0;
            _canSignTimes = 0;
            _signDays = 0;
        }
        _signList = DAO<SignAward>.GetInfosWithSqlPrepare("select * from SignAward where month=?", _month);
    }

    private static int Column(DBRow row, string name) =>
        row.TryGetValue(name, out object? value) && value != null ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

    // The cell at index, made from the template under the root when fewer exist.
    private static T? Cell<T>(List<T> made, SceneObject? template, Transform? root, int index) where T : Component
    {
        while (made.Count <= index)
        {
            if (template == null || root == null) return null;
            SceneObject copy = Instantiate(template, root);
            copy.SetActive(true);
            T? cell = copy.GetComponent<T>();
            if (cell == null) return null;
            made.Add(cell);
        }
        return made[index];
    }

    /// <summary>A day cell pressed ([item, anchor]) shows the item's detail; released, the detail goes.</summary>
    private object[]? OnDailySign(bool hasCallBack, object[] options)
    {
        if (_itemDetails == null) return null;
        if (options.Length == 2 && options[0] is Props props && options[1] is Transform anchor)
        {
            _itemDetails.SceneObject.SetActive(true);
            _itemDetails.Refresh(props, anchor);
        }
        else
        {
            _itemDetails.SceneObject.SetActive(false);
            _itemDetails.Close();
        }
        return null;
    }

    /// <summary>An accumulated cell pressed ([row, flag]) opens its award detail.</summary>
    private object[]? OnTotalSign(bool hasCallBack, object[] options)
    {
        if (_signAwardDetail == null || options.Length != 2 || options[0] is not SignAccAward row || options[1] is not int flag) return null;
        _signAwardDetail.SceneObject.SetActive(true);
        _currAwardID = row.id;
        _signAwardDetail.Refresh(row, flag);
        return null;
    }

    public void OnClose() => Close();

    /// <summary>Does nothing in this game: no service signs the month in.</summary>
    public void OnClickSign()
    {
    }

    /// <summary>Does nothing in this game: no service charges or signs a make-up.</summary>
    public void OnClickDiamondSign()
    {
    }

    /// <summary>The claim of the award in the detail panel: the panel goes; no service grants it.</summary>
    public void OnSignAcc()
    {
        if (_signAwardDetail != null) _signAwardDetail.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Whether the page is due today: once a run, after stage 11060 is won, when the month has no record or its last
    /// sign-in was another day.
    /// </summary>
    public static bool CanSign()
    {
        if (!StageManager.Instance.IsStageLevelWin(UnlockStage)) return false;
        if (Booter._isSign) return false;
        Booter._isSign = true;
        List<DBRow>? rows = DataStore.Instance.Query("select * from player_signed");
        if (rows == null || rows.Count == 0) return true;
        int day = Column(rows[0], "day");
        return day != TimeUtil.GetDayOfYear() || day < 1;
    }
}
