namespace Vexlin;

/// <summary>Kinds of activities that an activity group ("ActiveCro") lists.</summary>
public enum E_Activity
{
    None = 0,
    ActivitySign = 1,
    Shop = 2,
    Battle = 3,
    ActivityLottery = 4,
    DailySign = 5,
    DailyLottery = 6,
    ActivitySpecialSign = 7,
    OnlineReward = 8,
}
