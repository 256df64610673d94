namespace Vexlin;

public sealed partial class AdvertisingManager
{
    /// <summary>A won battle is being left (set at its settlement).</summary>
    public bool LeaveGame;

    /// <summary>The next interstitial is skipped.</summary>
    public bool SkipInsertAd;
}
