namespace Vexlin;

/// <summary>The kind of a finished advertisement, as the Java side reports it.</summary>
public enum AdvertisementType
{
    None = 0,
    RewardVideo = 1,
    Interstitial = 2,
    InterstitialVideo = 3,
}
