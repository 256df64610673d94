/*
 * Works out and draws one day of the sign-in calendar. Init stores the day's position, today's
 * position and the signed flag, then fills in the reward, the date and the marks. ReadRewards
 * reduces the reward list to one awardType with amounts, which ShowReward turns into an icon or a
 * box. The order in Init matters, because later steps read fields that earlier ones set.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One day cell of the holiday calendar sign-in: the day's "ActiveAward" reward, its date, and whether the day is
/// to come, missed, signed or today.
/// </summary>
public sealed class SpringFestivalSignItm : Component
{
    /// <summary>
    /// Starts at 1, leaving 0 to mean a day without a reward. Box stands for several currencies
    /// together, not for an item id.
    /// </summary>
    public enum AwardType
    {
        Gold = 1,
        Diamond = 2,
        ClgGold = 3,
        Box = 4,
        Prop = 5,
    }

    private static readonly Color TodayDayColor = new(1f, 1f, 1f, 0.8f);

    public Image? Icon;
    public SceneObject? BoxIcon;
    public Label? Num;
    public SceneObject? Grey;
    public SceneObject? NotSign;
    public SceneObject? Finished;
    public SceneObject? TodayImg;
    public Label? MonthText;
    public Label? DayText;

    [NonSerialized] public ActivitySpecialSign? ActSign;
    [NonSerialized] public ActiveAward? Award;
    [NonSerialized] public int DayIndex;
    [NonSerialized] public int TodayIndex;
    [NonSerialized] public bool isSigned;
    [NonSerialized] public Dictionary<int, int> rewardList = new();
    [NonSerialized] public AwardType awardType;
    [NonSerialized] public int GoldNum;
    [NonSerialized] public int DiamondNum;
    [NonSerialized] public int ClgGoldNum;
    [NonSerialized] public int PropId;
    [NonSerialized] public int PropNum;

    /// <summary>
    /// Both indexes count days from the activity's start, with 0 as the first day.
    /// </summary>
    public void Init(int index, int todayIndex)
    {
        ActSign = ActivityManager.Instance.GetActivity(E_Activity.ActivitySpecialSign) as ActivitySpecialSign;
        DayIndex = index;
        TodayIndex = todayIndex;
        // The range test comes first because the index goes straight into the award list.
        Award = ActSign != null && ActSign.IsInSignTime(index) ? ActSign.GetSignAwards()[index] : null;
        isSigned = ActSign != null && ActSign.GetIsSignedByDayIndex(index);
        ReadRewards();
        ShowReward();
        ShowDate();
        ShowMarks();
    }

    /// <summary>The day's reward: item id to count.</summary>
    public Dictionary<int, int> GetRewards() => rewardList;

    private void ReadRewards()
    {
        // A new dictionary, so one handed out earlier by GetRewards is not altered.
        rewardList = new Dictionary<int, int>();
        ActivityAwards.Fill(rewardList, Award != null ? Award.award : null);
        (GoldNum, DiamondNum, ClgGoldNum, PropId, PropNum) = (0, 0, 0, 0, 0);
        awardType = 0;
        foreach (var (id, count) in rewardList)
        {
            switch (id)
            {
                case Constant.Gold_Id:
                    // rewardList keeps the count as read, while GoldNum holds the converted one.
                    GoldNum = StaticVoidCtrl.MaxChapterAwardInt(count);
                    awardType = AwardType.Gold;
                    break;
                case Constant.Diamond_Id:
                    DiamondNum = count;
                    awardType = AwardType.Diamond;
                    break;
                case Constant.Clg_Gold_Id:
                    ClgGoldNum = count;
                    awardType = AwardType.ClgGold;
                    break;
                default:
                    PropId = id;
                    PropNum = count;
                    awardType = AwardType.Prop;
                    break;
            }
        }
        // Two of the three currencies make a box, for example 5 diamonds with 2 challenge gold.
        // Props are not counted: with one currency and a prop, the type stays that of the entry
        // read last.
        if ((GoldNum >= 1 && (DiamondNum > 0 || ClgGoldNum > 0)) || (DiamondNum > 0 && ClgGoldNum > 0)) awardType = AwardType.Box;
    }

    private void ShowReward()
    {
        (Sprite? icon, int amount) = awardType switch
        {
            AwardType.Gold => (ResUtil.GetGoldIcon(), GoldNum),
            AwardType.Diamond => (ResUtil.GetDiamondIcon(), DiamondNum),
            AwardType.ClgGold => (ResUtil.GetClgGoldIcon(), ClgGoldNum),
            AwardType.Prop => (ResUtil.GetLastPropsSpriteById(PropId), PropNum),
            _ => (null, 1),
        };
        // Box and empty both took the default arm above: a box shows X1, an empty reward hides the
        // icon and blanks the number.
        bool box = awardType == AwardType.Box;
        if (Icon != null)
        {
            Icon.SceneObject.SetActive(!box && awardType != 0);
            Icon.Sprite = icon;
        }
        if (BoxIcon != null) BoxIcon.SetActive(box);
        if (Num != null) Num.Text = awardType == 0 ? string.Empty : "X" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowDate()
    {
        // A start on 30 January with DayIndex 3 gives 2 February, shown as month 2 and day 2.
        DateTime day = (ActSign != null ? ActSign.GetBegainTime() : DateTime.MinValue).AddDays(DayIndex);
        if (MonthText != null) MonthText.Text = day.Month.ToString(CultureInfo.InvariantCulture);
        if (DayText != null) DayText.Text = day.Day.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowMarks()
    {
        // A past day is grey and either finished or missed. Today carries its own mark until
        // signed, then turns grey and finished. A future day has no mark.
        bool future = DayIndex > TodayIndex, past = DayIndex < TodayIndex;
        bool today = !future && !past;
        Set(Grey, past || (today && isSigned));
        Set(NotSign, past && !isSigned);
        Set(Finished, !future && isSigned);
        Set(TodayImg, today && !isSigned);
        if (Num != null) Num.SceneObject.SetActive(future || (today && !isSigned));
        if (today && !isSigned && DayText != null && DayText.OriginalText != null) DayText.OriginalText.Color = TodayDayColor;
    }

    private static void Set(SceneObject? mark, bool shown)
    {
        if (mark != null) mark.SetActive(shown);
    }
}
