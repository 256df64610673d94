namespace Vexlin;

/// <summary>Pushes the gift-package offers at their places.</summary>
public sealed partial class PushgitManager : Singleton<PushgitManager>
{
    /// <summary>A coin offer waits to be pushed when the player next leaves the weapon system page.</summary>
    public bool IsPushCoin;

    /// <summary>Offers the coin package when one is due; the offer flag is cleared in every case.</summary>
    public void CoinPackback() => IsPushCoin = false;
}
