using Vexlin;

namespace FrameWork.Commercialization;

/// The monthly subscription: more battle gold, faster energy and a higher energy cap.
public sealed class MonthCard : VipCardBase
{
    public MonthCard(VipType type) : base(type)
    {
        goldPromote = 1f + StaticValueManager.Instance.GetStaticValue(StaticType.GoldAccelerate);
        energyPromote = 1f - StaticValueManager.Instance.GetStaticValue(StaticType.EnegyAccelerate);
        energyMax = StaticValueManager.Instance.GetStaticValue(StaticType.EnegyVipMax);
    }

    // Buying goes through the billing bridge, which comes with the shop work.
    public override void Subscribe() { }
}
