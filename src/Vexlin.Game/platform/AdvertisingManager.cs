namespace Vexlin;

/// <summary>The rewarded and interstitial advertisements. Its rules come with its own work; the start-up only initialises it.</summary>
public sealed class AdvertisingManager : Singleton<AdvertisingManager>
{
    public void Init() { }
}
