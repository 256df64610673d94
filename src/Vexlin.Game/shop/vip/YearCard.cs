namespace FrameWork.Commercialization;

/// <summary>The yearly subscription: the VIP bonuses for a recorded year period.</summary>
public sealed class YearCard : PaidVipCard
{
    public const int Group = 3;

    public YearCard(VipType type) : base(type, Group) { }

    protected override VipController.VipLevel PeriodKind => VipController.VipLevel.year;
}
