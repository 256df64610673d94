/*
 * Fills one row of the missions page from a task and its server data, and hands the row's clicks
 * on to that task. Init stores the task and runs RefreshUI, which rebuilds the awards, writes the
 * texts, takes the bar's fill from the progress text, and then sets backgrounds, claim button and
 * tags by status and ratio. The click handlers do not redraw the row themselves.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>One task of the missions page: its texts, progress, awards and tags, the claim and the jump to where it is done.</summary>
public sealed class TaskCell : Component
{
    public UIText? desc;
    public UIText? progressText;
    public SceneObject? awardList;
    public SceneObject? normalBackground;
    public SceneObject? completeBackground;
    public SceneObject? awardPrefab;
    public Button? OkBtn;
    public Button? AdverBtn;
    public Image? Icon;
    public ProgressBar? TaskPro;
    public UIText? NameText;
    public Image? DoubleTag;
    public Image? FreeTag;
    public Image? OverTag;
    public AwardCell[] AwardCells = System.Array.Empty<AwardCell>();
    public SysTaskBase? _task;
    public bool _clickFinish;

    public void Init(SysTaskBase task)
    {
        _task = task;
        RefreshUI();
    }

    /// <summary>True while the cell shows a claimable task.</summary>
    public bool IsCompleted => completeBackground != null && completeBackground.ActiveSelf;

    public void RefreshUI()
    {
        if (_task == null) return;
        TaskServerData data = _task.serverData;
        // ShowAwards only adds cells, so the old ones go first or each refresh would repeat the
        // awards.
        if (awardList != null) awardList.Transform.DestroyChildren();
        ShowAwards(_task.GetAwards(), data);

        DailyTask? design = DAO<DailyTask>.GetById(_task.GetDailyTaskID());
        // The design row's param2 is the target put into the text; without a design row the target
        // is 0.
        if (desc != null) desc.Value = TargetText.Format(_task.GetExDesc(), design != null ? design.param2 : 0);
        if (NameText != null) NameText.Value = _task.GetTitle();

        string progress = _task.GetProgressText();
        if (progressText != null) progressText.Value = progress;
        float a = 0f, b = 0f;
        string[] parts = progress.Split('/');
        // Only a text of two numbers around one slash drives the bar: "3/10" gives a = 3, b = 10
        // and a fill of 0.3, while "3" or "3/x" hides it.
        bool hasBar = parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out a)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out b);
        // A failed second parse leaves the first number in a, so both are cleared before ShowTag
        // uses them.
        if (!hasBar) a = b = 0f;
        SetBarShown(hasBar);
        if (hasBar && TaskPro != null) TaskPro.SetRealProgress(b != 0f ? a / b : 0f);

        switch (data.status)
        {
            case 1:
                Backgrounds(false);
                SetShown(OkBtn, false);
                break;
            case 2:
                Backgrounds(true);
                SetShown(OkBtn, true);
                SetShown(OverTag, false);
                // Undoes the SetBarShown(hasBar) above, so it has to stay after it.
                SetBarShown(false);
                break;
            default:
                Backgrounds(false);
                SetShown(OkBtn, false);
                SetShown(OverTag, false);
                break;
        }
        SetShown(DoubleTag, data.param3 == 1);
        if (design != null && Icon != null) Icon.Sprite = ResUtil.GetAchievementIcon(design.icon);
        ShowTag(a, b, data);
    }

    /// <summary>One award cell per award whose item exists, doubled in look when the task pays double today.</summary>
    public void ShowAwards(List<int[]> awards, TaskServerData dt)
    {
        if (awardPrefab == null || awardList == null) return;
        // An award needs at least three entries: [0] is the item id and [2] the count shown.
        foreach (int[] award in awards)
        {
            Props? props = DAO<Props>.GetById(award[0]);
            if (props == null) continue;
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(award[0]);
            string icon = goods != null ? goods.icon : props.icon;
            SceneObject made = Instantiate(awardPrefab, awardList.Transform);
            made.SetActive(true);
            made.Name = award[0].ToString(CultureInfo.InvariantCulture);
            AwardCell? cell = made.GetComponent<AwardCell>();
            if (cell != null) cell.OnCreate(ResUtil.GetItemBigIconById(icon), award[2], props.color, award[0], dt.param3 != 0);
        }
        // The extra coin cell of this channel comes after the awards and is added even when the
        // list is empty.
        if (!Channels233Manager.Instance.Is233Channel) return;
        SceneObject coin = Instantiate(awardPrefab, awardList.Transform);
        coin.SetActive(true);
        coin.Name = "233Coin";
        AwardCell? coinCell = coin.GetComponent<AwardCell>();
        if (coinCell != null) coinCell.Create233Reward();
    }

    /// <summary>Over half done shows the "almost" tag; the free video task shows its tag while not started on a doubled day.</summary>
    public void ShowTag(float cur, float max, TaskServerData dt)
    {
        // A max of 0, as for a task without a bar, counts as no progress and avoids the division.
        float r = max != 0f ? cur / max : 0f;
        if (r >= 1f || dt.status == 2)
        {
            SetShown(OverTag, false);
            SetShown(FreeTag, false);
        }
        else if (r > 0.5f)
        {
            // Strictly over half: 6 of 10 shows the tag, 5 of 10 goes on to the branches below.
            SetShown(OverTag, true);
            SetShown(FreeTag, false);
        }
        else if (dt.param3 != 0)
        {
            // Tested before the id, so a non-zero param3 keeps the free tag hidden even for task
            // 1.
            SetShown(OverTag, false);
            SetShown(FreeTag, false);
        }
        else if (dt.id == 1)
        {
            SetShown(OverTag, false);
            SetShown(FreeTag, true);
        }
    }

    public void OnClickGoTo() => _task?.OnGoTo();

    /// <summary>The claim button: one claim per cell, however often it is pressed.</summary>
    public void OnClickFinish()
    {
        if (_clickFinish || _task == null) return;
        // Set before the task is called, so a press arriving while OnGetAward runs is refused too.
        _clickFinish = true;
        _task.OnGetAward(null);
    }

    /// <summary>Does nothing in this game: the video button finishes no task.</summary>
    public void OnClickAdvertisementCompleteTask() { }

    private void Backgrounds(bool complete)
    {
        if (normalBackground != null) normalBackground.SetActive(!complete);
        if (completeBackground != null) completeBackground.SetActive(complete);
    }

    private void SetBarShown(bool shown)
    {
        if (TaskPro == null) return;
        // The bar's parent is switched, so everything under it goes along; a bar without a parent
        // is switched itself.
        Transform? parent = TaskPro.SceneObject.Transform.Parent;
        (parent != null ? parent.SceneObject : TaskPro.SceneObject).SetActive(shown);
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part != null) part.SceneObject.SetActive(shown);
    }
}
