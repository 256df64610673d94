using Vexlin;

namespace FrameWork.Commercialization;

/// <summary>The card of a player without a subscription: no gold bonus, the ordinary energy cap; it sells nothing.</summary>
public sealed class NoneCard : VipCardBase
{
    public NoneCard(VipType type) : base(type)
    {
        goldPromote = 1f;
        energyPromote = 1f;
        energyMax = StaticValueManager.Instance.GetStaticValue(StaticType.EnergyMax);
    }

    protected override bool Sells => false;

    /// <summary>Does nothing: there is no subscription to buy.</summary>
    public override void Subscribe() { }
}
