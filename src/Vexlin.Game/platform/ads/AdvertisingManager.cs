namespace Vexlin;

/// <summary>The rewarded and interstitial advertisements. Their rules come with their own work; the start-up only initialises them.</summary>
public sealed partial class AdvertisingManager : Singleton<AdvertisingManager>
{
    public void Init() { }
}
