namespace Vexlin;

/// <summary>Stand-in of the rewarded and interstitial advertisements: the start-up initialises them and the Java side's answers arrive; the placements come with their own work.</summary>
public sealed partial class AdvertisingManager : Singleton<AdvertisingManager>
{
    public void Init() { }

    // Stand-in answers of the Java side: no placement asks for a video or a switch yet, so a result finds
    // nobody waiting and has nothing to pay.
    public void OnPlaySuccess(bool ok, string tag, int? adType) { }

    public void OnQueueDeleteAdCallback(bool state) { }

    public void NormalAdCallBack(bool state, string key) { }

    public void SpecialAdCallBack(bool state) { }

    public void IsAdCacheCallBack(bool state) { }
}
