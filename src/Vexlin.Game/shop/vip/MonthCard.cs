namespace FrameWork.Commercialization;

/// <summary>The monthly subscription: the VIP bonuses for a recorded month period.</summary>
public sealed class MonthCard : PaidVipCard
{
    public const int Group = 2;

    public MonthCard(VipType type) : base(type, Group) { }

    protected override VipController.VipLevel PeriodKind => VipController.VipLevel.month;
}
