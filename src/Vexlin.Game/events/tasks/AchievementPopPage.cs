using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The achievements list: the player's claimable and open achievement rows, in the order the home page reads them,
/// one <see cref="AchievementsItem"/> per row in a recycling table. It is not on the back key's pop-page list.
/// </summary>
public sealed class AchievementPopPage : PopPageBase
{
    public UITableView? _tableView;
    public List<T_PlayerAchivement> AchieveItem = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_DAW_AchiveAward_Close, OnCloseBtnClick);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_DAW_AchiveAward_Close, OnCloseBtnClick);
        base.OnDestroy();
    }

    /// <summary>Options: the player's achievement rows.</summary>
    public override void Init(object[] options)
    {
        AchieveItem = options != null && options.Length > 0 && options[0] is List<T_PlayerAchivement> rows ? rows : new List<T_PlayerAchivement>();
        RefreshAchievement();
    }

    public void RefreshAchievement()
    {
        List<T_PlayerAchivement> rows = RankAchieve(AchieveItem) ?? new List<T_PlayerAchivement>();
        if (_tableView == null) return;
        _tableView.CellTotalOfTable = () => rows.Count;
        _tableView.CellRefreshWithIndex = (cell, index) =>
        {
            T_PlayerAchivement row = rows[index];
            cell.Refresh(new object[] { row.achive_id, row.status, row.param1 });
        };
        _tableView.Reload();
    }

    /// <summary>The rows as the caller ordered them (claimable first, then in progress); none is dropped.</summary>
    public List<T_PlayerAchivement>? RankAchieve(List<T_PlayerAchivement>? item) => item;

    public object[]? OnAchieveAward(bool hasCallback, object[] options)
    {
        RefreshAchievement();
        return null;
    }

    public void CloseBtnClick() => Close();

    public object[]? OnCloseBtnClick(bool hasCallback, object[] options)
    {
        Close();
        return null;
    }
}
