namespace FrameWork.Commercialization;

// What the arsenal asks of the VIP state.
public sealed partial class VipController
{
    /// <summary>Stand-in until the VIP subscriptions are built: no test subscription runs yet, so false.</summary>
    public bool hasSubTestVip => false;
}
