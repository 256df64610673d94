using Vantor;
using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

// The objective labels: the stage's rows by phase, the current one with its counter and the last completed one.
public sealed partial class BattleIndicator
{
    private const int TypeKillAll = 1;
    private const int TypeHeadShots = 5;
    private const int TypeKillTarget = 13;
    private const int TypeTimeReached = 21;
    private const int TypeExecutions = 28;
    private const int TypeRank = 29;
    private const int TypeTargetEscape = 30;

    /// <summary>
    /// Reloads the stage's objectives and refreshes the labels: the first refresh of a row shows it afresh, a later one tests
    /// whether it is done and, when it is, moves on to the next row and shows that one afresh.
    /// </summary>
    public void ShowTaskLabel()
    {
        // Every completion moves one row on; the row count bounds the walk.
        for (int guard = 0; guard <= 8; guard++)
        {
            LoadRows();
            int k = lenght;
            if (_levelResult.Count < k)
            {
                SetSlotActive(0, false);
                ShowOKTask();
                return;
            }
            LevelResult r = _levelResult[k - 1];
            bool refresh = !IsInitTask;
            bool done = false;
            if (r.type == TypeRank)
            {
                if (refresh) done = true;
                else SetLabel(TaskLabel, r, GetStringByParam(r.param1));
            }
            else
            {
                SetLabel(TaskLabel, r, r.param1.ToString(CultureInfo.InvariantCulture));
            }
            if (!done)
            {
                switch (r.type)
                {
                    case TypeHeadShots:
                    {
                        int n = ShownProgress(r, out int progress);
                        if (refresh && progress == r.param1) done = true;
                        SetCounter(n, r.param1);
                        break;
                    }
                    case TypeExecutions:
                        if (refresh && executenum == r.param1) done = true;
                        SetCounter(executenum, r.param1);
                        break;
                    case TypeKillAll:
                        if (refresh && IsKillAll)
                        {
                            IsKillAll = false;
                            done = true;
                        }
                        break;
                    case TypeTimeReached:
                        if (refresh && IsTimeOver)
                        {
                            IsTimeOver = false;
                            done = true;
                        }
                        break;
                    case TypeTargetEscape:
                        if (refresh && IsMbRun)
                        {
                            IsMbRun = false;
                            done = true;
                        }
                        break;
                    case TypeKillTarget:
                        if (r.param2 == 0 || r.param2 == 1)
                        {
                            // A single target: no counter, and the refresh stops here.
                            if (TaskNumCount != null) TaskNumCount.SceneObject.SetActive(false);
                            return;
                        }
                        {
                            int n = ShownProgress(r, out int progress);
                            if (refresh && progress == r.param2) done = true;
                            SetCounter(n, r.param2);
                        }
                        break;
                }
            }
            if (!done)
            {
                SetSlotActive(0, true);
                ShowOKTask();
                IsInitTask = false;
                IsKillAll = false;
                IsKilltarget = false;
                IsTimeOver = false;
                IsMbRun = false;
                return;
            }
            IsInitTask = true;
            lenght++;
        }
    }

    /// <summary>Shows the objective before the current one in slot 1.</summary>
    public void ShowOKTask()
    {
        int i = lenght - 2;
        if (i < 0 || i >= _levelResult.Count) return;
        SetSlotActive(1, true);
        LevelResult row = _levelResult[i];
        if (row.type != TypeRank && NewTaskLable.Count > 1)
            SetLabel(NewTaskLable[1], row, row.param1.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The objective the pause page shows: the current row, the last one once all are done, none without rows.</summary>
    public LevelResult? ShownObjective()
    {
        if (_levelResult.Count == 0) return null;
        int i = lenght - 1;
        if (i >= _levelResult.Count) i = _levelResult.Count - 1;
        return _levelResult[i < 0 ? 0 : i];
    }

    /// <summary>The rank letter of a battle-rank objective.</summary>
    public string GetStringByParam(int param) => ObjectiveText.RankLetter(param);

    public void SetExcuteNUm(int num)
    {
        executenum = num;
        ShowTaskLabel();
    }

    public void Init() => IsInitTask = true;

    /// <summary>Does nothing: the objective labels refresh through ShowTaskLabel.</summary>
    public void RefreshTask()
    {
    }

    private void LoadRows()
    {
        List<LevelResult>? rows = DAO<LevelResult>.GetInfosWithCondition("LevelResult", "level_id", SectionManager.Instance.CurLevelId);
        _levelResult.Clear();
        if (rows == null) return;
        for (int phase = 0; phase <= 3; phase++)
        {
            LevelResult? first = rows.Find(row => row.task_phase == phase);
            if (first != null) _levelResult.Add(first);
        }
    }

    /// <summary>
    /// The progress of the objective shown: the stage objective with the row's id, else the first one. A fresh row shows 0,
    /// and so does the first counter after <see cref="IsLeveltype"/> was set.
    /// </summary>
    private int ShownProgress(LevelResult row, out int progress)
    {
        List<Task> tasks = TaskManager.CurrentStageTaskList;
        Task? task = tasks.Find(x => x.ID == row.id);
        if (task == null && tasks.Count > 0) task = tasks[0];
        progress = task != null ? task.CompleteCount : 0;
        int shown = progress;
        if (IsInitTask) shown = 0;
        if (IsLeveltype)
        {
            shown = 0;
            IsLeveltype = false;
        }
        return shown;
    }

    private void SetCounter(int n, int target)
    {
        if (TaskNumCount == null) return;
        TaskNumCount.SceneObject.SetActive(true);
        TaskNumCount.Value = n.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetLabel(Label? label, LevelResult row, string argument)
    {
        if (label == null) return;
        label.Text = ObjectiveText.Format(row.desc, argument);
    }

    private void SetSlotActive(int slot, bool active)
    {
        if (slot < Taskobj.Count && Taskobj[slot] != null) Taskobj[slot].SetActive(active);
    }
}
