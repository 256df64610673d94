using Vexlin;

namespace FrameWork.Commercialization;

/// <summary>
/// The free trial: the VIP bonuses without a recorded period. It is handed to the bridge's subscription, which starts
/// no payment; its completion takes the trial and makes it current.
/// </summary>
public sealed class TestCard : VipCardBase
{
    public const int Group = 4;

    public TestCard(VipType type) : base(type)
    {
        skuID = SkuOfGroup(Group);
        SetVipBonuses();
    }

    public override void Subscribe() => Billing.Subscription(skuID);

    protected override void Completed()
    {
        VipController.Instance.SendMessageToController(type);
        GrantPrivileges(() => EventDispatcher.SendEvent(UIEventKeyDef.UI_DisplayWeapon_Refresh), this);
    }
}
