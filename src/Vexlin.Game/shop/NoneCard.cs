using Vexlin;

namespace FrameWork.Commercialization;

/// The card of a player without a subscription: no gold bonus, the ordinary energy cap.
public sealed class NoneCard : VipCardBase
{
    public NoneCard(VipType type) : base(type)
    {
        goldPromote = 1f;
        energyPromote = 1f;
        energyMax = StaticValueManager.Instance.GetStaticValue(StaticType.EnergyMax);
    }

    public override void Subscribe() { }
}
