using Vexlin;

namespace FrameWork.Commercialization;

// Base of the paid subscriptions (week, month, year): bought through the bridge once payments are on; a completion
// adds the card's period after the running one and makes the card current. A subclass names its product's group
// and its period.
public abstract class PaidVipCard : VipCardBase
{
    protected PaidVipCard(VipType type, int group) : base(type)
    {
        skuID = SkuOfGroup(group);
        SetVipBonuses();
    }

    public override void Subscribe() => Billing.JudgeSwitch(on =>
    {
        if (on) Billing.Buy(skuID, null);
        else StoreManager.PopPaymentsOff();
    }, "pay_estimate");

    protected override void Completed()
    {
        VipController.Instance.SendMessageToController(type);
        GrantPrivileges(null);
    }
}
