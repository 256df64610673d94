using Vexlin;

namespace FrameWork.Commercialization;

/// <summary>The one-button free-VIP offer: the trial while it was never taken, else the week card.</summary>
public sealed class BuyFreeVip : PopPageBase
{
    public void Buy()
    {
        VipController vip = VipController.Instance;
        if (vip.isVip) VipTexts.Notice("promname24");
        else vip.Subscribe(vip.hasSubTestVip ? VipType.Week : VipType.Test);
        Close();
    }
}
