namespace FrameWork.Commercialization;

/// <summary>The weekly subscription: the VIP bonuses for a recorded week period.</summary>
public sealed class WeekCard : PaidVipCard
{
    public const int Group = 1;

    public WeekCard(VipType type) : base(type, Group) { }

    protected override VipController.VipLevel PeriodKind => VipController.VipLevel.week;
}
